/*
 * Checks that the limited offer button's countdown fits its pill in width and height, in the short
 * form, the longer form with days and a Cyrillic version of it.
 */
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class LtoTimerFitTests
{
    // A countdown under a day reads on one line; one of days (the long form) breaks in two, both inside the pill.
    [Theory]
    [InlineData("23:59:59", 1)]
    [InlineData("1d 23h 58m 54s", 2)]
    [InlineData("30d 23h 59m 59s", 2)]
    [InlineData("1д 23ч 58м 54с", 2)]
    public void The_offer_button_timer_keeps_its_time_inside_its_pill(string text, int lines)
    {
        using var kit = new HudKit();
        var hud = RoomHudBuilder.Build();
        // The label comes from the template's title, and its direct parent is taken as the pill.
        var label = Assert.IsType<Label>(LtoHudBuilder.Template(hud.Hud.Canvas.RectTransform, null).Title);
        var pill = (RectTransform)label.RectTransform.Parent!;

        label.Text = text;

        Assert.Equal(lines, label.Layout.Lines.Count);
        Assert.InRange(label.Layout.Width, 1f, label.RectTransform.Rect.Width + 0.5f);
        Assert.InRange(label.Layout.Height, 1f, pill.Rect.Height + 0.5f);
        // Strictly narrower, so that text filling the label's whole width still stays clear of the
        // pill's rounded ends.
        Assert.True(label.RectTransform.Rect.Width < pill.Rect.Width, "the timer's text runs to the pill's rounded ends");
        Assert.True(label.CurrentFontSize >= label.FontSizeMin, $"the timer shrank to {label.CurrentFontSize}");
    }
}
