/*
 * Drives a series of popups through the real window with simulated pointer input, then checks both
 * the results they return and how they look. FlowAsync opens them one after another, and ShowAsync
 * handles those that are resolved by id and return a typed result. Each popup is photographed
 * while open and closed by a tap from TapAsync, which adds its outcome to a shared list. After
 * host.Run returns, the list is compared in order and each picture is held against one of the bare
 * main screen.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Popups;

public sealed class SmallPopupsWindowTests
{
    /// <summary>
    /// The name serves both as the label in failure messages and as part of the kept picture's file
    /// name.
    /// </summary>
    private sealed record Shot(string Name, string Path);

    [WindowFact]
    public void Each_small_popup_opens_and_closes_by_script_in_the_window()
    {
        using var data = new TempDataFolder("popups-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;

        var main = UiKit.Canvas("MainScreen");
        UiKit.Background(main.RectTransform);
        UiKit.Label(main.RectTransform, "Title", "Velmo", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(0, 780);
        var popups = UiKit.Canvas("SystemPopups", 10);
        var navigation = new PlatformNavigationStack(engine);
        var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        var localizer = new EngineLocalizer(strings, new CoreLogger());
        localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        using var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Bind<PanelHelper>().AsSingle();
        container.Bind<IPlatformNavigationStack>().FromInstance(navigation);
        container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(popups.RectTransform);
        container.Bind<ILocalizer>().FromInstance(localizer);
        FrameworkPopupPrefabs.BindSmallPopups(container);
        container.Build();

        var shots = new List<Shot>();
        var results = new List<string>();
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        // The id selects the panel in the container, button is the child of "Window" to tap, and
        // name labels the screenshot and the result entry.
        async Task ShowAsync<T, TResult>(string id, string button, string name)
            where T : Popup<TResult>
        {
            var popup = await container.ResolveId<IPanel<T>>(id).LoadPanelAsync(CancellationToken.None);
            // Kept as a task and not awaited yet: it completes only after the tap below, so
            // awaiting it here would stall the flow.
            var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
            // Gives the popup time to finish appearing, so the picture and the tap meet it in its
            // settled place.
            await engine.DelayFrame(30);
            var path = data[name + ".png"];
            host.RequestScreenshot(path);
            await engine.DelayFrame(3);
            shots.Add(new Shot(name, path));
            // A wrong button name makes Find return null and the flow throw. RequestQuit is then
            // never reached, so the loop runs to its limit and the check on the flow reports the
            // exception.
            await TapAsync(popup.GameObject.Transform.Find("Window/" + button)!.GameObject.GetComponent<Button>()!);
            results.Add(name + "=" + await result);
            // The result and the hidden state are separate signals; waiting for both keeps this
            // popup out of the next one's picture.
            await engine.WaitUntil(() => popup.State.CurrentValue == Panel.PanelState.Hide);
            await engine.DelayFrame(3);
        }

        async Task TapAsync(Button target)
        {
            // The tap goes through the input queue at the button's screen position, so it also
            // proves that the button can be hit there.
            var screen = popups.LocalToScreen(target.RectTransform, target.RectTransform.Rect.Center);
            engine.Input.Enqueue(InputEvent.PointerMove(screen));
            engine.Input.Enqueue(InputEvent.PointerDown(screen));
            // Press and release are put in different frames so that the engine sees a held pointer
            // in between, as with a real tap.
            await engine.DelayFrame(2);
            engine.Input.Enqueue(InputEvent.PointerUp(screen));
            await engine.DelayFrame(2);
        }

        async Task FlowAsync()
        {
            await engine.DelayFrame(5);
            host.RequestScreenshot(data["main.png"]);
            await engine.DelayFrame(3);
            await ShowAsync<ExitPopup, Popup.Result>(BaseApp.ExitId, "Quit", "exit");
            await ShowAsync<RatePopup, RatePopup.Result>(BaseApp.RateId, "Rate", "rate");
            await ShowAsync<SupportPopup, SupportPopup.Result>(BaseApp.SupportId, "Cancel", "support");
            await ShowAsync<SuccessPopup, Popup.Result>(BaseApp.EndlessPromoSuccessId, "Close", "success");

            var alert = await container.ResolveId<IPanel<ContactUsAlertPanel>>(BaseApp.ContactUsAlertId).LoadPanelAsync(CancellationToken.None);
            // This panel returns no value, so the end of its hiding is awaited and a fixed entry
            // is recorded in place of a result.
            var hidden = alert.ShowAndWaitForHideAsync(CancellationToken.None);
            await engine.DelayFrame(30);
            host.RequestScreenshot(data["contact.png"]);
            await engine.DelayFrame(3);
            shots.Add(new Shot("contact", data["contact.png"]));
            await TapAsync(alert.GameObject.Transform.Find("Window/Close")!.GameObject.GetComponent<Button>()!);
            await hidden;
            results.Add("contact=hidden");

            // Created straight from its prefab under the popup canvas, not resolved by id, which
            // is why it does not go through ShowAsync.
            var error = container.InstantiatePrefab(FrameworkPopupPrefabs.RewardLoadError, popups.RectTransform).GetComponent<RewardLoadErrorPopup>()!;
            var errorResult = error.ShowAndWaitForResultAsync(CancellationToken.None);
            await engine.DelayFrame(30);
            host.RequestScreenshot(data["reward_error.png"]);
            await engine.DelayFrame(3);
            shots.Add(new Shot("reward_error", data["reward_error.png"]));
            await TapAsync(error.GameObject.Transform.Find("Window/Close")!.GameObject.GetComponent<Button>()!);
            results.Add("reward_error=" + await errorResult);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        // The fixed delays add up to 242 frames: 8 for the main screen, 40 for each of four
        // ShowAsync calls and 37 for each of the last two popups. The limit of 1200 leaves the
        // rest for loading and closing.
        host.Run(1200);
        navigation.Dispose();

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        // Entries are added as each popup closes, so this checks the order as well as the values.
        // The value need not echo the button: "Quit" gives Ok and "Cancel" gives Closed.
        Assert.Equal(["exit=Ok", "rate=RateSuccess", "support=Closed", "success=Close", "contact=hidden", "reward_error=Close"], results);

        // Taken before any popup was opened, so it shows the undimmed screen.
        var background = PngImage.Load(data["main.png"]);
        foreach (var shot in shots)
        {
            UiShots.Keep((shot.Path, "popup_" + shot.Name + ".png"));
            var image = PngImage.Load(shot.Path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.CountColours() > 20, shot.Name + ": the frame is nearly blank");
            // The backdrop dims the cream screen; the window in the middle is white.
            var corner = image[20, 20];
            var before = background[20, 20];
            // Compares red at the same pixel near the corner, outside the window: a value of 250
            // before must fall below 210.
            Assert.True(corner.R < before.R - 40, $"{shot.Name}: the backdrop does not dim the screen ({corner} over {before})");
            // Pixel (90, 480) is at half height but 180 left of the centre, so the window must
            // also be wide enough to reach it.
            var window = image[270 - 180, 480];
            Assert.True(window is { R: > 235, G: > 235, B: > 235 }, $"{shot.Name}: no white window at the centre ({window})");
        }
    }
}
