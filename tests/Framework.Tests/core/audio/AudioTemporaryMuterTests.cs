/*
 * Checks the token that mutes a profile's audio temporarily and restores it when its last holder
 * lets go. DisableAudio hands out one shared token per running game and counts its holders, so
 * each call must be matched by a Dispose. The running game is the current HeadlessFixture, and
 * creating a second one inside a test switches the muter's state until that fixture is disposed.
 * xUnit creates a new instance of the class for each test, which gives each its own game.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

public sealed class AudioTemporaryMuterTests : IDisposable
{
    // The muter's token belongs to the running game: each test has its own.
    private readonly HeadlessFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static CommonProfile Profile() => new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

    [Fact]
    public void NestedTokensRestoreOnlyWhenTheLastIsDisposedAndKeepAMutedSwitchMuted()
    {
        var profile = Profile();
        // Muted beforehand, so that restoring can be told apart from simply enabling both
        // switches.
        profile.Sounds.Value = AudioState.Muted;

        var first = AudioTemporaryMuter.DisableAudio(profile);
        Assert.Equal(AudioState.TemporaryMuted, profile.Music.Value);
        Assert.Equal(AudioState.Muted, profile.Sounds.Value);
        var second = AudioTemporaryMuter.DisableAudio(profile);
        // The second call adds a holder to the same token: it now takes two disposals to restore
        // the sound.
        Assert.Same(first, second);

        // Drops the holders from 2 to 1, so the music stays muted.
        first.Dispose();
        Assert.Equal(AudioState.TemporaryMuted, profile.Music.Value);
        second.Dispose();
        Assert.Equal(AudioState.Enabled, profile.Music.Value);
        Assert.Equal(AudioState.Muted, profile.Sounds.Value);
        Assert.Equal(0, AudioTemporaryMuter.HoldersCount);

        using var fresh = AudioTemporaryMuter.DisableAudio(profile);
        // A token whose holders are all gone is not reused; the next call starts with a new one.
        Assert.NotSame(first, fresh);
        Assert.Equal(AudioState.TemporaryMuted, profile.Music.Value);
    }

    [Fact]
    public void A_second_game_mutes_its_own_profile_and_leaves_the_first_games_token_held()
    {
        var first = Profile();
        var second = Profile();
        using var firstMute = AudioTemporaryMuter.DisableAudio(first);

        using (var other = new HeadlessFixture())
        {
            // The count belongs to the current game, so the token held in the first one is not
            // seen here.
            Assert.Equal(0, AudioTemporaryMuter.HoldersCount);
            // Released at the end of the block before the second game is, because using
            // declarations are disposed ahead of the enclosing using statement.
            using var secondMute = AudioTemporaryMuter.DisableAudio(second);
            Assert.NotSame(firstMute, secondMute);
            Assert.Equal(AudioState.TemporaryMuted, second.Music.Value);
            Assert.Equal(AudioState.TemporaryMuted, second.Sounds.Value);
            Assert.Equal(1, AudioTemporaryMuter.HoldersCount);
        }

        Assert.Equal(AudioState.Enabled, second.Music.Value);
        Assert.Equal(AudioState.TemporaryMuted, first.Music.Value);
        // With the second game gone, the first one is current again and its holder is still
        // counted.
        Assert.Equal(1, AudioTemporaryMuter.HoldersCount);
        // The using declaration disposes this token again at the end of the test, so an extra
        // Dispose must do no harm.
        firstMute.Dispose();
        Assert.Equal(AudioState.Enabled, first.Music.Value);
        Assert.Equal(0, AudioTemporaryMuter.HoldersCount);
    }

    [Fact]
    public void WithoutProfileItFails()
    {
        var error = Assert.Throws<InvalidOperationException>(() => AudioTemporaryMuter.DisableAudio(null));
        Assert.Equal("Can't find current common profile", error.Message);
    }

    [Theory]
    [InlineData(AudioState.Enabled, false)]
    [InlineData(AudioState.Muted, true)]
    [InlineData(AudioState.TemporaryMuted, true)]
    public void IsMutedForValuesAndProperties(AudioState state, bool muted)
    {
        Assert.Equal(muted, state.IsMuted());
        // The property overload reads the current value and must agree with the one for plain
        // values.
        Assert.Equal(muted, new R3.ReactiveProperty<AudioState>(state).IsMuted());
    }
}
