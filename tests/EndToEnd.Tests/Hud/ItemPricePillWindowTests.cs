/*
 * Draws the item price pill in a real 540 by 960 window and judges the saved picture by its
 * colours. Each test opens its own host, scene manager and UI renderer, takes the item template
 * from the room HUD builder, chooses which labels show, and calls ShootOnce, which runs the frames
 * and saves one screenshot. The tests then scan that picture in rows and columns taken from the
 * live rectangles through LocalToScreen, so the checks follow the layout. All setup must be done
 * before ShootOnce, because nothing is drawn until it runs the engine.
 */
using System;
using System.Globalization;
using System.Numerics;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Hud;

/// <summary>
/// A care item's price pill in the window: the coin and the digits of a three-digit price stay right of the item's
/// round badge instead of sliding under it.
/// </summary>
public sealed class ItemPricePillWindowTests
{
    [WindowFact]
    public void A_three_digit_price_keeps_its_coin_clear_of_the_item_badge()
    {
        using var data = new TempDataFolder("item-price-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        var canvas = UiKit.Canvas("Room");
        UiKit.Background(canvas.RectTransform);
        var pill = RoomHudBuilder.Build().ItemTemplate;
        pill.Transform.SetParent(canvas.Transform, false);
        // Anchors and pivot at one half put the pill in the middle of the canvas, which leaves
        // plain background on both sides for the scan below.
        pill.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemButton.Width, 84));
        pill.CountText!.GameObject.SetActive(false);
        pill.FreeObject!.SetActive(false);
        pill.PriceText!.Text = string.Format(CultureInfo.InvariantCulture, ItemButton.PriceTextPattern, 120);
        pill.GameObject.SetActive(true);
        ShootOnce(host, data["pill.png"]);
        UiShots.Keep((data["pill.png"], "item_price_pill.png"));
        var shot = PngImage.Load(data["pill.png"]);
        var badge = (RectTransform)pill.Transform.Find("IconBadge")!;
        // Rounded up so that a column the badge only partly covers still belongs to the badge: an
        // edge at 200.3 gives 201, and column 200 is counted on the badge's side.
        var badgeRight = (int)MathF.Ceiling(canvas.LocalToScreen(badge, badge.Rect.Max).X);
        var (left, right) = (canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Min), canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Max));
        // Min and Max order the two corners, so the row range holds whichever way screen y runs
        // against local y.
        var (y0, y1) = ((int)MathF.Min(left.Y, right.Y), (int)MathF.Max(left.Y, right.Y));
        // The coin's gold and the price's amber: none left of the badge's right edge, all of them on the pill.
        static bool Gold((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G is > 120 and < 215 && c.B < 90;
        // Counts gold pixels on the pill's rows from column x0 up to, but not including, x1. The
        // two calls below share badgeRight as a limit, and the open end keeps that column out of
        // the left-hand count.
        int Count(int x0, int x1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (Gold(shot[x, y])) n++;
            return n;
        }
        // Checked before the zero below, which a blank picture would also satisfy.
        Assert.True(Count(badgeRight, (int)MathF.Max(left.X, right.X)) > 150, "no coin and price on the pill");
        // Starts 40 pixels left of the pill because the badge hangs out on that side, and gold
        // there would be a coin under the badge too.
        Assert.Equal(0, Count((int)MathF.Min(left.X, right.X) - 40, badgeRight));
    }

    /// <summary>
    /// The argument is a share of the screen's width: 0.99 of 540 puts the item at x 534.6, and
    /// 0.01 at x 5.4.
    /// </summary>
    [WindowTheory]
    [InlineData(0.99f)] // the item at the right edge, as when the phone turns in AR
    [InlineData(0.01f)] // at the left edge, where the item's badge hangs out of the pill
    public void A_price_pill_under_an_item_at_the_screen_edge_is_drawn_whole(float across)
    {
        using var data = new TempDataFolder("item-edge-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Room");
        UiKit.Background(canvas.RectTransform);
        var items = Ui.CreateStretched("ItemButtons", canvas.RectTransform);
        var pill = RoomHudBuilder.Build().ItemTemplate;
        // The pill gets no rectangle of its own here, unlike in the other tests; its place is left
        // to the item it is bound to further down.
        pill.Transform.SetParent(items, false);
        pill.CountText!.GameObject.SetActive(false);
        pill.FreeObject!.SetActive(false);
        pill.PriceText!.Text = string.Format(CultureInfo.InvariantCulture, ItemButton.PriceTextPattern, 200);
        pill.GameObject.SetActive(true);
        var item = new GameObject("Bed").Transform;
        // Screen y 480 is half of the 960 rows, and the depth of 5 equals the camera's distance
        // from the plane z = 0.
        item.Position = camera.ScreenToWorldPoint(new Vector3(across * 540, 480, 5));
        pill.SetItemButton(item);
        ShootOnce(host, data["edge.png"]);
        // The side goes into the name so that the two cases do not share one picture name.
        UiShots.Keep((data["edge.png"], "item_edge_pill_" + (across > 0.5f ? "right" : "left") + ".png"));
        var shot = PngImage.Load(data["edge.png"]);
        var y = (int)canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Center).Y;
        static bool Gold((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G is > 120 and < 215 && c.B < 90;
        // The limit has to stay above the cream of the screen: if cream passed as white, the first
        // white column would be 0 and the edge check would fail on a good picture.
        static bool White((byte R, byte G, byte B, byte A) c) => c.R > 250 && c.G > 250 && c.B > 250;
        // Along the pill's middle: the cream screen, the white badge and pill with the gold coin and price, cream again.
        var (firstWhite, lastWhite, gold) = (-1, -1, 0);
        // The first white column is set once and the last is overwritten on each hit, so they end
        // as the leftmost and rightmost; with no white at all both stay -1.
        for (var x = 0; x < shot.Width; x++)
        {
            var p = shot[x, y];
            if (White(p))
            {
                if (firstWhite < 0) firstWhite = x;
                lastWhite = x;
            }
            if (Gold(p)) gold++;
        }
        Assert.True(gold > 10, "no coin and price on the pill's middle row");
        // Also fails when no white was found, as -1 is not above 2.
        Assert.True(firstWhite > 2, $"the badge is cut at the left edge (white from x {firstWhite})");
        // On a 540-pixel picture the last white column may be 536 at most, which leaves at least
        // three columns of background.
        Assert.True(lastWhite < shot.Width - 3, $"the pill is cut at the right edge (white up to x {lastWhite})");
    }

    [WindowFact]
    public void A_long_free_word_stays_whole_between_the_item_badge_and_the_pills_right_end()
    {
        using var data = new TempDataFolder("item-free-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var canvas = UiKit.Canvas("Room");
        UiKit.Background(canvas.RectTransform);
        var pill = RoomHudBuilder.Build().ItemTemplate;
        pill.Transform.SetParent(canvas.Transform, false);
        pill.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemButton.Width, 84));
        pill.CountText!.GameObject.SetActive(false);
        pill.PriceText!.GameObject.SetActive(false);
        pill.FreeObject!.SetActive(true);
        // As the free label is shown: the Russian word at the label's size, the pill widened by half its excess.
        var free = pill.FreeText!;
        // Size and text are both set before PreferredWidth is read, since the measured width
        // depends on them.
        free.FontSize = ItemButton.LabelFontSize;
        free.Text = "Бесплатно";
        var width = free.PreferredWidth;
        // Guards the case itself: a word that fits the normal pill would not put the widening to
        // the test.
        Assert.True(width > ItemButton.Width, "the word is not longer than the pill");
        // The mean of the two widths is the pill plus half the excess: a pill of 100 and a word of
        // 140 would give 120.
        pill.RectTransform.SizeDelta = new Vector2((width + ItemButton.Width) / 2, 84);
        pill.GameObject.SetActive(true);
        ShootOnce(host, data["free.png"]);
        UiShots.Keep((data["free.png"], "item_free_pill_ru.png"));
        var shot = PngImage.Load(data["free.png"]);
        var badge = (RectTransform)pill.Transform.Find("IconBadge")!;
        var badgeRight = (int)MathF.Ceiling(canvas.LocalToScreen(badge, badge.Rect.Max).X);
        var (a, b) = (canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Min), canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Max));
        var (x0, x1) = ((int)MathF.Min(a.X, b.X), (int)MathF.Max(a.X, b.X));
        var (y0, y1) = ((int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.Y, b.Y));
        // The word's teal: it starts clear of the badge (not cut by it) and ends inside the pill.
        static bool Teal((byte R, byte G, byte B, byte A) c) => c.R < 150 && c.G > 150 && c.B > 150 && c.G - c.R > 50;
        var (first, last, count) = (-1, -1, 0);
        // Columns form the outer loop, so the first hit is the leftmost one. The full screen width
        // is scanned, not just the pill, so that a word spilling over either end is still seen.
        for (var x = 0; x < shot.Width; x++)
            for (var y = y0; y < y1; y++)
                if (Teal(shot[x, y]))
                {
                    if (first < 0) first = x;
                    last = x;
                    count++;
                }
        // Has to come first: with no teal found, last would be -1 and would pass the right-end
        // check.
        Assert.True(count > 100, "no free word on the pill");
        Assert.True(first > badgeRight, $"the word starts at x {first}, under the badge that ends at x {badgeRight}");
        Assert.True(last < x1 - 2, $"the word ends at x {last}, past the pill's right end at x {x1}");
        Assert.True(first > x0, "the word starts left of the pill");
    }

    // Ten frames in, saves the screen to `path` and quits; no fault may reach the engine meanwhile.
    private static void ShootOnce(RaylibHost host, string path)
    {
        var engine = host.Engine;
        Exception? failure = null;
        // Keeps the first fault only, as later ones may just follow from it.
        engine.UnobservedException += e => failure ??= e;

        async Task FlowAsync()
        {
            await engine.DelayFrame(10);
            // This only asks for the picture; the three frames after it give the engine time to
            // draw and save it before the quit.
            host.RequestScreenshot(path);
            await engine.DelayFrame(3);
            engine.RequestQuit();
        }

        // The flow runs to its first await here and goes on only while Run draws frames. The quit
        // normally ends Run after some thirteen frames; 300 is the cap that turns a stuck flow
        // into a failed assert instead of a hang.
        var flow = FlowAsync();
        host.Run(300);

        Assert.Null(failure);
        // A flow that never finished has no exception, hence the fallback text.
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
    }
}
