using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.EndToEnd.Tests.Merge;
using Velmo.EndToEnd.Tests.MiniGames;

namespace Velmo.Bench;

/// <summary>
/// Each scene played as the game's window tests play it: the care games by their scripts and players (positions
/// taken from the live scene's camera), the merge board by the merge tests' auto player, the shops and the growth
/// screen through their HUD buttons. Every play starts and ends in the room.
/// </summary>
internal static class ScenePlays
{
    private const string Room = RoomSession.RoomScene;

    /// <summary>The roulette at a care game's end, collected: back to the room.</summary>
    private static readonly string[] Roulette = ["wait @AdsButton 60s", "wait 1s", "wait @CollectLink 60s", "wait 0.5s", "tap @CollectLink", "wait scene LarkRoom 60s", "wait 2s"];

    public static void RoomCare(SceneRun run, bool quick) =>
        run.Play(quick ? ["tap @Food", "wait 1.5s", "tap @CloseButton", "wait 1.5s", "key P", "wait 4s", "screenshot room"] : RoomScript.Rounds(1));

    /// <summary>The room's mini-games button, then the game's card on the mini-games screen; waits for the game.</summary>
    /// <remarks>A card still locked for this player opens nothing: the game is then started as its card would start it.</remarks>
    private static void Enter(SceneRun run, MiniGamesType type, string scene)
    {
        OpenMenu(run);
        run.Play(["wait 1.5s", "wait @Card" + type + " 30s", "screenshot menu-" + type, "tap @Card" + type, "wait 1s"]);
        if (run.Scene != scene)
        {
            Console.WriteLine("  (" + type + ": its card is locked for this player; started as the card starts it)");
            run.FinishTo(Enum.Parse<VelmoScenesToken.Kind>(type.ToString().Replace("_", "", StringComparison.Ordinal)), scene);
        }
        run.Play(["wait 1s", "screenshot game-" + type]);
    }

    /// <summary>
    /// The room's mini-games button, and the menu's promotion closed as a player closes it: the first opening of a day
    /// brings the mini-games' own offer over the menu, which would stay over the room after the game.
    /// </summary>
    private static void OpenMenu(SceneRun run)
    {
        run.Play([MiniGamesScript.MiniGamesButton, "wait scene MiniGames 60s"]);
        MiniGamesPopover? menu = null;
        // Its cards are made, and its promotion asked for, in the same frame.
        run.StepUntil(() => (menu = SceneManager.Current?.FindFirstObjectOfType<MiniGamesPopover>()) is { MiniGamesList.Count: > 0 }, "the mini-games menu", 30);
        // The request ends when its offer is closed, or at once when there is none to show.
        run.StepUntil(() => menu!.OpenedRequest is not { IsCompleted: false } || OfferShown() != null, "the menu's promotion", 30);
        if (menu!.OpenedRequest is not { IsCompleted: false }) return;
        if (run.ShotFolder != null) run.Play(["wait 1.5s", "screenshot promotion"]);
        CloseOffers(run);
        run.StepUntil(() => menu.OpenedRequest.IsCompleted, "the promotion closed", 10);
    }

    private static bool SpinnerShown() =>
        SceneManager.Current?.FindObjectsOfType<Panel>().Exists(p => p.GameObject.Name == SpinnerPanelView.PrefabName && p.State.CurrentValue == Panel.PanelState.Show) == true;

    /// <summary>An offer screen the game put up on its own, while one shows.</summary>
    private static CreativePanel? OfferShown() =>
        SceneManager.Current?.FindObjectsOfType<CreativePanel>().Find(p => p.State.CurrentValue == Panel.PanelState.Show && (p.CloseButtons.Count > 0 || p is SubscribeCreativePanel));

    // The button that closes an offer as a player closes it: its cross, or on a subscription's screen the one of its
    // cross, skip and continue buttons its campaign shows.
    private static Button? Closing(CreativePanel offer) =>
        offer is SubscribeCreativePanel sub
            ? Array.Find([sub.CrossButton, sub.SkipButton, sub.ContinueButton], b => b is { GameObject.ActiveInHierarchy: true })
            : ((UiButton)offer.CloseButtons[0]).Button;

