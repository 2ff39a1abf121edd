/*
 * Plays the whole tutorial in one long test, on a headless engine with the real boot. The test
 * moves in a fixed order: it waits for a tutorial state or scene, runs a short input script that
 * taps a named element, and waits for the next state. Play posts a script to the engine, and
 * StepUntil advances the frames that both the script and the game need. The boot, the host and the
 * fault list are shared fields, and the waits check them at each step. At the end the saved
 * profiles and the analytics log are read back from disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.EndToEnd.Tests.MiniGames;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// A new player's first session through the whole tutorial, headless on the real boot with taps on the UI: the box,
/// the four care lessons in the room, the real mini-games list with the teeth game as the remote configuration names
/// it, the teeth game played to its end and back to the room, the desktop's daily reward collected, and the saved profile.
/// </summary>
public sealed class TutorialSessionTests : IDisposable
{
    private readonly TempDataFolder _data = new("tutorial-session");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Exceptions nobody observed on the engine. StepUntil asserts that the list is empty before
    /// each step, so a fault stops the test near its cause.
    /// </summary>
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public TutorialSessionTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// The boot goes before the host it runs on, and the folder last, once both have stopped using
    /// it. The build type override is static, so it is cleared to keep it from reaching the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    private MiscSettings Misc => CoreBridge.Instance!.MiscSettings;

    private TutorialState State => Misc.TutorialState.Value;

    [Fact]
    public void A_new_profile_runs_the_tutorial_from_the_food_lesson_to_its_end_and_saves_it()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.UnpackBox);
        var container = _boot.Bootstrapper!.Container!;
        // The tutorial's game type is set both in the container's remote configuration and in the
        // profile parameters, before the first tap, so the two agree when the mini-games lesson is
        // reached.
        container.Resolve<VelmoRemoteConfig>().TutorialGameType = MinigamesScreenTutorialState.TeethGameType;
        ProfileParams.Instance.TutorialGameType = MinigamesScreenTutorialState.TeethGameType;

        Play("wait @Kitten3 60s", "tap @Kitten3", "wait @AdoptButton 60s", "tap @AdoptButton");
        // The scene alone is not enough: the lessons need the cat, so the wait also asks for the
        // player's animal.
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        Assert.Equal(TutorialState.FoodButton, State);

        // The third argument of one lesson is the first of the next, so a skipped or repeated
        // state shows up as a wait that runs out. The sleep lesson breaks the chain and ends in
        // SleepAction, since the kitten has to be woken first.
        Lesson(TutorialState.FoodButton, "Food", TutorialState.ToiletButton);
        Lesson(TutorialState.ToiletButton, "Toilet", TutorialState.PlayButton);
        Lesson(TutorialState.PlayButton, "Play", TutorialState.SleepButton);
        Lesson(TutorialState.SleepButton, "Sleep", TutorialState.SleepAction);
        // The sleeping kitten is woken with the button the hand points at.
        StepUntil(() => UIManager.Instance.ScreenButton(UIManager.ButtonType.FinishSleep)?.Button is { IsActiveAndEnabled: true } wake
            && ((TutorialHand)UIManager.Instance.HandObject!).Target == UIManager.Instance.ScreenButton(UIManager.ButtonType.FinishSleep)!.GameObject, "the hand on the wake button");
        Play("tap @WakeButton");
        StepUntil(() => State == TutorialState.MinigamesButton, "the mini-games lesson");

        StepUntil(() => UIManager.HasInstance && ((TutorialHand)UIManager.Instance.HandObject!).Target == UIManager.Instance.ScreenButton(UIManager.ButtonType.MiniGamesMenu)?.GameObject,
            "the hand on the mini-games button");
        Play("tap @MiniGamesMenu");
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.MiniGames);
        StepUntil(() => State == TutorialState.MinigamesScreen, "the menu lesson");
        // The real mini-games list: the hand on its first card, the teeth game's; every other card, the merge card and
        // the back button out of reach.
        StepUntil(() => UIManager.HasInstance && UIManager.Instance.MiniGamesCount > 0 && UIManager.Instance.HandObject is TutorialHand { IsShown: true } hand
            && hand.Target == UIManager.Instance.MiniGame(0), "the hand on the teeth card");
        var ui = UIManager.Instance;
        Assert.Equal("CardHealingTeeth", ui.MiniGame(0)!.Name);
        Assert.True(CardButton(ui, 0)!.Interactable);
        // Starts at 1 because card 0 is the teeth game's. A card without a button passes, as there
        // is nothing on it to press.
        for (var i = 1; i < ui.MiniGamesCount; i++) Assert.False(CardButton(ui, i) is { Interactable: true }, "card " + i + " is usable");
        Assert.False(ui.MiniGamesPopover!.Merge2!.Interactable);
        Assert.False(ui.ScreenButton(UIManager.ButtonType.MiniGamesBackButton)!.GameObject.ActiveSelf);
        // The card is tapped once the loading curtain over the screen is gone.
        Play("wait @CardHealingTeeth 60s", "wait 2s", "tap @CardHealingTeeth");
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.HealingTeeth);
        StepUntil(() => State == TutorialState.MinigamesCloseButton, "the close lesson");

        // The teeth game played to its end; its coins are collected (no multiplier before the end of the tutorial)
        // and the game goes back to the room.
        var wallet = container.Resolve<Wallet>().Currencies.Get(VelmoCurrencyType.Coins);
        // The teeth game's pay is not fixed here, so the test compares balances: it must rise
        // during the game, and the balance after it is the base for the daily reward's exact 50.
        var before = wallet.CurrentValue;
        var teeth = new List<string> { "wait 2s" };
        MiniGamesScript.Teeth(teeth, null);
        Play([.. teeth]);
        Play("wait @Collect 60s", "wait 1s", "tap @Collect");
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        StepUntil(() => State == TutorialState.DailyReward, "the daily reward lesson");
        var afterTeeth = wallet.CurrentValue;
        Assert.True(afterTeeth > before, "the teeth game paid no coins");

        // The desktop's calendar shows the first day's reward; collecting it ends the tutorial.
        Play("wait @DailyCollect 60s", "wait 1s", "tap @DailyCollect");
        // Twice the default number of frames, as the tutorial closes some time after the tap on
        // the reward.
        StepUntil(() => Misc.TutorialIntroFinished.Value, "the end of the tutorial", 6000);
        Assert.Equal(TutorialState.IntroFinished, State);
        // The reward is checked as an exact difference: with 120 coins after the teeth game, the
        // wallet must reach 170.
        StepUntil(() => wallet.CurrentValue == afterTeeth + 50, "the first day's 50 coins");
        Assert.Empty(_faults);

        _host.Step(3);
        // Pushes the pending profile writes to disk; without it the files read next could still
        // hold older values.
        container.Resolve<ProfileService>().FlushWrites();
        var misc = JObject.Parse(File.ReadAllText(_data["profiles/Misc Settings.json"]));
        var daily = JObject.Parse(File.ReadAllText(_data["profiles/Daily Reward Settings.json"]));
        Assert.Equal((1, 1), ((int)daily["DayNum"]!["Value"]!, (int)daily["DailyRewardCount"]!["Value"]!));
        // The saved number of the IntroFinished state asserted above. Changing the enum's
        // numbering would change what existing profiles mean, and fails here.
        Assert.Equal(18, (int)misc["TutorialState"]!["Value"]!);
        Assert.True((bool)misc["TutorialIntroFinished"]!["Value"]!);
        var events = File.ReadAllLines(_data["analytics/firebase.jsonl"]);
        // The name is searched for with its quotes, so a longer name that contains it does not
        // count. Exactly one line must match: a step logged twice fails just like one not logged.
        foreach (var name in new[] { "ftue_07_food_button", "ftue_08_milk_button", "ftue_18_toilet_button", "ftue_19_kitten_pee", "ftue_10_fun_button",
                     "ftue_11_box_button", "ftue_sleep_button", "ftue_sleep_item", "ftue_sleep_finished", "ftue_minigame_panel", "ftue_23_minigame_start",
                     "ftue_24_minigame_finish", "ftue_25_daily_show", "ftue_26_daily_collect" })
            Assert.True(events.Count(l => l.Contains("\"" + name + "\"", StringComparison.Ordinal)) == 1, name + " was not logged once");
        Assert.Equal("HealingTeeth", (string)Params(events, "ftue_23_minigame_start")["type"]!);
        Assert.Equal("HealingTeeth", (string)Params(events, "ftue_24_minigame_finish")["type"]!);
        // Lower-cased first, so "True" and "true" are both accepted.
        Assert.Equal("true", ((string)Params(events, "ftue_sleep_finished")["IsSkipped"]!).ToLowerInvariant());
        Assert.Equal("Panel", (string)Params(events, "ftue_07_food_button")["Tap"]!);
        Assert.Equal("Panel", (string)Params(events, "ftue_minigame_panel")["Tap"]!);
    }

    /// <summary>
    /// Looks at inactive children too, so a button hidden on a card is still found and examined.
    /// </summary>
    private static Button? CardButton(UIManager ui, int index) => ui.MiniGame(index)!.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>
    /// Single throws unless exactly one line carries the quoted name, so the parameters cannot come
    /// from the wrong one of two events.
    /// </summary>
    private static JObject Params(string[] events, string name) =>
        (JObject)JObject.Parse(events.Single(l => l.Contains("\"" + name + "\"", StringComparison.Ordinal)))["params"]!;

    // A care lesson: the need's button, then the item under the hand; the cat carries the action out.
    private void Lesson(TutorialState button, string buttonName, TutorialState next)
    {
        StepUntil(() => State == button && UIManager.HasInstance && UIManager.Instance.HandObject is TutorialHand { IsShown: true }, "the hand on " + buttonName);
        Play("tap @" + buttonName);
        // Relies on the state of a lesson's item coming directly after the state of its button in
        // the enum. A value inserted between the two would leave this wait hanging until its
        // budget ends.
        StepUntil(() => State == button + 1 && ((TutorialHand)UIManager.Instance.HandObject!).Target == UIManager.Instance.ScreenButton(UIManager.ButtonType.Item1)?.GameObject,
            "the hand in the " + buttonName + " panel");
        TapItem1();
        StepUntil(() => State == next, "the lesson after " + buttonName, 6000);
    }

    /// <summary>
    /// Scripts find their targets by name, so the first item of the open panel is renamed to a name
    /// known here and then tapped under it.
    /// </summary>
    private void TapItem1()
    {
        var item = UIManager.Instance.ScreenButton(UIManager.ButtonType.Item1)!;
        var name = "TutorialItem";
        item.GameObject.Name = name;
        Play("wait 1s", "tap @" + name);
    }

    /// <summary>
    /// Runs the script on the engine's synchronization context while this thread steps the frames
    /// it waits for. An exception is caught and kept, because one escaping the posted async lambda
    /// would not reach the test. The done flag is set after a failure as well, so the wait ends at
    /// once and the assertion shows the cause, not a timeout.
    /// </summary>
    private void Play(params string[] lines)
    {
        var script = ScriptedInput.Parse(lines);
        var done = false;
        Exception? failure = null;
        _host.Engine.SynchronizationContext.Post(async _ =>
        {
            try
            {
                await script.Run(_host.Engine);
            }
            catch (Exception e)
            {
                failure = e;
            }
            done = true;
        }, null);
        StepUntil(() => done, "the script " + string.Join("; ", lines), 20000);
        Assert.Null(failure);
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds. The boot and the faults are checked
    /// before each step, so a broken boot is reported as itself and not as a wait that ran out. The
    /// message is built on demand and includes the tutorial state reached.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int frames = 3000) => FrameWait.Until(_host.Engine, () =>
    {
        Assert.Null(_boot!.Failure);
        Assert.Empty(_faults);
        _host.Step();
    }, condition, () => what + " (tutorial at " + State + ")", WaitBudget.OfFrames(frames).OffThread(60));
}
