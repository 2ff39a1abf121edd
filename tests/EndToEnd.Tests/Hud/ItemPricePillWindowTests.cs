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
        pill.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemButton.Width, 84));
        pill.CountText!.GameObject.SetActive(false);
        pill.FreeObject!.SetActive(false);
        pill.PriceText!.Text = string.Format(CultureInfo.InvariantCulture, ItemButton.PriceTextPattern, 120);
        pill.GameObject.SetActive(true);
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        async Task FlowAsync()
        {
            await engine.DelayFrame(10);
            host.RequestScreenshot(data["pill.png"]);
            await engine.DelayFrame(3);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(300);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        UiShots.Keep((data["pill.png"], "item_price_pill.png"));
        var shot = PngImage.Load(data["pill.png"]);
        var badge = (RectTransform)pill.Transform.Find("IconBadge")!;
        var badgeRight = (int)MathF.Ceiling(canvas.LocalToScreen(badge, badge.Rect.Max).X);
        var (left, right) = (canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Min), canvas.LocalToScreen(pill.RectTransform, pill.RectTransform.Rect.Max));
        var (y0, y1) = ((int)MathF.Min(left.Y, right.Y), (int)MathF.Max(left.Y, right.Y));
        // The coin's gold and the price's amber: none left of the badge's right edge, all of them on the pill.
        static bool Gold((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G is > 120 and < 215 && c.B < 90;
        int Count(int x0, int x1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (Gold(shot[x, y])) n++;
            return n;
        }
        Assert.True(Count(badgeRight, (int)MathF.Max(left.X, right.X)) > 150, "no coin and price on the pill");
        Assert.Equal(0, Count((int)MathF.Min(left.X, right.X) - 40, badgeRight));
    }
}
