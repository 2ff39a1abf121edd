/*
 * Plays the season pass in the booted game, from the feeding that starts it to a restart that must
 * bring it back. Room boots into the room and returns the container, Care runs one care action to
 * its end, and Tap and TapAt send pointer input. Points are read as a wallet balance, so the tests
 * compare balances before and after an action. Restart replaces the host and boot but keeps the
 * data folder, which is what carries the pass from one boot to the next. Most waits also stop on a
 * collected fault.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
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
/// The packaged season pass in the booted game: the first finished feeding starts its offer, whose badge joins the
/// room; finished care actions and mini-games earn its points; the badge opens the pass, whose first-opening tutorial
/// has the first free reward taken and paid; the pass and its points are there again after a restart.
/// </summary>
public sealed class SeasonPassBootTests : IDisposable
{
    private const string PassId = "velmo_season_1";
    /// <summary>
    /// The wallet key under which the points are counted; the first test checks that the pass names
    /// the same currency.
    /// </summary>
    private const string Currency = "season_points";

    private readonly TempDataFolder _data = new("season-pass");
    private readonly List<Exception> _faults = new();
    /// <summary>
    /// Not readonly, unlike the folder and the fault list, because Restart puts a new host here.
    /// </summary>
    private HeadlessHost _host = new();
    private GameBoot? _boot;

    public SeasonPassBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Boots into the room and returns that boot's container. A fresh call writes the starting
    /// profiles first; with false the folder is left alone, so the boot loads what the earlier one
    /// saved, and reseeding would overwrite part of that. It returns only after the cat exists, the
    /// session has started and 120 further frames have passed without a fault.
    /// </summary>
    private DiContainer Room(bool fresh = true)
    {
        if (fresh)
        {
            NotificationPermission.Decline(_data.Path);
            ConsentAnswers.AcceptAll(_data.Path);
            Directory.CreateDirectory(_data["profiles"]);
            File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
            File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
            // Coins for the care items.
            File.WriteAllText(_data["profiles/Common.json"], "{\"Wallet\":{\"coins\":{\"Value\":1000}},\"Version\":\"1.0.0\"}");
            // The reward is dated by the engine's clock, the one this host runs on.
            PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        }
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var container = _boot.Bootstrapper!.Container!;
        var bridge = container.Resolve<NexaloService>();
        // A fault ends the wait early and lets this assertion pass, so that the empty-list check
        // below reports the fault itself instead of a missing session.
        Assert.True(HostSteps.Until(_host, () => bridge.SessionStarted || _faults.Count > 0, 600), "the session did not start");
        _host.Step(120);
        Assert.Empty(_faults);
        return container;
    }

    /// <summary>
    /// Ends the running game and prepares an engine for the next; the caller then boots it with
    /// Room(fresh: false). The data folder survives. The fault handler was attached to the old
    /// engine, so it has to be added again, or faults of the second boot would go unnoticed.
    /// Containers and services from before belong to the disposed boot and must be resolved anew.
    /// </summary>
    private void Restart()
    {
        _boot!.Dispose();
        _boot = null;
        _host.Dispose();
        _host = new HeadlessHost();
        _host.Engine.UnobservedException += _faults.Add;
    }

    /// <summary>
    /// Queues one care action on the engine's context and steps until the cat has no tasks left,
    /// then 30 frames more for what follows the action.
    /// </summary>
    private void Care(AnimalBehaviourType need, int item)
    {
        var manager = MainManager.Instance.AnimalManager;
        _host.Engine.SynchronizationContext.Post(_ => manager.QueuePlayerBehaviour(need, item), null);
        _host.Step(2);
        // Proves that the action was queued; otherwise the loop below would end at once and a
        // refused action would look finished.
        Assert.NotEmpty(manager.Tasks);
        for (var i = 0; i < 2000 && manager.Tasks.Count > 0; i++) _host.Step();
        Assert.Empty(manager.Tasks);
        _host.Step(30);
        Assert.Empty(_faults);
    }

    /// <summary>
    /// Looks the element up by name at the moment of the tap, and throws if it is not on screen.
    /// </summary>
    private void Tap(string name) =>
        TapAt(UISystem.For(_host.Engine).FindScreenCenter(name) ?? throw new InvalidOperationException("no '" + name + "' on screen"));

    /// <summary>
    /// Press and release fall in different frames, and the move comes first so that the pointer is
    /// already at the point when pressed.
    /// </summary>
    private void TapAt(System.Numerics.Vector2 at)
    {
        _host.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        _host.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        _host.Step();
        _host.Engine.Input.Enqueue(InputEvent.PointerUp(at));
        _host.Step(2);
    }

    /// <summary>
    /// The pass's panel once its state is Show, or null; a panel that exists in another state does
    /// not count.
    /// </summary>
    private static BattlePassPanel? Screen() =>
        SceneManager.Current!.FindObjectsOfType<CreativePanel>().OfType<BattlePassPanel>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    private bool OnScreen(string name) => UISystem.For(_host.Engine).FindScreenCenter(name) != null;

    private static int Balance(DiContainer container) => (int)container.Resolve<Wallet>().Currencies.Get(Currency).CurrentValue;

    [Fact]
    public void The_first_feeding_starts_the_pass_and_care_actions_earn_its_points_while_it_runs()
    {
        var container = Room();
        var passes = container.Resolve<BattlePassService>();
        // Without a pass and with a balance of zero at the start, whatever appears later comes
        // from the care actions.
        Assert.Null(passes.GetBattlePassInfo(PassId));
        Assert.Equal(0, Balance(container));

        Care(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        Assert.True(HostSteps.Until(_host, () => passes.GetBattlePassInfo(PassId) != null || _faults.Count > 0, 600), "the first feeding started no season pass");
        var pass = passes.GetBattlePassInfo(PassId)!;
        Assert.Equal(Currency, pass.Currency);
        Assert.Equal([20, 40, 50, 60, 80, 100], pass.Stages.Select(s => s.AmountToUnlock));
        Assert.Equal("coins", pass.Stages[0].FreeProduct.Payouts.Single().Type);
        Assert.Equal(50, pass.Stages[0].FreeProduct.Payouts.Single().Quantity);
        Assert.True(pass.IsActive());
        Assert.True(HostSteps.Until(_host, () => SceneManager.Current!.FindObjectsOfType<BattlePassLto>().Count > 0, 600), "the pass's badge did not join the room");

        // Taken after the pass has started, so the check measures only the play action, whatever
        // the first feeding did to the balance.
        var before = Balance(container);
        Care(AnimalBehaviourType.HappinesPlay, (int)ToyType.BoxFree);
        Assert.Equal(before + SeasonPassPoints.CareActionPoints, Balance(container));
    }

    [Fact]
    public void A_mini_game_played_to_its_end_earns_its_points_and_one_left_early_none()
    {
        var container = Room();
        var passes = container.Resolve<BattlePassService>();
        Care(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        Assert.True(HostSteps.Until(_host, () => passes.GetBattlePassInfo(PassId) != null, 600), "the pass did not start");
        var before = Balance(container);

        ModuleSteps.Current()!.Finish(VelmoScenesToken.Kind.HealingTeeth);
        ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.HealingTeeth);
        var session = SceneManager.Current!.FindObjectsOfType<MiniGameSession>().Single().Controller!;
        Assert.True(HostSteps.Until(_host, () => !session.IsPaused || _faults.Count > 0, 600), "the mini-game did not start");
        // One completed step is not the whole game, so the balance must not move yet.
        _host.Engine.SynchronizationContext.Post(_ => session.CompleteMiniGameStep(), null);
        _host.Step(3);
        Assert.Equal(before, Balance(container));
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            // Completes the remaining steps within one posted call; the limit of 20 ends the loop
            // even if the state never becomes Complete.
            for (var i = 0; i < 20 && session.State != MiniGameState.Complete; i++) session.CompleteMiniGameStep();
            session.ReplayGameCompleted();
        }, null);
        _host.Step(3);
        Assert.Equal(before + SeasonPassPoints.MiniGamePoints, Balance(container));
        Assert.Empty(_faults);
    }

    [Fact]
    public void The_badge_opens_the_pass_whose_tutorial_tap_takes_the_first_free_reward_and_both_survive_a_restart()
    {
        var container = Room();
        var passes = container.Resolve<BattlePassService>();
        var wallet = container.Resolve<Wallet>();
        // The feeding that starts the pass, then three care actions: 30 points, past the first stage's 20.
        Care(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        Assert.True(HostSteps.Until(_host, () => passes.GetBattlePassInfo(PassId) != null, 600), "the pass did not start");
        Care(AnimalBehaviourType.HappinesPlay, (int)ToyType.BoxFree);
        Care(AnimalBehaviourType.HappinesToilet, (int)TrayType.Usual);
        Care(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        Assert.Equal(30, Balance(container));
        // The first stage takes 20 of the 30 points, which leaves 10 towards the stage at index 1.
        Assert.Equal((10, 1), passes.GetPassProgress(PassId));
        var pass = passes.GetBattlePassInfo(PassId)!;
        Assert.Equal(1, pass.UserInfo.LastOpenedStage.Value);

        BattlePassLto? badge = null;
        // The badge is looked up again each frame and kept from the last try. It has to be active
        // and hold its offer before it can be pressed.
        Assert.True(HostSteps.Until(_host, () => (badge = SceneManager.Current!.FindObjectsOfType<BattlePassLto>().FirstOrDefault()) is { } b && b.GameObject.ActiveInHierarchy && b.Offer != null, 600), "no pass badge in the room");
        _host.Step(30);
        // Pressed in a frame, as a tap would be.
        _host.Engine.SynchronizationContext.Post(_ => badge!.Button!.Press(), null);
        BattlePassPanel? panel = null;
        Assert.True(HostSteps.Until(_host, () => (panel = Screen()) != null || _faults.Count > 0, 900), "the badge opened no pass");
        Assert.True(HostSteps.Until(_host, () => OnScreen("OkButton") || _faults.Count > 0, 900), "the pass's first opening showed no info panel");
        _host.Step(30);
        Tap("OkButton");
        // The panel is fetched again along with its tutorial, so the code below works on the
        // instance that is showing.
        Assert.True(HostSteps.Until(_host, () => (panel = Screen()) is { TutorialView.IsShowing: true } || _faults.Count > 0, 1200),
            "the pass's tutorial did not highlight the first reward");
        _host.Step(30);
        // Read just before the tap, so the 50 coins are measured against a balance that already
        // includes what the care actions cost.
        var coins = wallet.Currencies.Get("coins").CurrentValue;
        // The first stage's free reward, where the tutorial points: its highlight sits on it, though the list scrolled.
        var slot = (RectTransform)panel!.ScrollView!.GetItem(0)!.FreeItem!.Transform;
        var canvas = slot.GameObject.GetComponentInParent<Canvas>()!;
        // Turns the centre of the slot's own rectangle into screen coordinates, the space in which
        // FindScreenCenter answers and TapAt sends input.
        var at = canvas.LocalToScreen(slot, slot.Rect.Center);
        Assert.Equal(at, UISystem.For(_host.Engine).FindScreenCenter(BattlePassTutorialView.HighlightName));
        // On its centre, where the tutorial's tooltip starts: the tooltip lets the tap through.
        TapAt(at);
        Assert.True(HostSteps.Until(_host, () => wallet.Currencies.Get("coins").CurrentValue == coins + 50 || _faults.Count > 0, 600), "the first free reward's 50 coins were not paid");
        // Stages are listed by index, so 0 is the first one.
        Assert.Equal([0], pass.UserInfo.CollectedFreeTierStages);
        Assert.True(pass.IsTutorialFinished);
        Assert.Empty(_faults);

        _host.Step(3);
        // Puts pending writes on disk, both for the file read next and for the boot after the
        // restart.
        container.Resolve<ProfileService>().FlushWrites();
        var saved = JObject.Parse(File.ReadAllText(_data["profiles/BattlePass.json"]));
        Assert.NotNull(saved.SelectToken("PassEntries." + PassId));

        Restart();
        container = Room(fresh: false);
        passes = container.Resolve<BattlePassService>();
        pass = passes.GetBattlePassInfo(PassId)!;
        Assert.NotNull(pass);
        Assert.Equal([0], pass.UserInfo.CollectedFreeTierStages);
        Assert.Equal(30, Balance(container));
        Assert.Equal(6, pass.Stages.Count);
        // The 30 points reach only the first stage's 20, as the next asks for 40, and that reward
        // is already collected. A reward offered here would mean the collection was forgotten.
        Assert.Empty(passes.GetAvailableItems(PassId)!);
    }
}
