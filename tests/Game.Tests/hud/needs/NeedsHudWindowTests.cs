/*
 * Draws the room HUD in a real window and checks the needs row, its stars, the tip and the mood
 * bar by counting coloured pixels in a screenshot. The cat's needs are set first, then the HUD is
 * built, injected and switched on, and the world is stepped until the tip shows. The widget state
 * is checked before the picture, so a wrong value is told apart from a drawing fault. Pixel areas
 * are worked out from the HudBuilder sizes, scaled to the window.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Testing;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Needs;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class NeedsHudWindowTests
{
    /// <summary>
    /// Half of the 1080 units that the scale below divides by, so HudBuilder sizes are halved on
    /// screen: a size of 100 covers 50 pixels.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static string Shot(string name) => WindowShots.Path("needs-", name);

    [WindowFact]
    public void The_room_hud_shows_the_four_needs_with_their_stars_and_the_tip_at_the_low_need()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo needs", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var world = new CatWorld(window: host);
        using var renderer = RaylibUIRenderer.Attach(host);
        var errors = new List<Exception>();
        // Exceptions raised inside the engine's frames would not reach the test by themselves;
        // they are collected here and must be none before the picture is judged.
        host.Engine.UnobservedException += errors.Add;
        var kit = world.Kit;
        kit.Set(2, HappinessType.Feed, 0.8f, 1);
        // Toilet is the only need set this low, so the tip has one place to appear. The last
        // argument is the star count, different for each need so that mixed-up buttons show.
        kit.Set(2, HappinessType.Toilet, 0.2f, 3);
        kit.Set(2, HappinessType.Play, 0.6f, 2);
        kit.Set(2, HappinessType.Sleep, 0.9f, 0);
        world.LoadRoom();

        // Injected before the widgets wake, as a screen made through the container is.
        var view = HudBuilder.Build();
        view.Canvas.GameObject.SetActive(false);
        var needs = NeedsHudBuilder.Attach(view);
        var device = new DeviceInfo(Path.GetTempPath(), new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        device.SetScreen(Width, Height, 160);
        var hud = world.Container.CreateSubContainer();
        hud.Bind<Wallet>().FromInstance(kit.Wallet.Wallet);
        hud.Bind<DeviceInfo>().FromInstance(device);
        // The coin pill has a root of its own, so walking the canvas alone would miss it. Inactive
        // objects are included because the canvas is switched off at this point.
        foreach (var root in new[] { view.Canvas.GameObject, view.Currency.GameObject })
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) hud.Inject(component);
        view.Canvas.GameObject.SetActive(true);
        world.Step(3);
        foreach (var need in new[] { HappinessType.Feed, HappinessType.Toilet, HappinessType.Play, HappinessType.Sleep })
            view.Needs[need].SetProgress(kit.Animal.GetHappinessValue(need));
        view.Level!.Text = "2";
        view.LevelProgress!.FillAmount = 0.4f;

        // The tip checks a second after it found the cat; the mood bar eases in.
        // Frames in runs of 30, so the window's clock moves on as it does when the game runs.
        FrameWait.Until(host.Engine, () => world.Step(30), () => needs.Tip.IsShow,
            () => $"a tip shows (following {needs.Tip.IsFollowing}, behaviour {world.Player?.CurrentBehaviour?.BehaviourType}, time {host.Engine.Time})", WaitBudget.OfFrames(1200));
        world.Step(40);
        // The request is only noted here; the step after it draws the frame that is saved, so the
        // file must not be read before that.
        host.RequestScreenshot(Shot("tip"));
        world.Step(1);

        Assert.Empty(errors);
        Assert.Equal([1, 3, 2, 0], new[] { needs.Stars[HappinessType.Feed].Lit, needs.Stars[HappinessType.Toilet].Lit, needs.Stars[HappinessType.Play].Lit, needs.Stars[HappinessType.Sleep].Lit });
        Assert.True(view[ButtonType.Toilet].Transform.Find("Content") != null);
        var png = PngImage.Load(Shot("tip"));
        WindowShots.Keep("needs-", "tip");

        // Columns of the four need buttons, in the HUD's order: feed, toilet, play, sleep.
        var scale = Width / 1080f;
        var column = (HudBuilder.NeedButton + HudBuilder.NeedGap) * scale;
        // The row is laid out around the middle of the window, two columns to each side.
        var left = Width / 2f - 2 * column;
        (int From, int To) Column(int i) => ((int)(left + i * column), (int)(left + i * column + HudBuilder.NeedButton * scale));
        // Picture rows count from the top, so the buttons' top edge is the height less margin and
        // button size, with ten pixels of slack.
        var buttonsTop = Height - (int)((HudBuilder.Margin + HudBuilder.NeedButton) * scale) - 10;
        foreach (var (i, colour) in new[] { (0, Palette.NeedFeed), (1, Palette.NeedToilet), (2, Palette.NeedPlay), (3, Palette.NeedSleep) })
        {
            var (from, to) = Column(i);
            Assert.True(WindowShots.Count(png, colour, from, to, buttonsTop, Height) > 900, "no need button " + i + " in its colour");
        }
        // Lit stars sit on the top edge of the buttons: one, three and two of them, none on sleep.
        var starsTop = buttonsTop - 24;
        var gold = new int[4];
        for (var i = 0; i < 4; i++) gold[i] = WindowShots.Count(png, Palette.Star, Column(i).From, Column(i).To, starsTop, buttonsTop + 30);
        // Gold must grow with the star count: three on toilet, two on play, one on feed. Comparing
        // the needs avoids an exact pixel count for a star.
        Assert.True(gold[1] > gold[2] && gold[2] > gold[0] && gold[0] > 40, "lit stars per need: " + string.Join(", ", gold));
        // A few matching pixels are allowed, as edges and neighbouring drawing can blend into the
        // star colour.
        Assert.True(gold[3] < 10, "the sleep need has no star but shows " + gold[3] + " gold pixels");
        // The tip bubble: white above the toilet button only.
        var tipTop = buttonsTop - (int)((64 + NeedsHudBuilder.TipHeight) * scale) - 20;
        var white = new int[4];
        // The area ends 24 pixels above the buttons' top line, where the star area begins, and is
        // ten pixels wider than the button on each side.
        for (var i = 0; i < 4; i++) white[i] = WindowShots.Count(png, Color.White, Column(i).From - 10, Column(i).To + 10, tipTop, buttonsTop - 24);
        Assert.True(white[1] > 3000, "no tip above the toilet: " + string.Join(", ", white));
        // The other columns may hold some white, since the bubble can reach past its own button,
        // but far less than the 3000 pixels required above the toilet.
        Assert.True(white[0] < 1000 && white[2] < 1000 && white[3] < 1000, "a tip above another need: " + string.Join(", ", white));
        // The mood pill under the top bar, filled in the primary colour.
        var moodTop = (int)((HudBuilder.Margin + HudBuilder.TopHeight + 28) * scale);
        Assert.True(WindowShots.Count(png, Palette.Primary, Width / 2 - 100, Width / 2 + 110, moodTop, moodTop + 40) > 300, "no mood bar");
    }
}
