/*
 * Plays one daily challenge from the room to the paid month chest, with taps for the player's
 * choices and direct calls for the mini-game's steps. Room writes the saves of a player past the
 * tutorial, boots on them and returns the container from which the test takes profile, wallet and
 * calendar. A manual clock fixes the date, which decides the day's game. The waits also end on a
 * fault in _faults, so a broken run stops early. A smaller test checks the rota of games without
 * booting.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The daily challenge in the booted game, by taps: the room's button opens the calendar, its play button loads the
/// day's care mini-game, the game played to its end passes the day (saved), back in the room the calendar opens
/// again, and the day that reaches the packaged first tier fills the month chest, claimed on its spot and paid.
/// </summary>
public sealed class DailyChallengeBootTests : IDisposable
{
    // The 10th of April: day 100 of the year, level 2 of seven, the splinters game.
    private static readonly DateTime Today = new(2026, 4, 10, 9, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _data = new("daily-challenge");
    private readonly ManualClock _clock = new(Today);
    private readonly HeadlessHost _host;
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public DailyChallengeBootTests()
    {
        // The clock has to be given at construction: the calendar day, the daily reward and the
        // game of the day all hang on the host's time.
        _host = new HeadlessHost(clock: _clock);
        _host.Engine.UnobservedException += _faults.Add;
    }

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Steps the game until the player's animal stands in the room and the session has started;
    /// before that a tap could come too early. Fails if any fault was gathered on the way.
    /// </summary>
    private DiContainer Room()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        // These saves must be on disk before the boot, because a folder without them leads to the
        // unpacking scene and not to the room.
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The reward is marked as collected for the host clock's day, not the machine's, so it
        // matches the day the game sees.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var container = _boot.Bootstrapper!.Container!;
        var bridge = container.Resolve<NexaloService>();
        // The wait counts as met when a fault arrives too; the Assert.Empty below then reports
        // that fault in place of a timeout.
        Assert.True(HostSteps.Until(_host, () => bridge.SessionStarted || _faults.Count > 0, 600), "the session did not start");
        _host.Step(120);
        Assert.Empty(_faults);
        return container;
    }

    /// <summary>
    /// Moves the pointer to the element's centre, presses for one frame and then releases, so that
    /// the engine sees press and release in different frames. Throws when the name is not on
    /// screen, which is why callers wait with OnScreen first.
    /// </summary>
    private void Tap(string name)
    {
        var at = UISystem.For(_host.Engine).FindScreenCenter(name) ?? throw new InvalidOperationException("no '" + name + "' on screen");
        _host.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        _host.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        _host.Step();
        _host.Engine.Input.Enqueue(InputEvent.PointerUp(at));
        _host.Step(2);
    }

    private bool OnScreen(string name) => UISystem.For(_host.Engine).FindScreenCenter(name) != null;

    /// <summary>
    /// The first creative panel in the current scene whose state is Show, or null when there is
    /// none; panels still in another state do not count.
    /// </summary>
    private static CreativePanel? ShownOffer() =>
        SceneManager.Current!.FindObjectsOfType<CreativePanel>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    [Fact]
    public void Each_calendar_day_plays_one_care_game_in_turn()
    {
        var levels = new DailyChallengeLevels();
        // The game follows the day of the year modulo seven: 1 January is day 1 and 8 January day
        // 8, both leaving 1, so they share a game. 10 April is day 100, which leaves 2 and gives
        // the next one.
        Assert.Equal(7, levels.DailyChallengeLevelsCount);
        Assert.Equal(SceneNames.HealingTeeth, levels.GameFor(new DateTime(2026, 1, 1)));
        Assert.Equal(SceneNames.HealingSplinters, levels.GameFor(Today));
        Assert.Equal(SceneNames.HealingTeeth, levels.GameFor(new DateTime(2026, 1, 8)));
        Assert.Equal(DailyChallengeLevels.Games.Count, DailyChallengeLevels.Games.Distinct().Count());
    }

    [Fact]
    public void The_room_opens_the_calendar_whose_day_played_to_its_end_is_passed_and_fills_the_chest_that_pays()
    {
        var container = Room();
        var profile = container.Resolve<DailyChallengeProfile>();
        var wallet = container.Resolve<Wallet>();
        var calendar = container.Resolve<DailyChallengeCalendar>();
        // Two days of the month played before: today's is the third, the packaged first tier.
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            // Days 3 and 4 are passed, so the total and the last shown chest progress are both 2.
            // The three values must agree, since today's pass is expected to raise them to 3. They
            // are posted so that they change on the engine's own thread.
            profile.CurrentMonthPassedDays.Add(3);
            profile.CurrentMonthPassedDays.Add(4);
            profile.TotalPassedDays.Value = 2;
            profile.LastChestProgress![0] = 2;
        }, null);
        _host.Step(2);
        Assert.Equal("10", SceneManager.Current!.FindObjectsOfType<RoomDailyChallengeButton>().Single().Day!.Text);

        Tap(DailyChallengeHudButton.Name);
        Assert.True(HostSteps.Until(_host, () => calendar.IsOpen && OnScreen("PlayButton") || _faults.Count > 0, 600), "the calendar did not open");
        // Further frames let the opened calendar settle before its button is tapped.
        _host.Step(60);
        Assert.Equal(Today.Date, profile.SelectedDay.Date);
        // Balance before the day's game, compared at the very end with the one before the chest is
        // claimed.
        var coins = wallet.Currencies.Get("coins").CurrentValue;

        Tap("PlayButton");
        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.HealingSplinters);
        Assert.False(calendar.IsOpen, "the calendar stayed over the day's game");
        var session = SceneManager.Current!.FindObjectsOfType<MiniGameSession>().Single().Controller!;
        // The session starts paused, and steps are completed only once it runs.
        Assert.True(HostSteps.Until(_host, () => !session.IsPaused || _faults.Count > 0, 600), "the day's game did not start");
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            // Completes steps until the game reports Complete. The limit of 20 keeps a game that
            // never completes from hanging the test; the assertions on the passed day would then
            // fail.
            for (var i = 0; i < 20 && session.State != MiniGameState.Complete; i++) session.CompleteMiniGameStep();
        }, null);
        _host.Step();
        // The day is recorded as soon as the game completes, before the roulette and the way back
        // to the room: the 10th is added and the total goes from 2 to 3.
        Assert.Contains(10, profile.CurrentMonthPassedDays);
        Assert.Equal(3, profile.TotalPassedDays.Value);

        Assert.True(HostSteps.Until(_host, () => OnScreen("CollectLink") || _faults.Count > 0, 1200), "the game's roulette did not come");
        _host.Step(30);
        Tap("CollectLink");
        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        // Back in the room the calendar opens again, its bar fills to the third day and the month chest comes up.
        CreativePanel? chest = null;
        // Looks for the shown offer anew on each poll and accepts only the one whose campaign
        // carries the daily challenge's screen id, so another offer does not end the wait. The &&
        // parts bind before the ||, so a fault alone is enough to end it.
        Assert.True(HostSteps.Until(_host, () => (chest = ShownOffer()) is { } c && c.Campaign.TryGetScreenId(out var id) && id == DailyChallengeProcessor.Id || _faults.Count > 0, 1800),
            "the month chest did not come up");
        Assert.True(calendar.IsOpen);
        Assert.Equal(3, profile.LastChestProgress![0]);
        Assert.True(HostSteps.Until(_host, () => OnScreen("ClaimButton"), 300), "the chest has no claim button");
        _host.Step(30);
        // Read just before the claim, so that coins won in the roulette are not taken for the
        // chest's 100.
        var before = wallet.Currencies.Get("coins").CurrentValue;
        Tap("ClaimButton");
        Assert.True(HostSteps.Until(_host, () => wallet.Currencies.Get("coins").CurrentValue >= before + 100 || _faults.Count > 0, 900), "the chest's 100 coins were not paid");
        // Index 0 is the first chest tier, the same slot that LastChestProgress uses above.
        Assert.Equal(1, profile.ReceivedMonthChest[0]);
        Assert.Equal(1, profile.MonthsGarde[0]);
        Assert.Empty(_faults);

        _host.Step(3);
        // Forces pending profile writes to disk, without which the file could still hold an older
        // state.
        container.Resolve<ProfileService>().FlushWrites();
        var saved = JObject.Parse(File.ReadAllText(_data["profiles/DailyChallengeProfile.json"]));
        Assert.Contains("10", saved["CurrentMonthPassedDays"]!.ToString(Newtonsoft.Json.Formatting.None), StringComparison.Ordinal);
        // The game and its roulette must not have cost the player coins.
        Assert.True(coins <= before);
    }
}
