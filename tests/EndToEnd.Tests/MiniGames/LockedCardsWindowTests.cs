/*
 * Plays the mini-games list in a real window and compares three screenshots of it: before locking,
 * with one card and the merge card locked, and after unlocking. A local async flow drives the UI
 * while the host runs frames, so it is started before the run and its outcome is checked
 * afterwards. Plate turns a card's layout into window pixels, and Difference averages the colour
 * change inside that area.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.MiniGames;

/// <summary>
/// The mini-games list in the window while the guided intro locks cards: a locked card and the locked merge card
/// fade and show a padlock, the usable card keeps its look, and an unlocked card looks as before.
/// </summary>
public sealed class LockedCardsWindowTests
{
    [WindowFact]
    public void A_locked_card_fades_with_a_padlock_and_looks_usable_again_once_unlocked()
    {
        using var data = new TempDataFolder("minigames-locked-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        var popover = MiniGamesScene.Build();
        var canvas = popover.GameObject.GetComponent<Canvas>()!;
        var ui = popover.GameObject.GetComponent<UIManager>()!;
        Exception? failure = null;
        // Keeps the first exception raised during the run, since later ones may just follow from
        // it.
        engine.UnobservedException += e => failure ??= e;

        // The frames after the request let the picture be taken before the flow changes the cards
        // again or quits.
        async Task ShotAsync(string name)
        {
            await engine.DelayFrame(30);
            host.RequestScreenshot(data[name + ".png"]);
            await engine.DelayFrame(3);
        }

        async Task FlowAsync()
        {
            await engine.DelayFrame(5);
            popover.CreateCards();
            await ShotAsync("open");
            ui.SetMiniGameInteractable(1, false);
            ui.SetMerge2Interactable(false);
            await ShotAsync("locked");
            ui.SetMiniGameInteractable(1, true);
            ui.SetMerge2Interactable(true);
            await ShotAsync("unlocked");
            engine.RequestQuit();
        }

        // Runs up to its first await here; the rest continues while the host runs. Its delays add
        // up to 5 + 3 × 33 = 104 frames, well below 600.
        var flow = FlowAsync();
        host.Run(600);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        UiShots.Keep((data["open.png"], "minigames_cards_open.png"), (data["locked.png"], "minigames_cards_locked.png"));
        var open = PngImage.Load(data["open.png"]);
        var locked = PngImage.Load(data["locked.png"]);
        var unlocked = PngImage.Load(data["unlocked.png"]);
        // Card 0 is the control that must not change, card 1 the one the flow locks. One set of
        // rectangles serves all three shots, so the layout must stay put between them.
        var usable = Plate(canvas, popover.MiniGamesList[0]);
        var lockedCard = Plate(canvas, popover.MiniGamesList[1]);
        var merge = Plate(canvas, popover.Merge2!.GameObject);

        Assert.True(Difference(open, locked, lockedCard) > 25, "the locked card looks as it did when usable");
        Assert.True(Difference(open, locked, merge) > 25, "the locked merge card looks as it did when usable");
        Assert.True(Difference(open, locked, usable) < 2, "the usable card changed its look");
        Assert.True(Difference(open, unlocked, lockedCard) < 2, "the unlocked card did not get its look back");
        Assert.True(Difference(open, unlocked, merge) < 2, "the unlocked merge card did not get its look back");
        // The padlock's white disc over the middle of the locked card's picture, beside the padlock itself.
        var centre = locked[(int)(lockedCard.Center.X - lockedCard.Width * 0.19f), (int)lockedCard.Center.Y];
        Assert.True(centre.R > 235 && centre.G > 235 && centre.B > 235, $"no white disc under the padlock: {centre}");
    }

    // The card's picture plate in window pixels.
    private static Rect Plate(Canvas canvas, GameObject card)
    {
        var plate = (RectTransform)card.Transform.Find("Plate")!;
        var r = plate.Rect;
        // Converting both corners and taking minimum and absolute difference keeps the size
        // positive even if the vertical axis flips: Y values 700 and 500 give top 500 and height
        // 200.
        var a = canvas.LocalToScreen(plate, new Vector2(r.XMin, r.YMin));
        var b = canvas.LocalToScreen(plate, new Vector2(r.XMax, r.YMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    // The mean colour difference of two shots over a rectangle.
    private static double Difference(PngImage a, PngImage b, Rect area)
    {
        long sum = 0;
        var n = 0;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n++;
            }
        // Dividing by three channels per pixel keeps the result on the 0 to 255 scale: two pixels,
        // one off by 30 in each channel and one equal, give 90 / 6 = 15. An empty area gives 0
        // instead of NaN.
        return n == 0 ? 0 : sum / (3.0 * n);
    }
}
