/*
 * Opens the game's small popups one after another in a real window, answers them with simulated
 * pointer input, and checks both their answers and their look. The test binds the services the
 * popups need into a container, then starts a flow that resolves the panels from it while the host
 * runs frames. The flow fills two lists, the answers in order and the screenshots by name, and
 * takes one picture of the bare main screen as a reference. Once the loop has ended, the answers
 * are compared as a sequence and each popup picture is measured against the reference.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Popups;

/// <summary>
/// The container, popup canvas and engine are shared by the whole flow, so a popup has to be hidden
/// before the next one opens.
/// </summary>
public sealed class GamePopupsWindowTests
{
    [WindowFact]
    public void The_games_small_popups_open_from_their_registrations_and_answer_a_tap()
    {
        using var data = new TempDataFolder("game-popups-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;

        var main = UiKit.Canvas("MainScreen");
        UiKit.Background(main.RectTransform);
        UiKit.Label(main.RectTransform, "Title", "Velmo", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(0, 780);
        // This canvas is used twice: as the root bound for the popups below, and to turn a
        // button's position into screen coordinates for the taps.
        var popups = UiKit.Canvas("GamePopups", 10);
        var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        var localizer = new EngineLocalizer(strings, new CoreLogger());
        // Blocks the test thread before any frame has run, so the initialisation must be able to
        // finish without the host's loop.
        localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        using var container = new DiContainer();
        container.Bind<ILocalizer>().FromInstance(localizer);
        // Kept in a local as well as bound, so that the music and sound states can be read from
        // the same instance after the run.
        var common = new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        container.Bind<CommonProfile>().FromInstance(common);
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Bind<PanelHelper>().AsSingle();
        container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(popups.RectTransform);
        // The popups' own registrations are added before the container is built, next to the
        // services bound above.
        GamePopups.Bind(container);
        container.Build();

        // The order matters: the pill check at the end takes the pause picture by its position in
        // this list.
        var shots = new List<(string Name, string Path)>();
        var results = new List<string>();
        Exception? failure = null;
        // Keeps the first unobserved exception, since later ones may be mere consequences. Errors
        // thrown inside the flow are held by its task, which is checked separately.
        engine.UnobservedException += e => failure ??= e;

        // Taps the middle of a control through the engine's input queue. Press and release are two
        // frames apart so that they are seen in different frames, and the last wait lets the tap
        // take effect before the caller goes on.
        async Task TapAsync(Selectable target)
        {
            var screen = popups.LocalToScreen((RectTransform)target.Transform, ((RectTransform)target.Transform).Rect.Center);
            engine.Input.Enqueue(InputEvent.PointerMove(screen));
            engine.Input.Enqueue(InputEvent.PointerDown(screen));
            await engine.DelayFrame(2);
            engine.Input.Enqueue(InputEvent.PointerUp(screen));
            await engine.DelayFrame(2);
        }

        // Shows a popup, photographs it, presses the named button and returns the popup's answer.
        // The answer delegate is started but not awaited at first, because its task cannot finish
        // until the button is pressed further down.
        async Task<T> ShowAsync<T>(Panel popup, Func<Task<T>> answer, string button, string name)
        {
            var result = answer();
            // Leaves time for the popup to finish opening, so that the picture and the button
            // position are taken from its settled state.
            await engine.DelayFrame(30);
            var path = data[name + ".png"];
            host.RequestScreenshot(path);
            await engine.DelayFrame(3);
            shots.Add((name, path));
            // The button is looked up by its path below the popup's Window object; a wrong name
            // makes the flow fail here instead of waiting for an answer that never comes.
            var target = popup.GameObject.Transform.Find("Window/" + button)!.GameObject.GetComponent<Button>()!;
            var screen = popups.LocalToScreen(target.RectTransform, target.RectTransform.Rect.Center);
            engine.Input.Enqueue(InputEvent.PointerMove(screen));
            engine.Input.Enqueue(InputEvent.PointerDown(screen));
            await engine.DelayFrame(2);
            engine.Input.Enqueue(InputEvent.PointerUp(screen));
            var value = await result;
            // The answer can arrive before the popup has finished hiding, so the state is awaited
            // too; otherwise the next popup could open over this one.
            await engine.WaitUntil(() => popup.State.CurrentValue == Panel.PanelState.Hide);
            await engine.DelayFrame(3);
            return value;
        }

        // Each step loads a panel, shows it and records a line, so the recorded lines follow the
        // order of the steps.
        async Task FlowAsync()
        {
            await engine.DelayFrame(5);
            // Taken before any popup opens, as the undimmed reference for the backdrop check.
            host.RequestScreenshot(data["main.png"]);
            await engine.DelayFrame(3);
            // The back key's quit popup comes through the loader the main screens queue it with.
            var quit = await container.ResolveId<IQueuedPanel>(MainScreenPanels.QuitPopupId).LoadAsync(CancellationToken.None);
            // The loader returns a general queued panel, so the cast is needed to reach the method
            // that gives a result. Pressing Cancel is expected to answer Close.
            results.Add("quit=" + await ShowAsync(quit, () => ((QuitGamePopover)quit).ShowAndWaitForResultAsync(CancellationToken.None), "Cancel", "quit"));
            var pause = await container.Resolve<IPanel<PausePopover>>().LoadPanelAsync(CancellationToken.None);
            results.Add("pause=" + await ShowAsync(pause, () => pause.ShowAndWaitForResultAsync(CancellationToken.None), "Continue", "pause"));
            var name = await container.Resolve<IPanel<NamePopover>>().LoadPanelAsync(CancellationToken.None);
            // Three spaces stand for a name that is not empty but blank, and are set before the
            // popup is shown.
            name.InputField!.Text = "   ";
            results.Add("name=" + await ShowAsync(name, () => name.ShowAndWaitForResultAsync(CancellationToken.None), "Rename", "name"));
            // A blank name is replaced by the default one.
            results.Add("named=" + name.InputField.Text);
            var info = await container.Resolve<IPanel<InfoPopover>>().LoadPanelAsync(CancellationToken.None);
            info.Text!.Text = "Your cat is napping. Come back soon!";
            // This popup gives no value when it closes, so the wrapper returns the word hidden to
            // fit the helper and to record that the wait ended.
            results.Add("info=" + await ShowAsync(info, async () => { await info.ShowAndWaitForHideAsync(CancellationToken.None); return "hidden"; }, "Ok", "info"));
            var sleep = await container.Resolve<IPanel<SleepPopover>>().LoadPanelAsync(CancellationToken.None);
            results.Add("sleep=" + await ShowAsync(sleep, async () => { await sleep.ShowAndWaitForHideAsync(CancellationToken.None); return "hidden"; }, "CloseButton", "sleep"));
            // Settings open through the loader the room's settings button uses; a tap on the music switch mutes the music.
            var settings = (VelmoSettingsPanel)await container.ResolveId<IQueuedPanel>(MainScreen.SettingsPanelId).LoadAsync(CancellationToken.None);
            // Settings are driven by hand, not through the helper, because they need two taps: the
            // music switch, then the close button. The hide task is started first and awaited
            // after the second tap.
            var closed = settings.ShowAndWaitForHideAsync(CancellationToken.None);
            await engine.DelayFrame(30);
            await TapAsync(settings.MusicToggle!);
            await engine.DelayFrame(10);
            // Taken after the switch was tapped, so the picture shows the muted state.
            host.RequestScreenshot(data["settings.png"]);
            await engine.DelayFrame(3);
            shots.Add(("settings", data["settings.png"]));
            await TapAsync(settings.GameObject.Transform.Find("Window/CloseButton")!.GameObject.GetComponent<Button>()!);
            await closed;
            results.Add("settings=hidden");
            engine.RequestQuit();
        }

        // The flow runs up to its first await here and goes on once the loop below delivers
        // frames.
        var flow = FlowAsync();
        host.Run(1200);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        // Compares the full sequence, so a missing, extra or reordered answer fails as well as a
        // wrong one.
        Assert.Equal(["quit=Close", "pause=Continue", "name=Rename", "named=" + NamePopover.DefaultName, "info=hidden", "sleep=hidden", "settings=hidden"], results);

        var background = PngImage.Load(data["main.png"]);
        foreach (var (shotName, path) in shots)
        {
            UiShots.Keep((path, "game_popup_" + shotName + ".png"));
            var image = PngImage.Load(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var corner = image[20, 20];
            // The corner lies outside the popup window, and its red must be more than 40 below the
            // reference: with 200 on the main screen, 159 passes and 160 does not.
            Assert.True(corner.R < background[20, 20].R - 40, $"{shotName}: the backdrop does not dim the screen ({corner})");
            // Sampled at half the height but just 62 px from the left edge, so this also requires
            // the white window to reach nearly across the screen.
            var window = image[62, 480];
            Assert.True(window is { R: > 235, G: > 235, B: > 235 }, $"{shotName}: no white window at the centre ({window})");
        }
        // The tap on the music switch must mute the music and leave the sounds as they were.
        Assert.Equal(AudioState.Muted, common.Music.Value);
        Assert.Equal(AudioState.Enabled, common.Sounds.Value);
        // The pause popover's remove-ads pill is orange.
        var pill = PngImage.Load(shots[1].Path);
        // Scans the single row 450 from column 150 to 389 of the pause picture, second in the list
        // after quit. More than 60 of these 240 pixels must be orange, which tolerates the label
        // drawn across the pill.
        var orange = 0;
        for (var x = 150; x < 390; x++)
        {
            var c = pill[x, 450];
            if (c.R > 220 && c.G is > 100 and < 200 && c.B < 110) orange++;
        }
        Assert.True(orange > 60, $"no orange remove-ads pill in the pause popover ({orange})");
    }
}