    /// <summary>
    /// Every offer screen the game put up on its own (the mini-games' promotion, the daily gift as a shop closes, a
    /// sale back in the room, a subscription's screen) closed by its cross, as a player who only looks closes it.
    /// </summary>
    public static void CloseOffers(SceneRun run)
    {
        // A campaign's spinner (a creative fetched, a product's answer) waits on the wall clock while headless frames
        // race through the game's seconds: the next scene starts once it has gone, as a player's would.
        run.StepUntil(() => !SpinnerShown(), "the spinner gone", 60);
        for (var n = 0; n < 4 && OfferShown() is { } offer; n++)
        {
            // The cross may come in late (an offer's own timeout): tapped again until the offer goes.
            for (var tries = 0; offer.State.CurrentValue == Panel.PanelState.Show; tries++)
            {
                if (tries == 8) throw new InvalidOperationException("the offer " + offer.GameObject.Name + " did not close by its cross");
                Button? cross = null;
                run.StepUntil(() => (cross = Closing(offer)) is { } b && b.IsInteractable() && b.GameObject.ActiveInHierarchy, "the offer's cross", 10);
                run.Play(["wait 0.8s", TapOn(cross!), "wait 0.2s"]);
            }
            run.Play(["wait 0.5s"]);
        }
    }

    /// <summary>The teeth game to its roulette, as the mini-games session plays it.</summary>
    public static void Teeth(SceneRun run)
    {
        Enter(run, MiniGamesType.HealingTeeth, "HealingTeeth");
        var s = new List<string> { "wait 1s" };
        MiniGamesScript.Teeth(s, null);
        s.AddRange(Roulette);
        run.Play(s);
    }

    /// <summary>The teeth game entered from its card, its germs washed off, then left by the game's way back to the room (quick runs).</summary>
    public static void TeethVisit(SceneRun run)
    {
        Enter(run, MiniGamesType.HealingTeeth, "HealingTeeth");
        var s = new List<string> { "wait 1s", "screenshot teeth" };
        var all = new List<string>();
        MiniGamesScript.Teeth(all, null);
        // The tube's part: up to its release, before the brushing.
        s.AddRange(all.GetRange(0, all.IndexOf("release") + 1));
        s.Add("wait 0.5s");
        run.Play(s);
        run.FinishTo(VelmoScenesToken.Kind.LarkRoom, Room);
        run.Play(["wait 1s"]);
    }

    /// <summary>The splinters game to its roulette: the mini-games session's own script from its card on.</summary>
    public static void Splinters(SceneRun run)
    {
        var all = MiniGamesScript.Build();
        var from = Array.IndexOf(all, "tap @CardHealingSplinters");
        OpenMenu(run);
        var lines = new List<string> { "wait 1.5s", "wait @CardHealingSplinters 30s" };
        for (var i = from; i < all.Length; i++)
            if (!all[i].StartsWith("screenshot ", StringComparison.Ordinal) && all[i] != "quit") lines.Add(all[i]);
        run.Play(lines);
    }

    /// <summary>Five fleas found, caught and bottled, as the fleas window test plays them.</summary>
    public static void Fleas(SceneRun run)
    {
        Enter(run, MiniGamesType.HealingFleas, "HealingFleas");
        var game = run.Find<FleasGameController>();
        run.StepUntil(() => game.FleasList.Count > 0, "the fleas");
        run.Step(10);
        var lens = run.Find<ArmLensInstrument>();
        var pincers = run.Find<FleasCatcherInstrument>();
        var camera = run.Find<Camera>();
        var grab = pincers.Transform.Position + new Vector3(0, -FleasSceneBuilder.PincersLength + 0.02f, 0);
        var tip = pincers.m_catcherGetTransform!.Position;
        var bottle = run.Find<Bottle>().Transform.Position;
        var lines = new List<string>();
        var lensAt = lens.Transform.Position;
        for (var i = 0; i < game.FleasList.Count; i++)
        {
            var flea = game.FleasList[i].Transform.Position;
            lines.Add($"drag {At(camera, lensAt)} {At(camera, flea)} 15");
            lensAt = new Vector3(flea.X, flea.Y, lensAt.Z);
            lines.Add("wait 0.4s");
            lines.Add($"drag {At(camera, grab)} {At(camera, grab + (flea - tip) with { Z = 0 })} 15");
            lines.Add("wait 0.3s");
            lines.Add($"drag {At(camera, grab)} {At(camera, grab + (bottle - tip) with { Z = 0 })} 15");
            lines.Add("wait 0.5s");
        }
        lines.AddRange(Roulette);
        run.Play(lines);
    }

