/*
 * Renders the tab bar in a real window, plays scripted input and judges the result by counting
 * coloured pixels in five screenshots. The test builds the host, the rig and the panel, then
 * starts FlowAsync, which waits for frames while host.Run supplies them, requests a shot at each
 * stage and finally asks the engine to quit. Afterwards the shots are loaded from the same paths
 * and measured with Count. The delays in the flow, the colour bound to each tab and the 540 by 960
 * window size all feed those checks, so they have to change together.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.features.dailychallenge;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.tabbar;

/// <summary>The tab bar in the window: the bar slides up, a tapped tab pages to its screen, a drag pages to the next one.</summary>
public sealed class TabBarPanelWindowTests
{
    /// <summary>
    /// The flow writes and the checks read through this one path, so equal names mean the same
    /// file.
    /// </summary>
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "tab-bar-" + name + ".png");

    /// <summary>
    /// Counts pixels whose three channels each lie within the tolerance, in a rectangle clamped to
    /// the image that excludes toX and toY. Channels are scaled from 0..1 to 0..255: 0.5 becomes
    /// 128, and a tolerance of 10 accepts 118 to 138.
    /// </summary>
    private static int Count(PngImage image, Color colour, int fromX, int toX, int fromY, int toY, int tolerance = 10)
    {
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) count++;
            }
        return count;
    }

    [WindowFact]
    public void The_bar_slides_up_and_a_tap_or_a_drag_pages_between_the_tabs_screens()
    {
        // Declared first and so released last, after the rig, the scenes and the host are gone.
        using var gate = WindowGate.Enter();
        var clock = new ManualClock(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Local));
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo tab bar", Width = 540, Height = 960, Resizable = false }, clock);
        // Makes the awaits in FlowAsync resume on the engine's context, between its frames,
        // instead of on a pool thread.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        // At 30 steps a second, a wait of 30 frames is one second of engine time however fast the
        // machine draws.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var engine = host.Engine;
        using var scenes = new SceneManager(engine);
        _ = UISystem.For(engine);
        using var rig = new DailyChallengeScreenRig(engine, clock);
        FrameWait.Until(host.Engine, () => host.Run(1), () => rig.Startup.IsCompleted, "the audio and the session start", WaitBudget.OfFrames(200));
        rig.Container.Bind<TabBarInstruction>().FromInstance(new TabBarInstruction());
        // A different colour per tab lets a pixel count tell which screen is showing.
        TabContentPanels.Bind(rig.Container, "home", Palette.Secondary);
        TabContentPanels.Bind(rig.Container, "quests", Palette.NeedPlay);
        TabContentPanels.Bind(rig.Container, "shop", Palette.NeedSleep);
        TabContentPanels.Bind(rig.Container, "settings", Palette.NeedToilet);
        var canvas = UiKit.Canvas("Screens");
        UiKit.Background(canvas.RectTransform);
        var panel = TabBarPanelView.Build("tabs", [
            new("Home", "\u2665", TabBarPanelType.Panel, "home"),
            new("Quests", "\u2605", TabBarPanelType.Panel, "quests"),
            new("Shop", "\u25C6", TabBarPanelType.Panel, "shop"),
            new("Settings", "\u25CF", TabBarPanelType.Panel, "settings", typeof(SettingsTabBarSelector)),
        ]);
        panel.Transform.SetParent(canvas.Transform, false);
        rig.Container.InjectGameObject(panel.GameObject);

        async Task FlowAsync()
        {
            var show = panel.ShowAsync(CancellationToken.None);
            // Four frames are about 0.13 seconds, early enough to catch the bar still moving; the
            // 40 frames that follow let it come to rest.
            await engine.DelayFrame(4);
            host.RequestScreenshot(Shot("sliding"));
            await engine.DelayFrame(40);
            await show;
            host.RequestScreenshot(Shot("home"));
            // Gives the requested shot frames to be taken in before the next input changes the
            // picture.
            await engine.DelayFrame(2);
            // The short wait catches the page change halfway, with both cards in view.
            await ScriptedInput.Parse(["tap @Tab_quests", "wait 3"]).Run(engine, host.RequestScreenshot);
            host.RequestScreenshot(Shot("paging"));
            await engine.DelayFrame(30);
            host.RequestScreenshot(Shot("quests"));
            await engine.DelayFrame(2);
            // Moves 400 pixels to the left in a window 540 wide, which pages from quests to the
            // next tab, shop.
            await ScriptedInput.Parse(["drag 470 400 70 410 12", "wait 30"]).Run(engine, host.RequestScreenshot);
            host.RequestScreenshot(Shot("dragged"));
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        // The flow runs up to its first unfinished await here, and Run then supplies the frames.
        // Its own delays add up to 80 frames plus the scripts, so 600 is a ceiling: RequestQuit
        // ends the run sooner, and a stuck flow still comes back to the assertions.
        var flow = FlowAsync();
        host.Run(600);
        // Comes before the assertions, so the shots are kept when one of them fails.
        UiShots.KeepFiles("", Shot("sliding"), Shot("home"), Shot("paging"), Shot("quests"), Shot("dragged"));
        // A failed flow reports its exception; one that is still waiting has none and gets the
        // fixed text.
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.True(panel.SetupTask!.IsCompletedSuccessfully, panel.SetupTask.Exception?.ToString());
        Assert.Equal("shop", panel.ScreenNavigator.Current!.Selector!.ScreenId);

        var home = PngImage.Load(Shot("home"));
        var paging = PngImage.Load(Shot("paging"));
        var quests = PngImage.Load(Shot("quests"));
        var dragged = PngImage.Load(Shot("dragged"));
        var sliding = PngImage.Load(Shot("sliding"));
        // Home: its teal card fills the screen area; the highlight sits under the first tab.
        Assert.True(Count(home, Palette.Secondary, 0, 540, 0, 800) > 100000, "no home card");
        // The area is 170 by 120, or 20,400 pixels, so about a tenth must have the highlight
        // colour.
        Assert.True(Count(home, TabBarPanelView.IndicatorColor, 0, 170, 840, 960, 4) > 2000, "no highlight under the home tab");
        // Paging: the home card leaves to the left while the quests' green card comes in from the right.
        Assert.True(Count(paging, Palette.Secondary, 0, 540, 0, 800) > 5000, "the home card is gone too soon");
        // The area holds 432,000 pixels; a little over one per cent of each card is enough to
        // prove that both are visible at once.
        Assert.True(Count(paging, Palette.NeedPlay, 0, 540, 0, 800) > 5000, "the quests card is not coming in");
        // Quests: only the green card; the highlight moved under the second tab.
        Assert.True(Count(quests, Palette.NeedPlay, 0, 540, 0, 800) > 100000, "no quests card");
        Assert.True(Count(quests, Palette.Secondary, 0, 540, 0, 800) < 500, "the home card is still there");
        Assert.True(Count(quests, TabBarPanelView.IndicatorColor, 130, 290, 840, 960, 4) > 2000, "no highlight under the quests tab");
        // Looks only at x below 90, because the area checked for quests starts at 130 and overlaps
        // the one used for home, which ends at 170.
        Assert.True(Count(quests, TabBarPanelView.IndicatorColor, 0, 90, 840, 960, 4) < 200, "the highlight stayed under home");
        // Dragged to the left: the shop's purple card.
        Assert.True(Count(dragged, Palette.NeedSleep, 0, 540, 0, 800) > 100000, "the drag did not page to the shop");
        // Sliding: the bar was still on its way up, so its white covered less of the bottom.
        Assert.True(Count(sliding, Palette.Hex(0xFFFFFF), 0, 540, 850, 960, 6) < Count(home, Palette.Hex(0xFFFFFF), 0, 540, 850, 960, 6), "the bar did not slide in");
    }
}
