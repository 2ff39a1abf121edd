/*
 * Builds the room HUD and checks the care panel's need gauge in two ways. Layout is checked by
 * comparing the world boxes of the card, title, hint and gauge, which Box reduces to a min and max
 * corner. Behaviour is checked by sending need values to the panel and reading the fill amount
 * back.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class CarePanelCardTests
{
    [Fact]
    public void The_care_cards_need_gauge_sits_between_the_title_and_the_hint_and_fills_with_the_need()
    {
        using var kit = new HudKit();
        var hud = RoomHudBuilder.Build();
        var panel = hud.Panel;
        var card = panel.Card!;
        var gauge = panel.Fill!;
        Assert.NotNull(gauge);
        Assert.True(gauge.Transform.IsChildOf(card.Transform), "the gauge is not on the card");
        var (box, title, hint, bar) = (Box(card), Box(panel.Text!.RectTransform), Box((RectTransform)card.Transform.Find("Hint")!), Box((RectTransform)gauge.Transform.Parent!));
        Assert.True(bar.Min.X >= box.Min.X && bar.Max.X <= box.Max.X && bar.Min.Y >= box.Min.Y && bar.Max.Y <= box.Max.Y, $"the gauge {bar} is off the card {box}");
        // Y grows upwards in world corners, so lying under the title means the bar's top is at or
        // below the title's bottom edge.
        Assert.True(bar.Max.Y <= title.Min.Y && bar.Min.Y >= hint.Max.Y, $"the gauge {bar} is not between the title {title} and the hint {hint}");
        Assert.True(bar.Max.X - bar.Min.X >= (box.Max.X - box.Min.X) / 2, "the gauge is short");
        // Each need's own colour, and the need's value (at least the gauge's smallest fill).
        Assert.Equal(Palette.NeedSleep, panel.FillColours[(int)HappinessType.Sleep]);
        Assert.Equal(Palette.NeedFeed, panel.FillColours[(int)HappinessType.Feed]);
        panel.Type = HappinessType.Sleep;
        panel.UpdateHappiness(HappinessType.Sleep, 0.6f);
        Assert.Equal(0.6f, gauge.FillAmount, 3);
        // 0.05 is under the gauge's floor, so the fill stops at MIN_VALUE instead of following the
        // need down.
        panel.UpdateHappiness(HappinessType.Sleep, 0.05f);
        Assert.Equal(Happiness.MIN_VALUE, gauge.FillAmount, 3);
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Starting from inverted extremes lets the first corner replace both values.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return (min, max);
    }
}
