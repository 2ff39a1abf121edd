/*
 * Builds the HUD, writes levels of one and two digits into its level label and checks the label's
 * preferred size.
 */
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Hud.Content;

public sealed class LevelStarTests
{
    [Theory]
    [InlineData("1")]
    [InlineData("14")]
    [InlineData("99")]
    public void The_level_in_the_star_stays_on_one_line(string level)
    {
        using var kit = new HudKit();
        var hud = HudBuilder.Build();
        var label = hud.Level!;

        label.Text = level;

        // Two lines would need roughly twice the font size, so 1.6 tells them from one.
        Assert.True(label.PreferredHeight < label.FontSize * 1.6f, $"'{level}' takes {label.PreferredHeight} px at {label.FontSize} px");
        Assert.True(label.PreferredWidth <= label.RectTransform.Rect.Width, $"'{level}' is {label.PreferredWidth} px wide in {label.RectTransform.Rect.Width}");
    }
}