    /// <summary>The kitten diagnosed and treated, as the illness window test plays it.</summary>
    public static void Illness(SceneRun run)
    {
        Enter(run, MiniGamesType.HealingIllness, "HealingIllness");
        var game = run.Find<HealingIllnessGameController>();
        run.Step(10);
        var camera = run.Find<Camera>();
        string Of(Component c) => At(camera, c.Transform.Position);
        var cat = At(camera, new Vector3(0, IllnessSceneBuilder.KittenY + 0.12f, 0));
        var holders = game.IllnesObjects;
        var lines = new List<string>();
        void Use(Component tool, string wait) => lines.AddRange([$"drag {Of(tool)} {cat} 15", "wait " + wait]);
        Use(holders[0].InstrumentObject!, "0.8s");
        lines.Add("wait 1.6s");
        Use(holders[1].InstrumentObject!, "1.5s");
        lines.Add("wait 2.2s");
        Use(holders[2].InstrumentObject!, "2.4s");
        Use(holders[0].HealObjects[0].Pill!, "1.6s");
        Use(holders[0].HealObjects[1].Pill!, "1.9s");
        Use(holders[1].HealObjects[0].Pill!, "1.6s");
        Use(holders[2].HealObjects[0].Pill!, "0.5s");
        lines.AddRange(Roulette);
        run.Play(lines);
    }

    /// <summary>The paws scratched, bathed, dressed and dried, as the paws window test plays them.</summary>
    public static void Paws(SceneRun run)
    {
        Enter(run, MiniGamesType.MG_Paws, "MG_Paws");
        var game = run.Find<PawsGameController>();
        run.Step(10);
        var camera = run.Find<Camera>();
        string Of(Component c) => At(camera, c.Transform.Position);
        var table = At(camera, new Vector3(0, -0.07f, 0));
        var left = Of(game.paws[0]);
        var right = Of(game.paws[1]);
        var lines = new List<string>
        {
            $"drag {Of(game.instruments[0].UI_Instrument)} {table} 15", "wait 0.4s", $"tap {left}", "wait 0.5s", "wait 1s", $"tap {right}", "wait 2.6s",
            $"drag {Of(game.instruments[1].UI_Instrument)} {table} 15", "wait 0.4s", $"tap {left}", $"tap {right}", "wait 1.5s", "wait 3.2s",
            $"drag {Of(game.instruments[3].UI_Instrument)} {left} 15", "wait 0.4s", $"drag {Of(game.instruments[2].UI_Instrument)} {right} 15", "wait 1.2s", "wait 3s",
            $"drag {Of(game.instruments[4].UI_Instrument)} {table} 15",
        };
        lines.AddRange(Roulette);
        run.Play(lines);
    }

    /// <summary>The dirty cat soaped, scrubbed, showered and dried, as the shower window test plays it.</summary>
    public static void Shower(SceneRun run)
    {
        Enter(run, MiniGamesType.HealingShower, "HealingShower");
        var game = run.Find<ShowerGameController>();
        run.StepUntil(() => game.IsReady, "the bar");
        run.Step(10);
        ShowerTutorialStep Step() => (ShowerTutorialStep)((MiniGamesTutorial)run.Care.MiniGameTutorial!).CurrentAction;
        HoldShower(run, 3.1);
        Rub(run, ShowerScene.SoapRest, ShowerScene.CatCentre, 400, () => Step() != ShowerTutorialStep.SoapCat, Wiggle);
        Rub(run, ShowerScene.LoofahRest, ShowerScene.CatCentre, 400, () => Step() != ShowerTutorialStep.LoofSoap, Wiggle);
        HoldShower(run, 3.1);
        Rub(run, ShowerScene.ShampooRest, ShowerScene.CatCentre, 400, () => Step() != ShowerTutorialStep.ShampooCat, Wiggle);
        Rub(run, ShowerScene.LoofahRest, ShowerScene.CatCentre, 400, () => Step() != ShowerTutorialStep.LoofShampoo, Wiggle);
        HoldShower(run, 3.1);
        Rub(run, ShowerScene.TowelRest, ShowerScene.CatCentre, 400, () => run.Care.State == MiniGameState.Complete, Wiggle);
        run.Play(Roulette);
    }

