/*
 * Builds merge analytics events directly and compares their names and parameters with literal
 * text, without sending anything. Two values outlive a test body: the current culture, which
 * decides how numbers are written, and the static MergeEvents.CoreGameSource. The culture is saved
 * when the class is constructed, and Dispose restores it and sets the source back to Default, so a
 * test may change either freely. The theories cover enum mappings and class names row by row,
 * while the facts pin undefined enum values, the literal names and the behaviour of the entry
 * source.
 */
using System;
using System.Globalization;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Merge.Analytics;

public sealed class MergeAnalyticsTests : IDisposable
{
    /// <summary>
    /// Read while xunit constructs the class, which it does anew for each theory row, so it holds
    /// the culture from before the test body changes it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        // The property is static, so M3Window set by the entry source test would otherwise stay
        // for whichever test reads it next.
        MergeEvents.CoreGameSource = CoreGameSource.Default;
    }

    /// <summary>
    /// Completed is reported as "won", not as its member name, so the result text cannot be had by
    /// lower-casing the enum.
    /// </summary>
    [Theory]
    [InlineData(CoreGameFinishedStatus.Completed, "won")]
    [InlineData(CoreGameFinishedStatus.Interrupted, "interrupted")]
    [InlineData(CoreGameFinishedStatus.Restarted, "restarted")]
    public void Core_game_finished_carries_its_five_parameters_in_order(CoreGameFinishedStatus status, string result)
    {
        // Fixes the decimal separator to a point; under a culture such as de-DE the last parameter
        // would read "0,50" and the comparison would fail.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var e = new CoreGameFinishedEvent(4, status, 2, 37, 0.5f);

        Assert.Equal("core_game_finished", e.Name);
        Assert.False(e.IsUnique);
        // Compares sequences of pairs, so a missing, extra or reordered parameter fails as well as
        // a wrong value. The arguments 4, 2, 37 and 0.5 all differ, which exposes two swapped
        // ones.
        Assert.Equal(
            new[] { ("M3Lvl", "4"), ("Result", result), ("NumberAttempts", "2"), ("total_merge_count", "37"), ("orders_progress", "0.50") },
            e.GetParams().Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The separator follows the current culture and two decimals are kept even when they are
    /// zeros: 1 gives "1.00", and a third under de-DE is rounded to "0,33".
    /// </summary>
    [Theory]
    [InlineData("", 0.5f, "0.50")]
    [InlineData("", 1f, "1.00")]
    [InlineData("de-DE", 0.5f, "0,50")]
    [InlineData("de-DE", 1f / 3f, "0,33")]
    public void Order_progress_is_sent_with_two_decimals_in_the_device_number_format(string culture, float progress, string text)
    {
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);

        Assert.Equal(text, new MergeOrderCompletedEvent(12, progress).GetParams()["orders_progress"]);
        // The same progress goes through both events that carry orders_progress, so their
        // formatting cannot drift apart.
        Assert.Equal(text, new CoreGameFinishedEvent(1, CoreGameFinishedStatus.Completed, 1, 0, progress).GetParams()["orders_progress"]);
        Assert.Equal("12", new MergeOrderCompletedEvent(12, progress).GetParams()["lvl"]);
    }

    /// <summary>
    /// Wire values follow no single rule: M3Window keeps its member name, while GamePromoPopup
    /// becomes "game_promo_popup". A new source therefore needs its own row here, because its text
    /// cannot be worked out from its name.
    /// </summary>
    [Theory]
    [InlineData(CoreGameSource.Default, "Default")]
    [InlineData(CoreGameSource.M3Window, "M3Window")]
    [InlineData(CoreGameSource.NotEnoughCoins, "NotEnoughCoins")]
    [InlineData(CoreGameSource.MiniGames, "MiniGames")]
    [InlineData(CoreGameSource.GamePromoPopup, "game_promo_popup")]
    [InlineData(CoreGameSource.Deeplink, "deeplink")]
    [InlineData(CoreGameSource.PauseRestart, "pause_restart")]
    [InlineData(CoreGameSource.Hint, "Hint")]
    [InlineData(CoreGameSource.NewLevel, "NewLevel")]
    [InlineData(CoreGameSource.DailyQuest, "DailyQuest")]
    public void Level_starts_and_resumes_report_the_entry_source_by_its_wire_value(CoreGameSource source, string wire)
    {
        var started = new CoreGameStartedEvent(3, source);
        var resumed = new CoreGameResumedEvent(3, source);

        Assert.Equal(new[] { ("M3Lvl", "3"), ("Source", wire) }, started.GetParams().Select(p => (p.Key, p.Value)));
        // The started parameters were checked against literals just above, so equality is enough
        // to prove the resumed ones; the two events differ in name.
        Assert.Equal(started.GetParams(), resumed.GetParams());
        Assert.Equal(("core_game_started", "core_game_resumed"), (started.Name, resumed.Name));
    }

    [Theory]
    [InlineData(GetRewardType.Double, "double")]
    [InlineData(GetRewardType.Custom, "custom")]
    public void The_first_chest_reward_reports_how_it_was_taken(GetRewardType type, string wire) =>
        Assert.Equal(wire, new FtueGetRewardEvent(type).GetParams()["reward"]);

    /// <summary>
    /// Numbers without an enum member are handled in two ways. Entry sources and reward types
    /// throw, whereas items and seasons give a null parameter.
    /// </summary>
    [Fact]
    public void A_value_without_a_member_fails_for_wire_values_and_gives_no_name_for_items_and_seasons()
    {
        // The lambda holds nothing but the constructor call, so the exception has to come from
        // there, before anyone asks for the parameters.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoreGameStartedEvent(1, (CoreGameSource)42));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FtueGetRewardEvent((GetRewardType)5));
        // Null is expected rather than "9999", which is what a plain ToString on an undefined enum
        // value would give.
        Assert.Null(new MergeInfoItemEvent((CellType)9999).GetParams()["item_id"]);
        Assert.Equal("Bed01", new MergeInfoItemEvent(CellType.Bed01).GetParams()["item_id"]);
        Assert.Equal("FastFood", new MergeSeasonFinishedEvent(SeasonType.FastFood).GetParams()["season_id"]);
        Assert.Null(new MergeSeasonFinishedEvent((SeasonType)77).GetParams()["season_id"]);
    }

    /// <summary>
    /// Rows are listed by hand, not found by reflection, so a new event class is checked only after
    /// a row is added for it.
    /// </summary>
    [Theory]
    [InlineData(typeof(MergeOrderCompletedEvent), MergeEvents.MergeOrderCompleted)]
    [InlineData(typeof(MergePauseScreenOpenEvent), MergeEvents.MergePauseScreenOpen)]
    [InlineData(typeof(MergePauseScreenClosedEvent), MergeEvents.MergePauseScreenClosed)]
    [InlineData(typeof(MergeInfoItemEvent), MergeEvents.MergeInfoItem)]
    [InlineData(typeof(MergeSeasonFinishedEvent), MergeEvents.MergeSeasonFinished)]
    [InlineData(typeof(MergeRewardReceivedEvent), MergeEvents.MergeRewardReceived)]
    [InlineData(typeof(FtueTapStartMergeButtonEvent), MergeEvents.FtueTapStartMergeButton)]
    [InlineData(typeof(FtueTapPlayMergeButtonEvent), MergeEvents.FtueTapPlayMergeButton)]
    [InlineData(typeof(FtueTapGeneratorEvent), MergeEvents.FtueTapGenerator)]
    [InlineData(typeof(FtueMerge1Event), MergeEvents.FtueMerge1)]
    [InlineData(typeof(FtueMerge2Event), MergeEvents.FtueMerge2)]
    [InlineData(typeof(FtueMerge3Event), MergeEvents.FtueMerge3)]
    [InlineData(typeof(FtueOrderCompletedEvent), MergeEvents.FtueOrderCompleted)]
    [InlineData(typeof(FtueGetRewardEvent), MergeEvents.FtueGetReward)]
    [InlineData(typeof(FtueMergeLevel1CompletedEvent), MergeEvents.FtueMergeLevel1Completed)]
    [InlineData(typeof(CoreGameStartedEvent), MergeEvents.CoreGameStarted)]
    [InlineData(typeof(CoreGameResumedEvent), MergeEvents.CoreGameResumed)]
    [InlineData(typeof(CoreGameFinishedEvent), MergeEvents.CoreGameFinished)]
    public void Every_event_name_constant_is_the_wire_name_of_its_class_and_no_event_is_unique(Type type, string name)
    {
        // Both lookups take the type alone, so no event has to be constructed and constructor
        // arguments play no part.
        Assert.Equal(name, AnalyticsEvent.GetName(type));
        Assert.False(AnalyticsEvent.GetIsUnique(type));
    }

    /// <summary>
    /// The theory above shows that class and constant agree, but it would still pass if both
    /// changed together. The literals here catch that change.
    /// </summary>
    [Fact]
    public void The_wire_names_and_spots_are_exactly_as_the_campaigns_and_dashboards_know_them()
    {
        // Entries are matched by position, so a name added to one array needs its constant at the
        // same index in the other.
        Assert.Equal(
            new[] { "merge_reward_received", "merge_pause_screen_open", "merge_pause_screen_closed", "ftue_tap_start_merge_button", "ftue_tap_play_merge_button", "ftue_tap_generator", "ftue_merge_1", "ftue_merge_2", "ftue_merge_3", "ftue_order_completed", "ftue_merge_level1_completed" },
            new[] { MergeEvents.MergeRewardReceived, MergeEvents.MergePauseScreenOpen, MergeEvents.MergePauseScreenClosed, MergeEvents.FtueTapStartMergeButton, MergeEvents.FtueTapPlayMergeButton, MergeEvents.FtueTapGenerator, MergeEvents.FtueMerge1, MergeEvents.FtueMerge2, MergeEvents.FtueMerge3, MergeEvents.FtueOrderCompleted, MergeEvents.FtueMergeLevel1Completed });
        // These are spot names, the kind that the spot helper tests pass to TolvarSpotHelper as
        // the campaign to ask for, and they are compared by exact case.
        Assert.Equal(
            new[] { "MergeStart", "MergeStartPopupClosed", "MergeNewSeasonStarted", "MergePauseClosed", "MergeExit", "MergeRestart", "MergeLevelRewardPopupClosed", "MergeDoubleLevelRewardButton", "MergeSeasonRewardPopupClosed", "MergeDoubleSeasonRewardButton", "MergeLevelCompleted" },
            new[] { MergeEvents.MergeStart, MergeEvents.MergeStartPopupClosed, MergeEvents.MergeNewSeasonStarted, MergeEvents.MergePauseClosed, MergeEvents.MergeExit, MergeEvents.MergeRestart, MergeEvents.MergeLevelRewardPopupClosed, MergeEvents.MergeDoubleLevelRewardButton, MergeEvents.MergeSeasonRewardPopupClosed, MergeEvents.MergeDoubleSeasonRewardButton, MergeEvents.MergeLevelCompleted });
        Assert.Empty(new MergeRewardReceivedEvent().GetParams());
    }

    [Fact]
    public void The_entry_source_starts_as_default_and_keeps_the_last_value_set()
    {
        using var engine = new GameEngine();
        // Depends on the reset in Dispose: had an earlier test left another source behind, this
        // first read would fail.
        Assert.Equal(CoreGameSource.Default, MergeEvents.CoreGameSource);
        MergeEvents.CoreGameSource = CoreGameSource.M3Window;

        Assert.Equal("M3Window", new CoreGameStartedEvent(1, MergeEvents.CoreGameSource).GetParams()["Source"]);
        // A second event still reports M3Window, so building an event reads the source without
        // using it up.
        Assert.Equal("M3Window", new CoreGameStartedEvent(2, MergeEvents.CoreGameSource).GetParams()["Source"]);
    }
}
