/*
 * Puts a name into the title of the generator bar or the item bar of a headless HUD, steps the
 * layout, then measures the text against its box.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

/// <summary>The info bars' titles stay on one line inside their bar, the long Russian names too.</summary>
public sealed class InfoBarTitleTests
{
    /// <summary>
    /// The flag picks the bar: true for the generator's title, false for the item's.
    /// </summary>
    [Theory]
    [InlineData(true, "Коробка: картошка фри")]
    [InlineData(true, "Fries box")]
    [InlineData(false, "Картошка фри")]
    [InlineData(false, "Коробка с картошкой фри и соусом")]
    public void A_long_name_shrinks_to_one_line_inside_the_bar(bool generator, string name)
    {
        using var fixture = new HeadlessFixture();
        var hud = MergeHudView.Build(UiKit.Canvas("Hud").RectTransform);
        var title = generator ? hud.InfoGeneratorBar!.GeneratorName! : hud.InfoCellBar!.DescriptionName!;
        title.Text = name;
        fixture.Step(2);

        var box = title.RectTransform.Rect;
        var layout = title.Layout;
        Assert.Single(layout.Lines);
        Assert.True(layout.Width <= box.Width + 0.5f, $"'{name}' runs {layout.Width} wide in a {box.Width} box");
        Assert.True(layout.Height <= box.Height + 0.5f, $"'{name}' stands {layout.Height} high in a {box.Height} box");
        // Without this floor a title could pass the size checks by shrinking until unreadable; the
        // half unit allowed above only absorbs rounding.
        Assert.True(title.CurrentFontSize >= 26, $"'{name}' shrank to {title.CurrentFontSize}");
    }
}