    /// <summary>The kitten's bubble mask, cucumbers, sponge, steam and cream, as the spa window test plays them.</summary>
    public static void Spa(SceneRun run)
    {
        Enter(run, MiniGamesType.MG_Spa, "MG_Spa");
        var game = run.Find<SpaGameController>();
        run.StepUntil(() => game.IsReady, "the spa");
        run.Step(10);
        var face = new Vector2(SpaScene.FaceCentre.X, SpaScene.FaceCentre.Y);
        Rub(run, SpaScene.JarRest, face, 900, () => !game.instrumentBubbleMask!.GameObject.ActiveSelf, Zigzag);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cucumber, "the cucumbers", 10);
        Place(run, SpaScene.SliceRest0, game.eyeCucumbers[0].Transform.Position);
        Place(run, SpaScene.SliceRest1, game.eyeCucumbers[1].Transform.Position);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Sponge, "the sponge", 15);
        Rub(run, SpaScene.SpongeRest, face, 900, () => game.CurrentInteraction != SpaInteraction.Sponge, Zigzag);
        Place(run, SpaScene.SteamerRest, game.instrumentsSteam!.targetColliders[0].Transform.Position);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cream, "the cream", 15);
        Rub(run, SpaScene.CreamRest, face, 900, () => game.IsFading, Zigzag);
        run.StepUntil(() => run.Care.State == MiniGameState.Complete, "the fade", 15);
        run.Play(Roulette);
    }

    /// <summary>
    /// The merge board from the room's play menu: the merge tests' auto player drags equal items together, taps the
    /// generators and pays the orders, and opens the chest, for <paramref name="seconds"/> or until the level is won.
    /// </summary>
    public static void Merge(SceneRun run, double seconds)
    {
        run.Play(["wait @MinigamesPanelButton 30s", "wait 0.5s", "tap @MinigamesPanelButton", "wait @PlayMergeButton 60s", "wait 1.2s", "tap @PlayMergeButton", "wait scene Merge2 60s"]);
        var module = run.Module() ?? throw new InvalidOperationException("no merge module");
        var scene = module.GameObject.Scene!.Context!.Container;
        var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
        run.StepUntil(() => bar.Panel is { } p && p.ActiveSlots > 0 && p.Generators.TrueForAll(g => g.IsInitialized), "the generators");
        run.Step(20);
        if (run.ShotFolder != null) run.Play(["wait 2s", "screenshot merge-board"]);
        var player = new MergeAutoPlayer(scene);
        var pending = new Queue<InputEvent>();
        var end = run.Engine.Time + seconds;
        var frame = 0;
        while (run.Engine.Time < end && run.Scene == "Merge2")
        {
            if (pending.Count == 0 && frame++ % 4 == 0)
            {
                foreach (var e in player.Next()) pending.Enqueue(e);
                if (pending.Count > 0) run.Acted(pending.Count > 3 ? "merge drag" : "merge tap");
            }
            if (pending.Count > 0) run.Engine.Input.Enqueue(pending.Dequeue());
            run.Step();
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  (merge board: {0} drags, {1} generator taps)", player.Drags, player.Taps));
        if (run.Scene == "Merge2") run.FinishTo(VelmoScenesToken.Kind.LarkRoom, Room);
        run.StepUntil(() => run.Scene == Room, "the room");
        run.Step(60);
    }

    /// <summary>
    /// AR from the room's AR button: the floor searched and the cat placed, turned by a drag beside it, then left by
    /// the AR screen's own AR button.
    /// </summary>
    public static void AR(SceneRun run)
    {
        run.Play([Tap(UIManager.ButtonType.AR), "wait scene ARGame 60s"]);
        ARScreen? screen = null;
        run.StepUntil(() => (screen = SceneManager.Current?.FindFirstObjectOfType<ARScreen>()) != null, "the AR screen");
        // The surroundings warning first, then the scanner button places the cat on the floor found.
        run.StepUntil(() => screen!.InfoPopover is { } w && w.State.CurrentValue == Panel.PanelState.Show, "the AR warning");
        run.Play(["wait 0.5s", TapOn(((UiButton)screen!.InfoPopover!.OkButton!).Button!), "wait 1s"]);
        run.Play(["wait 1s", TapOn(screen.ScannerButton!)]);
        run.StepUntil(() => GameCameraController.Instance is { IsAnimalPlaced: true }, "the cat placed");
        run.Play(["wait 2s", "screenshot ar", "drag 45 250 225 250 30", "wait 3s"]);
        run.Play([Tap(UIManager.ButtonType.AR), "wait scene LarkRoom 60s", "wait 2s"]);
    }

    /// <summary>
    /// The yarn-ball game from its card on the mini-games screen: the ball rolled by a finger held down and moved
    /// from side to side for twenty seconds (or until the ball is lost), then its way out and the mini-games screen's.
    /// </summary>
    public static void Clew(SceneRun run)
    {
        OpenMenu(run);
        run.Play(["wait 1.5s", "drag 270 800 270 150 40", "wait 1s", "drag 270 800 270 150 40", "wait 1.5s", "wait @CardMG_Clew 30s", "tap @CardMG_Clew", "wait scene MG_Clew 60s", "wait 2s"]);
        var input = run.Engine.Input;
        var at = new Vector2(270, 700);
        run.Acted("ball held");
        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        run.Step();
        var end = run.Engine.Time + 20;
        for (var f = 0; run.Engine.Time < end && run.Scene == "MG_Clew"; f++)
        {
            input.Enqueue(InputEvent.PointerMove(new Vector2(270 + 150 * MathF.Sin(f * 0.03f), 700)));
            run.Step();
        }
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
        // The run's own way out leads back to the mini-games screen, and that screen's to the room.
        if (run.Scene == "MG_Clew") run.Play(["key Escape", "wait scene MiniGames 60s"]);
        run.StepUntil(() => run.Module() != null, "the mini-games screen");
        if (run.Scene != Room) run.FinishTo(VelmoScenesToken.Kind.LarkRoom, Room);
        run.Play(["wait 1s"]);
    }

    /// <summary>The growth screen from the cat's level at the top left, its hint read, closed by the back key.</summary>
    public static void Growth(SceneRun run) => OverRoom(run, "growth screen", () =>
        run.Play([Tap(UIManager.ButtonType.CatProgress), "wait 1.5s", "screenshot growth", "wait @CatView 30s", "wait @HintContent 30s", "wait 2s", "drag 270 700 270 400 20", "wait 1s", "key Escape", "wait 1.5s", "screenshot growth-closed"]));

    // A tap on the HUD's button of that type (the coin pill is not among the screen's buttons: its plus opens the bank).
    private static string Tap(UIManager.ButtonType button)
    {
        if (button == UIManager.ButtonType.CoinPanel) return "tap @Plus";
        if (UIManager.Instance.ScreenButton(button) is not { } target) return "tap @" + button;
        var at = ScreenOf((RectTransform)target.Transform);
        return string.Create(CultureInfo.InvariantCulture, $"tap {at.X:0} {at.Y:0}");
    }

    // A tap at the middle of a UI object.
    private static string TapOn(Component target)
    {
        var at = ScreenOf((RectTransform)target.Transform);
        return string.Create(CultureInfo.InvariantCulture, $"tap {at.X:0} {at.Y:0}");
    }

    /// <summary>The consumables shop: its list scrolled down and up, another tab, two items tried, closed by the back key.</summary>
    public static readonly string[] ConsumablesPlay = ["drag 270 720 270 380 25", "wait 1s", "drag 270 380 270 720 25", "wait 1s", "tap 329 162", "wait 1s", "tap 140 520", "wait 1.5s", "tap 400 520", "wait 1.5s"];

    /// <summary>The looks shop: its row of furs scrolled along and back, a fur tried on, the eyes' tab, an eye tried.</summary>
    public static readonly string[] LooksPlay = ["drag 450 800 100 800 25", "wait 1s", "drag 100 800 450 800 25", "wait 1s", "tap 240 800", "wait 1.5s", "tap 368 634", "wait 1s", "tap 240 800", "wait 1.5s"];

    /// <summary>A shop over the room from its HUD button, played, closed by the back key.</summary>
    public static void Shop(SceneRun run, string name, UIManager.ButtonType button, string[] play) => OverRoom(run, name, () =>
    {
        var shot = name.Replace(' ', '-');
        run.Play([Tap(button), "wait 2s", "screenshot " + shot, .. play, "screenshot " + shot + "-tried"]);
        // An item tried for money leaves the store's sheet open: cancelled, as a player who only looks.
        if (run.Ui.FindScreenCenter(StoreSheet.CancelButtonName) is { } cancel)
            run.Play([string.Create(CultureInfo.InvariantCulture, $"tap {cancel.X:0} {cancel.Y:0}"), "wait 1s"]);
        run.Play(["key Escape", "wait 1.5s", "screenshot " + shot + "-closed"]);
    });

    private static void OverRoom(SceneRun run, string name, Action play)
    {
        run.Screen = name;
        try
        {
            play();
        }
        finally
        {
            run.Screen = null;
            // A back key with nothing open asks whether to quit: answered no, and the visit counts as stopped.
            if (SceneManager.Current?.FindFirstObjectOfType<QuitGamePopover>() is { State.CurrentValue: Panel.PanelState.Show, CancelButton: { } cancel })
            {
                var at = ScreenOf((RectTransform)cancel.GameObject.Transform);
                run.Play([string.Create(CultureInfo.InvariantCulture, $"tap {at.X:0} {at.Y:0}"), "wait 1s"]);
                run.Failures.Add(name + ": it did not open (the back key then asked to quit)");
            }
        }
        if (run.Scene != Room) run.StepUntil(() => run.Scene == Room, "the room", 30);
        // Closing a screen may bring an offer (the daily gift after a shop, a sale after the growth screen).
        CloseOffers(run);
        if (run.ShotFolder != null) run.Play(["wait 0.5s", "screenshot " + name.Replace(' ', '-') + "-room"]);
    }

    private static Vector2 ScreenOf(RectTransform rect)
    {
        rect.Validate();
        var canvas = rect.GetComponentInParent<Canvas>()!.RootCanvas;
        return canvas.LocalToScreen(rect, rect.Rect.Center);
    }

    /// <summary>The screen pixel (y down) of a world point seen through the camera.</summary>
    private static string At(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture) + " " + ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
    }

    // The care scenes' own screen: 50 pixels a world unit, the origin at the centre of 540 × 960.
    private static Vector2 Screen(Vector2 world) => new(270 + 50 * world.X, 480 - 50 * world.Y);

    private static Vector2 Wiggle(int f) => new(1.2f * MathF.Sin(f * 0.35f), 0.6f * MathF.Cos(f * 0.5f));

    private static Vector2 Zigzag(int f) => new(0.6f + 2.6f * MathF.Sin(f * 0.23f), -0.3f + 2.2f * MathF.Sin(f * 0.037f));

    private static void HoldShower(SceneRun run, double seconds)
    {
        var input = run.Engine.Input;
        var at = Screen(ShowerScene.ShowerRest);
        run.Acted("shower held");
        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        run.Step();
        run.StepSeconds(seconds);
        input.Enqueue(InputEvent.PointerUp(at));
        run.Step();
    }

    // Grabs a tool at rest, brings it to the centre and rubs it round there until done (or for so many frames).
    private static void Rub(SceneRun run, Vector2 rest, Vector2 centre, int frames, Func<bool> until, Func<int, Vector2> path)
    {
        var input = run.Engine.Input;
        var grab = Screen(rest);
        run.Acted("rub");
        input.Enqueue(InputEvent.PointerMove(grab));
        input.Enqueue(InputEvent.PointerDown(grab));
        run.Step();
        Move(run, Screen(centre), 10);
        run.Step(2);
        for (var rubbed = 0; rubbed < frames && !until(); rubbed++)
        {
            input.Enqueue(InputEvent.PointerMove(Screen(centre + path(rubbed))));
            run.Step();
        }
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
    }

    private static void Place(SceneRun run, Vector2 rest, Vector3 at)
    {
        var input = run.Engine.Input;
        run.Acted("place");
        input.Enqueue(InputEvent.PointerMove(Screen(rest)));
        input.Enqueue(InputEvent.PointerDown(Screen(rest)));
        run.Step();
        Move(run, Screen(new Vector2(at.X, at.Y)), 15);
        run.Step(3);
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
    }

    private static void Move(SceneRun run, Vector2 to, int frames)
    {
        var input = run.Engine.Input;
        var from = input.PointerPosition;
        for (var f = 1; f <= frames; f++)
        {
            input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)frames)));
            run.Step();
        }
    }
}
