using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

/// <summary>A care item's button follows its item on the screen, but its pill and badge never leave the screen.</summary>
public sealed class ItemButtonEdgeTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Theory]
    [InlineData(0.5f, 0.5f)] // in the middle: exactly under its item
    [InlineData(0.99f, 0.5f)] // at the right edge
    [InlineData(0.01f, 0.5f)] // at the left edge, where the badge hangs out
    [InlineData(0.5f, 0.99f)] // at the bottom, where the pill hangs below its item
    [InlineData(0.5f, 0.01f)] // at the top
    [InlineData(1.3f, -0.2f)] // off the screen's top right corner
    public void The_button_follows_its_item_but_stays_on_the_screen(float u, float v)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = Width;
        kit.Engine.ScreenHeight = Height;
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Hud");
        var items = Ui.CreateStretched("ItemButtons", canvas.RectTransform);
        var button = RoomHudBuilder.Build().ItemTemplate;
        button.Transform.SetParent(items, false);
        button.GameObject.SetActive(true);
        var item = new GameObject("Bowl").Transform;
        item.Position = camera.ScreenToWorldPoint(new Vector3(u * Width, v * Height, 5));
        button.SetItemButton(item);
        kit.Step(3);

        var rect = button.RectTransform;
        var (min, max) = ScreenBounds(canvas, rect);
        // A small gap is kept to the screen's edge.
        var gap = ItemButton.EdgeGap * canvas.ScaleFactor;
        Assert.InRange(min.X, gap - 0.5f, Width - gap + 0.5f);
        Assert.InRange(max.X, gap - 0.5f, Width - gap + 0.5f);
        Assert.InRange(min.Y, gap - 0.5f, Height - gap + 0.5f);
        Assert.InRange(max.Y, gap - 0.5f, Height - gap + 0.5f);
        // Along an axis where the whole button fits where its item is, it stays there; else it stops at the gap.
        var at = canvas.LocalToScreen(rect, Vector2.Zero);
        var point = camera.WorldToScreenPoint(item.Position + item.Forward * ItemButton.Offset);
        var shift = new Vector2(point.X, point.Y) - at;
        var (wantMin, wantMax) = (min + shift, max + shift);
        if (wantMin.X >= gap && wantMax.X <= Width - gap) Assert.Equal(point.X, at.X, 1);
        else Assert.True(MathF.Abs(min.X - gap) < 0.5f || MathF.Abs(max.X - (Width - gap)) < 0.5f, $"the button ({min.X}..{max.X}) is not pushed back to the side it would leave");
        if (wantMin.Y >= gap && wantMax.Y <= Height - gap) Assert.Equal(point.Y, at.Y, 1);
        else Assert.True(MathF.Abs(min.Y - gap) < 0.5f || MathF.Abs(max.Y - (Height - gap)) < 0.5f, $"the button ({min.Y}..{max.Y}) is not pushed back to the edge it would leave");
    }

    // The screen box (pixels, y down) of what the button draws: its pill and the picture's badge over the pill's left end.
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Canvas canvas, RectTransform rect)
    {
        var badge = (RectTransform)rect.Find("IconBadge")!;
        var (a, b) = (canvas.LocalToScreen(rect, rect.Rect.Min), canvas.LocalToScreen(rect, rect.Rect.Max));
        var (c, d) = (canvas.LocalToScreen(badge, badge.Rect.Min), canvas.LocalToScreen(badge, badge.Rect.Max));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
