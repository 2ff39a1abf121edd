/*
 * Instantiates the mini-game exit popover on a fresh canvas, once with an English and once with a
 * Russian message, and steps three frames so the layout settles before anything is measured. The
 * coin row, the message and both buttons are then compared as world-space bounds with y pointing
 * up, so "above" means a larger value.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily;

/// <summary>The mini-game's exit window keeps its message, the earned coins and the buttons apart, in both languages.</summary>
public sealed class MiniGameExitLayoutTests
{
    [Theory]
    [InlineData("Your cat still needs you. Keep the coins you have earned?")]
    [InlineData("Котик всё ещё ждёт вас. Сохранить заработанные монеты?")]
    public void The_coins_stand_under_the_whole_message_and_above_the_buttons(string message)
    {
        using var kit = new HudKit();
        var canvas = UiKit.Canvas("Popups");
        var root = EngineObject.Instantiate(MiniGamePopovers.Exit, canvas.RectTransform);
        var popover = root.GetComponent<MiniGameExitPopover>()!;
        var text = root.GetComponentsInChildren<Label>(true).Single(l => l.GameObject.Name == "Message");
        text.Text = message;
        popover.RewardCount!.Text = "32";
        root.SetActive(true);
        kit.Step(3);

        var coins = Bounds((RectTransform)popover.RewardStartPoint!.Parent!);
        // The message's lines as laid out: from the top of its box down by the height they take.
        var box = Bounds(text.RectTransform);
        var local = text.RectTransform.Rect;
        var scale = (box.Top - box.Bottom) / local.Height;
        // The label's box can be taller than its text, so the preferred height is measured and
        // brought to world units. With a local height of 200 and a world height of 100 the scale
        // is 0.5, and 80 units of text end 40 below the box's top.
        var linesBottom = box.Top - text.GetPreferredValues(message, local.Width).Y * scale;
        // Without this check a message that shrank to fit would still pass the overlap test.
        Assert.True(text.CurrentFontSize >= Metrics.Body - 0.5f, $"the message shrank to {text.CurrentFontSize}");
        Assert.True(linesBottom >= coins.Top, $"the coins (top {coins.Top}) overlap the message's lines (down to {linesBottom})");
        foreach (var button in new[] { popover.LooseWithoutBgButton!, popover.AdsButton! })
        {
            var b = Bounds(button.RectTransform);
            Assert.True(coins.Bottom >= b.Top, $"the coins (bottom {coins.Bottom}) overlap {button.GameObject.Name} (top {b.Top})");
        }
        EngineObject.DestroyImmediate(canvas.GameObject);
    }

    // A rect's bounds in world space, y up.
    private static (float Left, float Right, float Bottom, float Top) Bounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so their minimum and maximum give all four
        // edges.
        return (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y));
    }
}
