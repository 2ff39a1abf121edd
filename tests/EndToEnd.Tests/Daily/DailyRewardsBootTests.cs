/*
 * Boots the game headlessly with a chosen daily reward state and checks whether the room opens the
 * calendar by itself. One test seeds a reward last taken two days ago, collects through the
 * calendar and follows the settings as they advance; the other marks today's reward as taken and
 * expects no calendar. Both go through Boot, which needs its profile files in place before the
 * game starts. Waits also end when a fault is recorded, so a check that the fault list is empty
 * follows them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Daily;

/// <summary>The daily calendar on the real boot, headless: past the tutorial the room opens it on a day with a reward due.</summary>
public sealed class DailyRewardsBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("daily-rewards");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public DailyRewardsBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot is released before the host it runs on, and the folder last; the static build
        // type override is cleared for the tests that follow.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Passing null leaves the daily reward file alone, so a caller can prepare that state in the
    /// data folder beforehand, as the collected-day test does.
    /// </summary>
    private void Boot(string? dailyRewards)
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        if (dailyRewards != null) File.WriteAllText(_data["profiles/Daily Reward Settings.json"], dailyRewards);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
    }

    /// <summary>
    /// Gives null both when no calendar exists and when one exists in a state other than Show.
    /// </summary>
    private DailyRewardsPopover? ShownCalendar() =>
        SceneManager.Current!.FindObjectsOfType<DailyRewardsPopover>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    [Fact]
    public void A_day_with_a_reward_due_opens_the_calendar_in_the_room_and_its_collect_button_pays_the_day()
    {
        // The last reward, the first day of the loop, was collected two days ago.
        var twoDaysAgo = _host.Engine.Clock.Now.AddDays(-2).ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        Boot("{\"LastDayUse\":{\"Value\":\"" + twoDaysAgo + "\"},\"DayNum\":{\"Value\":1},\"WeekNum\":{\"Value\":1},\"DailyRewardCount\":{\"Value\":1},\"Version\":\"1.0.0\"}");
        var container = _boot!.Bootstrapper!.Container!;
        var settings = container.Resolve<DailyRewardSettings>();

        DailyRewardsPopover? calendar = null;
        // The condition stores the calendar it finds, for use after the wait. The failure message
        // is built even when the wait succeeds, so the log file must exist by then.
        Assert.True(HostSteps.Until(_host, () => (calendar = ShownCalendar()) != null || _faults.Count > 0, 1800), "the room did not open the calendar: " + string.Join("\n", File.ReadAllLines(_data["logs/velmo.log"]).Where(l => l.Contains("Daily", StringComparison.Ordinal) || l.Contains("Error", StringComparison.Ordinal)).TakeLast(30)));
        Assert.Empty(_faults);
        Assert.True(calendar!.IsCampaign);
        Assert.Equal(1, calendar.ActiveDayNumber);

        _host.Engine.SynchronizationContext.Post(_ => calendar.CollectRewardClick(), null);
        Assert.True(HostSteps.Until(_host, () => calendar.State.CurrentValue == Panel.PanelState.Hide || _faults.Count > 0, 1800), "the calendar did not close after collecting");
        Assert.Empty(_faults);
        // The seeded day 1 moves to 2, and the last use moves from two days ago to the engine's
        // today. Only dates are compared, as the clock may have moved on since the collection.
        Assert.Equal(2, settings.DayNum.Value);
        Assert.Equal(_host.Engine.Clock.Now.Date, settings.LastDayUse.Value.Date);
        // The room's start-up checks go on once the collection has ended.
        Assert.True(HostSteps.Until(_host, () => !settings.IsRewardCollecting && !MainScreen.IsMainScreenStartStatesChecking || _faults.Count > 0, 1800),
            "the collection did not end");
        Assert.Empty(_faults);
        // The reward count also goes from 1 to 2, but is read only after the collection has ended,
        // whereas the day number is checked as soon as the calendar hides.
        Assert.Equal(2, settings.DailyRewardCount.Value);
        Assert.Null(_boot.Failure);
    }

    [Fact]
    public void A_day_whose_reward_is_collected_opens_the_room_without_the_calendar()
    {
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        Boot(null);

        // Remembers that the checks were seen running. Without it the first poll, taken before
        // they begin, would already count as finished; with polls of false, true, false the wait
        // ends on the third.
        var started = false;
        // The start-up checks run once the room is up and end with no calendar in between.
        Assert.True(HostSteps.Until(_host, () => (started |= MainScreen.IsMainScreenStartStatesChecking) && !MainScreen.IsMainScreenStartStatesChecking
            || _faults.Count > 0, 900), "the room's start-up checks did not end");
        // An absence cannot be waited for, so 60 further frames give a late calendar the chance to
        // appear.
        _host.Step(60);
        Assert.Empty(_faults);
        Assert.Null(ShownCalendar());
        // Collecting moves the day number from 1 to 2 in the other test, so 1 here shows that
        // nothing was collected on the way in.
        Assert.Equal(1, _boot!.Bootstrapper!.Container!.Resolve<DailyRewardSettings>().DayNum.Value);
    }
}
