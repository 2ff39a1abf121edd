using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Level;

public sealed class CatLevelPanelTests
{
    // The screen as the game builds it, with the remote ages (teen 8, adult 14) and nothing else to read.
    private static CatLevelPanel Screen(HudKit kit)
    {
        _ = kit;
        var panel = CatLevelPanelContent.Build().GetComponent<CatLevelPanel>()!;
        panel.ConstructServices(null, null, null, new VelmoRemoteConfig(), null, null, null, null, null, null, null, null);
        return panel;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 4)]
    [InlineData(17, 3)]
    [InlineData(18, 2)]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    public void The_big_marks_start_at_the_offset_that_keeps_a_level_above_14_in_step(int level, int offset)
    {
        Assert.Equal(offset, CatLevelPanel.BigItemOffset(level));
    }

    [Theory]
    [InlineData(16, new[] { 4, 9, 14 })]
    [InlineData(12, new[] { 0, 5, 10 })]
    public void Three_big_marks_sit_on_every_fifth_small_mark_from_the_offset(int level, int[] marks)
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        panel.SetRulerBigItems(level);
        panel.SetRulerBigItems(level);

        Assert.Equal(3, panel.BigItems.Count);
        Assert.Equal(marks.Select(m => panel.RulerSmallItems[m].AnchoredPosition.Y), panel.BigItems.Select(b => ((RectTransform)b.Transform).AnchoredPosition.Y));
        Assert.All(panel.BigItems, b => Assert.True(b.ActiveSelf));
    }

    [Theory]
    // Both bubbles, the teen one with its label; then without the label; then only the adult one; then none.
    [InlineData(3, true, true, true)]
    [InlineData(7, true, false, true)]
    [InlineData(8, false, false, true)]
    [InlineData(13, false, false, true)]
    [InlineData(14, false, false, false)]
    [InlineData(20, false, false, false)]
    public void The_bubbles_show_the_ages_still_ahead(int level, bool teen, bool label, bool adult)
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        panel.ShowBubbles(level);

        Assert.Equal(teen, panel.FirstBubble!.ActiveSelf);
        if (teen) Assert.Equal(label, panel.FirstBubbleLabelObj!.ActiveSelf);
        Assert.Equal(adult, panel.SecondBubble!.ActiveSelf);
        if (teen) Assert.Equal("Level 8", panel.FirstBubbleText!.Text);
        if (adult) Assert.Equal("Level 14", panel.SecondBubbleText!.Text);
        if (teen) Assert.Equal(panel.RulerSmallItems[8].AnchoredPosition.Y, ((RectTransform)panel.FirstBubble.Transform).AnchoredPosition.Y);
        if (adult) Assert.Equal(panel.RulerSmallItems[14].AnchoredPosition.Y, ((RectTransform)panel.SecondBubble.Transform).AnchoredPosition.Y);
    }

    [Fact]
    public void A_teenager_at_level_10_gets_its_share_of_the_age_range_and_levels_above_14_the_top()
    {
        Assert.Equal(1f + 0.5f / 14 * 10, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 10), 5);
        Assert.Equal(1.5f, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 14), 5);
        Assert.Equal(1f, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 0), 5);
    }

    [Fact]
    public void The_ruler_position_of_a_level_above_14_is_the_top_mark()
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        Assert.Equal(15, panel.RulerSmallItems.Count);
        Assert.Equal(panel.RulerSmallItems[14].AnchoredPosition, panel.GetRulerPosition(22));
        Assert.Equal(panel.RulerSmallItems[0].AnchoredPosition, panel.GetRulerPosition(-3));
        Assert.True(panel.GetRulerPosition(14).Y > panel.GetRulerPosition(0).Y);
    }
}
