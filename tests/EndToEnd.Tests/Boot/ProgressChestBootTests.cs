/*
 * Plays the booted game headless to check how the progress chest is filled, shown, saved and
 * opened. Room starts a game past the tutorial and returns its container once the session has
 * started, and the tests read the profile, wallet and chest logic from there. Points come from
 * care actions, from a completed mini-game or straight from the chest logic; the room button
 * follows them through a separate last-shown value that lags behind. Game calls are posted to the
 * engine's main thread and take effect when the host is stepped, so a step or a wait has to come
 * before the result is checked.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The progress chest in the booted game: finished care actions fill it (saved with the common profile), its room
/// button counts them, and a full chest opens on its spot with the packaged ladder's screen and pay.
/// </summary>
public sealed class ProgressChestBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("progress-chest");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the engine's event for unobserved exceptions. The waits stop as soon as it has an
    /// entry, and the following empty check then shows the cause.
    /// </summary>
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public ProgressChestBootTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// Stops the game before its host and removes the folder last. The build type override is
    /// static and would otherwise carry over to later tests.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    // A player past the tutorial, in the room, with the session started.
    private DiContainer Room()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Uses the engine's clock, not the system's, so the reward counts as collected on the day
        // the game itself sees.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var container = _boot.Bootstrapper!.Container!;
        var bridge = container.Resolve<NexaloService>();
        Assert.True(HostSteps.Until(_host, () => bridge.SessionStarted || _faults.Count > 0, 600), "the session did not start");
        // Runs on for a while after the session start so that late faults surface here and not in
        // the middle of a test.
        _host.Step(120);
        Assert.Empty(_faults);
        return container;
    }

    /// <summary>
    /// Hidden panels may also be in the scene, so the state decides; null means no such panel is
    /// showing.
    /// </summary>
    private static CreativePanel? Shown() =>
        SceneManager.Current!.FindObjectsOfType<CreativePanel>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    /// <summary>
    /// Looks the button up afresh at each call; Single throws if the scene has none or more than
    /// one.
    /// </summary>
    private static RoomProgressChest RoomButton() => SceneManager.Current!.FindObjectsOfType<RoomProgressChest>().Single();

    // Runs one care action to its end.
    private void Care(AnimalBehaviourType need, int item, bool dropSecond = false)
    {
        // Needs an idle animal, or exactly one action queued beforehand when dropSecond is set. It
        // returns once the queue is empty.
        var manager = MainManager.Instance.AnimalManager;
        _host.Engine.SynchronizationContext.Post(_ => manager.QueuePlayerBehaviour(need, item), null);
        _host.Step(2);
        Assert.NotEmpty(manager.Tasks);
        if (dropSecond)
        {
            // The caller's action sits at index 0 and the one queued here at index 1, so removing
            // index 1 leaves the caller's action to play.
            Assert.Equal(2, manager.Tasks.Count);
            _host.Engine.SynchronizationContext.Post(_ => manager.UnqueuePlayerBehaviour(1), null);
            _host.Step(2);
            Assert.Single(manager.Tasks);
        }
        // Bounded, so an action that never ends fails the empty check below instead of hanging the
        // run.
        for (var i = 0; i < 2000 && manager.Tasks.Count > 0; i++) _host.Step();
        Assert.Empty(manager.Tasks);
        Assert.Empty(_faults);
    }

    [Fact]
    public void Each_finished_care_action_adds_a_saved_point_that_the_room_button_counts()
    {
        var container = Room();
        var profile = container.Resolve<CommonProfile>();
        Assert.Equal(0, profile.ProgressChestPoints.Value);
        Assert.True(RoomButton().GameObject.ActiveSelf, "the chest button is hidden although the packaged ladder has grades");
        Assert.Equal("0/5", RoomButton().Counter!.Text);

        // The item is a plain int whose enum depends on the need: FoodType for feeding, TrayType
        // for the toilet, ToyType for play.
        Care(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        Assert.Equal(1, profile.ProgressChestPoints.Value);
        // Two more actions queued, the second dropped before it runs: only the one played counts.
        var manager = MainManager.Instance.AnimalManager;
        // Only posted, not stepped. Care posts its own action behind it and then steps, so the
        // toilet action is queued first and survives the drop.
        _host.Engine.SynchronizationContext.Post(_ => manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesToilet, (int)TrayType.Usual), null);
        Care(AnimalBehaviourType.HappinesPlay, (int)ToyType.BoxFree, dropSecond: true);

        Assert.Equal(2, profile.ProgressChestPoints.Value);
        // The counter fills up to the points, then counts them as shown.
        Assert.True(HostSteps.Until(_host, () => profile.ProgressChestLastPoints.Value == 2, 300), "the counter did not catch up");
        Assert.Equal("2/5", RoomButton().Counter!.Text);
        // Two points out of a capacity of five fill 2 / 5 = 0.4 of the bar, compared to three
        // decimals.
        Assert.Equal(0.4f, RoomButton().Progress!.FillAmount, 3);
        _host.Step(3);
        // Pushes pending profile writes out before the file is read back.
        container.Resolve<ProfileService>().FlushWrites();
        var saved = JObject.Parse(File.ReadAllText(_data["profiles/Common.json"]));
        Assert.Equal(2, (int)saved["ProgressChestPoints"]!["Value"]!);
    }

    [Fact]
    public void A_mini_game_played_to_its_end_adds_a_point()
    {
        var container = Room();
        var profile = container.Resolve<CommonProfile>();
        // Ends the room's module with the mini-game as its result, which takes the game to the
        // HealingTeeth scene.
        ModuleSteps.Current()!.Finish(VelmoScenesToken.Kind.HealingTeeth);
        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.HealingTeeth);
        var session = SceneManager.Current!.FindObjectsOfType<MiniGameSession>().Single().Controller!;
        Assert.True(HostSteps.Until(_host, () => !session.IsPaused || _faults.Count > 0, 600), "the mini-game did not start");

        // Completes the steps in one callback on the main thread. The cap of 20 stops the loop if
        // the session never reaches Complete, and the state check after the frame then fails.
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            for (var i = 0; i < 20 && session.State != MiniGameState.Complete; i++) session.CompleteMiniGameStep();
        }, null);
        _host.Step();
        Assert.Equal(MiniGameState.Complete, session.State);
        // Completion alone grants nothing in this frame; the point arrives in a later one, which
        // the next wait covers.
        Assert.Equal(0, profile.ProgressChestPoints.Value);

        Assert.True(HostSteps.Until(_host, () => profile.ProgressChestPoints.Value == 1 || _faults.Count > 0, 900), "the completed mini-game added no point");
        Assert.Empty(_faults);
        // Keeps the game running after the point has arrived, to show that it is not added a
        // second time.
        _host.Step(300);
        Assert.Equal(1, profile.ProgressChestPoints.Value);
    }

    [Fact]
    public async Task A_full_chest_opens_on_its_spot_pays_its_grade_and_starts_the_next_grade_empty()
    {
        var container = Room();
        var bridge = container.Resolve<NexaloService>();
        var profile = container.Resolve<CommonProfile>();
        var wallet = container.Resolve<Wallet>();
        var chest = container.Resolve<ProgressChestLogic>();

        // Not full yet: the spot brings nothing.
        var early = Ask(bridge);
        // A panel showing up also ends the wait, so a chest that opens too early fails at once on
        // the null check.
        Assert.True(HostSteps.Until(_host, () => early.IsCompleted || Shown() != null || _faults.Count > 0, 900), "the early request did not end");
        Assert.Null(Shown());
        Assert.Equal(CampaignResult.Aborted, await early);

        _host.Engine.SynchronizationContext.Post(_ =>
        {
            for (var i = 0; i < 5; i++) chest.AddProgress();
        }, null);
        // Waits on the last-shown points, not the real ones, because the button's Full is checked
        // next.
        Assert.True(HostSteps.Until(_host, () => profile.ProgressChestLastPoints.Value == 5 || _faults.Count > 0, 300), "the counter did not fill");
        Assert.True(RoomButton().Full);
        // Read after the chest is filled and before the claim, so the later difference of 50 is
        // the grade's pay.
        var coins = wallet.Currencies.Get("coins").CurrentValue;

        var run = Ask(bridge);
        CreativePanel? screen = null;
        // If the request ends without a screen, the wait stops too and the type check fails on
        // null.
        Assert.True(HostSteps.Until(_host, () => (screen = Shown()) != null || run.IsCompleted || _faults.Count > 0, 900), "the chest screen did not come up");
        var panel = Assert.IsType<DoubleBonusPanel>(screen);
        Assert.True(panel.Campaign.TryGetScreenId(out var id));
        Assert.Equal(ProgressChestProcessor.Id, id);
        _host.Engine.SynchronizationContext.Post(_ => ((UiButton)panel.ClaimButton!).Button.Press(), null);
        Assert.True(HostSteps.Until(_host, () => run.IsCompleted || _faults.Count > 0, 900), "the chest's campaign did not end");
        Assert.Empty(_faults);
        Assert.Equal(CampaignResult.Applied, await run);

        // The coins may land some frames after the campaign has ended, so the balance is waited
        // for.
        Assert.True(HostSteps.Until(_host, () => wallet.Currencies.Get("coins").CurrentValue == coins + 50, 600), "the first grade's 50 coins were not paid");
        Assert.Equal(1, profile.ProgressChestGrade.Value);
        Assert.Equal(0, profile.ProgressChestPoints.Value);
        // The first grade held 5 points and the next holds 8, which is why the counter restarts at
        // "0/8".
        Assert.Equal(8, chest.GetCurrentModel()!.Capacity);
        _host.Step(3);
        Assert.Equal("0/8", RoomButton().Counter!.Text);
        Assert.False(RoomButton().Full);
    }

    /// <summary>
    /// Asks for the chest's spot on the main thread and hands back the running request, not its
    /// result. One step must be enough to run the posted call; otherwise asked is still null and
    /// the method throws.
    /// </summary>
    private Task<CampaignResult> Ask(NexaloService bridge)
    {
        Task<CampaignResult>? asked = null;
        _host.Engine.SynchronizationContext.Post(_ => asked = bridge.RequestCampaignAsync(ProgressChestLogic.Spot, CancellationToken.None), null);
        _host.Step();
        return asked ?? throw new InvalidOperationException("the spot was not asked in the frame");
    }
}
