/*
 * Checks the moving parts of the shop's tab bar and the arithmetic that places items in a
 * section's grid. The tab tests build tabs with MakeTab, start a switch and step time to look at
 * it midway and at its end. The grid tests build a section inside a scroll view with Section, run
 * a frame and then compare the rectangles and heights it computes with sums over the sizes set
 * there. The expected numbers therefore depend on the values in these two helpers, which must
 * change together with them.
 */
using System;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

public sealed class ShopTabsAndGridTests
{
    /// <summary>
    /// Closes the generic base over the inventory type and adds nothing, so the tests see the
    /// behaviour of the base alone.
    /// </summary>
    private sealed class Tab : BaseShopTab<VelmoInventoryType>
    {
    }

    /// <summary>
    /// The tab hangs from the middle of its parent's left edge, so x is the distance of its centre
    /// from that edge. The asserts rely on the icon's resting height of 10, its active scale of 1.2
    /// and the tab's width of 200.
    /// </summary>
    private static Tab MakeTab(RectTransform parent, float x)
    {
        var root = Ui.Create("Tab", parent);
        root.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(200, 160));
        var tab = root.GameObject.AddComponent<Tab>();
        tab.Button = root.GameObject.AddComponent<Button>();
        tab.ActiveTabIcon = Ui.Create("Icon", root);
        tab.ActiveTabIcon.AnchoredPosition = new Vector2(0, 10);
        tab.ActiveTabText = Ui.Create("Label", root).GameObject;
        tab.Exclamation = Ui.Create("Badge", root).GameObject;
        tab.ActiveTabIconScale = 1.2f;
        return tab;
    }

    [Fact]
    public void Activating_raises_the_icon_after_its_pause_and_shows_the_label_only_at_the_end()
    {
        using var h = new ShopHarness("tabs");
        var tab = MakeTab(Ui.Create("Bar"), 100);
        tab.SetTabActive(false, true);
        h.Step();

        tab.SetTabActive(true, false);
        // At 0.2 s the tab already counts as active but its label is still hidden; by 0.3 s the
        // animation has ended, with the icon at 85, which is 75 above where it rested.
        h.StepSeconds(0.2);
        Assert.True(tab.IsActive);
        Assert.False(tab.ActiveTabText!.ActiveSelf);
        h.StepSeconds(0.1);

        Assert.True(tab.ActiveTabText.ActiveSelf);
        Assert.Equal(85f, tab.ActiveTabIcon!.AnchoredPosition.Y, 2);
        Assert.Equal(1.2f, tab.ActiveTabIcon.LocalScale.X, 3);

        // Switching off is not symmetrical: the label goes at once, before any frame runs, while
        // the icon takes up to 0.15 s to come back to 10 and scale 1.
        tab.SetTabActive(false, false);
        Assert.False(tab.ActiveTabText.ActiveSelf);
        h.StepSeconds(0.15);
        Assert.Equal(10f, tab.ActiveTabIcon.AnchoredPosition.Y, 2);
        Assert.Equal(1f, tab.ActiveTabIcon.LocalScale.X, 3);
    }

    [Fact]
    public void Init_marks_the_tab_active_without_moving_anything_and_hides_the_label()
    {
        using var h = new ShopHarness("tabs");
        var tab = MakeTab(Ui.Create("Bar"), 100);
        tab.ActiveTabText!.SetActive(true);
        h.Step();

        // The second argument asks for the state without the animation. The 0.3 s that follow
        // would be enough for an animated switch to finish, so an icon still at 10 shows that none
        // was started. The label, turned on beforehand, must go off although the tab is active.
        tab.SetTabActive(true, true);
        h.StepSeconds(0.3);

        Assert.True(tab.IsActive);
        Assert.False(tab.ActiveTabText.ActiveSelf);
        Assert.Equal(10f, tab.ActiveTabIcon!.AnchoredPosition.Y);
    }

    [Fact]
    public void Clicking_the_active_tab_does_not_replay_its_animation_and_a_disabled_button_ignores_clicks()
    {
        using var h = new ShopHarness("tabs");
        var tab = MakeTab(Ui.Create("Bar"), 100);
        h.Step();
        tab.Button!.OnClick.Invoke();
        h.StepSeconds(0.3);
        // Moves the icon to 40, a height at which neither animation ends, so that a replay on the
        // second click would be seen as a move away from it.
        tab.ActiveTabIcon!.AnchoredPosition = new Vector2(0, 40);

        tab.Button.OnClick.Invoke();
        h.StepSeconds(0.3);
        Assert.Equal(40f, tab.ActiveTabIcon.AnchoredPosition.Y);

        tab.SetButtonActive(false);
        Assert.False(tab.Button.Enabled);
        tab.ShowBadge(true);
        Assert.True(tab.HasNewItems);
        Assert.True(tab.Exclamation!.ActiveSelf);
    }

    [Fact]
    public void The_marker_starts_under_the_first_tab_and_slides_only_sideways_with_its_background_dipping()
    {
        using var h = new ShopHarness("tabs");
        var bar = Ui.Create("Bar");
        bar.SizeDelta = new Vector2(1000, 200);
        var first = MakeTab(bar, 100);
        var second = MakeTab(bar, 500);
        var markerRoot = Ui.Create("Marker", bar);
        // The marker starts at 700 with a width of 50, matching neither tab. Init must then take x
        // 100 and width 200 from the first tab and leave the marker's own y of -30 and height of
        // 120 alone.
        markerRoot.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(700, -30), new Vector2(50, 120));
        var background = Ui.Create("Bg", markerRoot);
        background.AnchoredPosition = new Vector2(0, -20);
        var marker = markerRoot.GameObject.AddComponent<ActiveShopTab>();
        marker.Background = background;
        h.Step();

        // The marker was created after both tabs, yet after one frame it must be the bar's first
        // child, ahead of them.
        Assert.Same(markerRoot, bar.GetChild(0));
        marker.Init(first.RectTransform);
        Assert.Equal(new Vector2(100, -30), markerRoot.AnchoredPosition);
        Assert.Equal(new Vector2(200, 120), markerRoot.SizeDelta);
        h.Step();

        var slide = marker.MoveToAsync(second.RectTransform, CancellationToken.None);
        // Catches the dip on its way: 0.04 s into the slide the background is more than 20 below
        // its resting -20. By 0.34 s it is back there and the marker stands at 500, its own y
        // unchanged.
        h.StepSeconds(0.04);
        Assert.True(background.AnchoredPosition.Y < -40);
        h.StepSeconds(0.3);

        Assert.True(slide.IsCompletedSuccessfully);
        Assert.Equal(500f, markerRoot.AnchoredPosition.X, 1);
        Assert.Equal(-30f, markerRoot.AnchoredPosition.Y);
        Assert.Equal(-20f, background.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Builds a section with cells of 200 by 300, gaps of 20 across and 30 down, and paddings of 40
    /// left, 10 top and 50 bottom, in content 1000 wide. Setup comes last because the grid and its
    /// layout element have to be assigned before it runs.
    /// </summary>
    private static (ShopCategory Section, ScrollRect Scroll) Section(TextAnchor alignment, int columns = 3)
    {
        var view = Ui.Create("Scroll");
        view.SizeDelta = new Vector2(1000, 1600);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Create("Content", view);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 3000));
        scroll.Content = content;
        var root = Ui.Create("Section", content);
        root.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        var gridRect = Ui.Create("Grid", root);
        gridRect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -100), new Vector2(0, 900));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 300);
        grid.Spacing = new Vector2(20, 30);
        grid.Padding = new RectOffset(40, 0, 10, 50);
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = alignment;
        var element = gridRect.GameObject.AddComponent<LayoutElement>();
        var section = root.GameObject.AddComponent<ShopCategory>();
        section.GridLayoutGroup = grid;
        section.GridLayoutElement = element;
        section.Setup();
        return (section, scroll);
    }

    /// <summary>
    /// One column step is 200 + 20 = 220. The seventh item opens the third line, so it shares the
    /// first item's x and lies 2 × (300 + 30) = 660 lower. The height is 900 for the lines, 60 for
    /// the paddings and 60 for two gaps, 1020 in all. The grid component ends up disabled, as the
    /// rectangles already hold the places.
    /// </summary>
    [Fact]
    public void Seven_items_in_three_columns_make_three_lines_with_the_seventh_in_the_first_column()
    {
        using var h = new ShopHarness("grid");
        var (section, _) = Section(TextAnchor.UpperLeft);
        h.Step();

        var rects = section.SetupItemsRects(7);
        section.SetupCategorySize(7);

        Assert.Equal(7, rects.Length);
        Assert.Equal(new Vector2(200, 300), rects[0].Size);
        Assert.Equal(220f, rects[1].X - rects[0].X, 2);
        Assert.Equal(rects[0].X, rects[6].X, 2);
        Assert.Equal(-660f, rects[6].Y - rects[0].Y, 2);
        Assert.Equal(300f * 3 + 10 + 50 + 30 * 2, section.GridLayoutElement!.PreferredHeight);
        Assert.False(section.GridLayoutGroup!.Enabled);
    }

    [Fact]
    public void A_centred_grid_narrower_than_the_content_is_centred_and_a_row_sits_on_its_cell()
    {
        using var h = new ShopHarness("grid");
        var (section, scroll) = Section(TextAnchor.LowerCenter, 2);
        h.Step();

        var rects = section.SetupItemsRects(2);
        section.SetupCategorySize(2);
        // Two columns take 420 of the 1000, which leaves 290 on either side; the left padding of
        // 40 plays no part. The y of -310 is the top padding plus one cell height, counted from
        // the top even though the alignment is a lower one.
        Assert.Equal((1000f - (400 + 20)) / 2, section.FirstCellPosition(section.GridLayoutGroup!, 2).X, 2);
        Assert.Equal(-10f - 300, section.FirstCellPosition(section.GridLayoutGroup!, 2).Y, 2);
        var centre = (rects[0].Center + rects[1].Center) / 2;
        var contentCentreX = scroll.Content!.Rect.Center.X;
        Assert.Equal(contentCentreX, centre.X, 1);

        // The row starts without a parent. Its origin is taken to world space and back into the
        // content's, so the check holds whatever parent and anchors SetItemParent gives it.
        var row = Ui.Create("Row");
        section.SetItemParent(row, rects[1]);
        h.Step();
        var world = row.TransformPoint(Vector3.Zero);
        var inContent = scroll.Content.InverseTransformPoint(world);
        Assert.Equal(rects[1].Center.X, inContent.X, 1);
        Assert.Equal(rects[1].Center.Y, inContent.Y, 1);
        Assert.Equal(rects[1].Size, row.SizeDelta);
    }

    [Fact]
    public void A_right_aligned_grid_fails_and_no_items_take_the_paddings_less_one_spacing()
    {
        using var h = new ShopHarness("grid");
        var (section, _) = Section(TextAnchor.MiddleRight);
        h.Step();

        var error = Assert.Throws<ArgumentException>(() => section.SetupItemsRects(1));
        Assert.Equal("childAlignment", error.ParamName);
        Assert.StartsWith("Not expected childAlignment value: MiddleRight", error.Message);
        // The height does not depend on the alignment, so it still works on the grid that was just
        // refused. No items means no lines and minus one gap: 0 + 10 + 50 - 30 = 30.
        section.SetupCategorySize(0);
        Assert.Equal(10f + 50 - 30, section.GridLayoutElement!.PreferredHeight);
    }
}
