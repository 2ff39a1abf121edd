/*
 * Tests two pieces used around launch: MainManager.ParseOwnLink, which takes the target out of a
 * link, and PausePreference, which keeps the pause moment as two integers in a PreferencesStore.
 * The pause tests each open a store in their own temporary folder and use a manual clock wherever
 * the local offset matters.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class LaunchPiecesTests
{
    [Theory]
    [InlineData("velmo://decor", "decor")]
    [InlineData("velmo://scins?from=push", "scins")]
    [InlineData("VELMO://merge", "merge")]
    [InlineData("velmo:///merge/level", "merge")]
    [InlineData("velmo://live_activity?need=Feed", "live_activity")]
    [InlineData("velmo://store_promo", "store_promo")]
    [InlineData("velmo://decorations", "decorations")]
    [InlineData("https://example.com/velmo://decor", null)]
    [InlineData("https://decor.example.com", null)]
    [InlineData("other://merge", null)]
    [InlineData("decor", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_links_of_the_games_own_scheme_have_a_target_and_it_matches_exactly(string? link, string? target) =>
        Assert.Equal(target, MainManager.ParseOwnLink(link));

    [Fact]
    public void The_pause_moment_is_two_integers_of_a_utc_tick_count_with_the_local_mark()
    {
        using var data = new Velmo.Testing.TempDataFolder("pause");
        var store = new PreferencesStore(data.Path);
        var clock = new ManualClock(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc)) { LocalOffset = TimeSpan.FromHours(3) };
        PausePreference.Write(store, clock.UtcNow);

        // Each half passes through uint first; a negative low half would otherwise be
        // sign-extended and overwrite the high half.
        var bits = ((ulong)(uint)store.GetInt("pause_highBits") << 32) | (uint)store.GetInt("pause_lowBits");
        // The top two bits are 10, the local mark, and the lower 62 hold the ticks. Those ticks
        // are UTC although the mark says local: with an offset of three hours they still equal
        // UtcNow.Ticks.
        Assert.Equal(0x8000000000000000UL, bits & 0xC000000000000000UL);
        Assert.Equal(clock.UtcNow.Ticks, (long)(bits & 0x3FFFFFFFFFFFFFFFUL));
        Assert.Equal(clock.Now, PausePreference.Read(store, default, clock));
    }

    [Fact]
    public void Without_a_stored_pause_the_default_is_read()
    {
        using var data = new Velmo.Testing.TempDataFolder("pause");
        var store = new PreferencesStore(data.Path);
        var fallback = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(fallback, PausePreference.Read(store, fallback));
        // Half a pair counts as nothing stored, so both keys must be present.
        store.SetInt("pause_lowBits", 5);
        Assert.Equal(fallback, PausePreference.Read(store, fallback));
    }

    // A stored moment at the edge of the calendar cannot move into local time: the default is read instead.
    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    public void A_stored_pause_at_the_edge_of_the_calendar_reads_as_the_default(int offsetHours)
    {
        using var data = new Velmo.Testing.TempDataFolder("pause");
        var store = new PreferencesStore(data.Path);
        var clock = new ManualClock(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc)) { LocalOffset = TimeSpan.FromHours(offsetHours) };
        // A positive offset overflows from the greatest tick count and a negative one underflows
        // from zero, so each sign gets the edge it would cross.
        var edge = offsetHours > 0 ? DateTime.MaxValue.Ticks : 0L;
        var bits = (ulong)edge | 0x8000000000000000UL;
        store.SetInt("pause_lowBits", unchecked((int)(uint)bits));
        store.SetInt("pause_highBits", unchecked((int)(uint)(bits >> 32)));
        var fallback = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

        Assert.Equal(fallback, PausePreference.Read(store, fallback, clock));
    }
}
