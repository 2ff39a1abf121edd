/*
 * Checks the merge sounds from both ends: that each enum member has a short packaged WAV which
 * plays without a logged complaint, and that a merged item picks the right member.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Core;
using Velmo.Game.Tests.Merge.Fakes;
using Xunit;

namespace Velmo.Game.Tests.Merge.Audio;

public sealed class MergeSoundsTests
{
    [Fact]
    public void Every_merge_sound_is_packaged_and_plays_through_the_audio_service()
    {
        using var audio = new PackagedAudio();
        var fixture = audio.Fixture;
        var service = audio.Service;
        var content = PackagedAudio.Content;
        var log = new DebugLogFake();
        var sounds = new MergeSounds(service, log);

        foreach (var sound in Enum.GetValues<Merge2Sounds>())
        {
            // The member's name is the file name, so renaming a member without its WAV fails here.
            Assert.True(WavLoader.LoadFile(Path.Combine(content, "Audio", "Merge2", sound + ".wav")).Length is > 0.02f and < 1.5f, sound + " is not a short sound");
            sounds.Play(sound);
            fixture.Step();
        }

        Assert.Empty(log.Lines);
        Assert.False(audio.Warned, "a warning or an error was logged");
    }

    /// <summary>
    /// The sound's number is one above the item's level digit: Bed02 gives Merge3 and Bed07 gives
    /// Merge8, whatever the item's family.
    /// </summary>
    [Theory]
    [InlineData(CellType.Bed02, Merge2Sounds.Merge3)]
    [InlineData(CellType.Bed07, Merge2Sounds.Merge8)]
    [InlineData(CellType.Coins04, Merge2Sounds.Merge5)]
    public void A_merged_item_sounds_the_member_of_its_level_digit(CellType type, Merge2Sounds sound) => Assert.Equal(sound, MergeSounds.ForMergedItem(type));

    /// <summary>
    /// There is no assertion because an exception from Play is the failure.
    /// </summary>
    [Fact]
    public void Without_an_audio_service_nothing_plays_and_nothing_fails() => new MergeSounds().Play(Merge2Sounds.WinChest);
}
