/*
 * Checks the small views of offer screens on objects built in code: tooltip placement, reward
 * grids, amounts, info buttons, taken marks and button texts. No campaign service or frame
 * stepping takes part; a test builds its objects, calls a view method and reads the state straight
 * away. The builders at the bottom nest: BuildTooltip puts an Items body inside a tooltip, and
 * Items uses Cell as the template for its rewards. The sizes set in Items are the base of the
 * expected widths and heights.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class OfferViewsTests
{
    // One table: automatic placements, then cell grids (count, columns, rows, cells with a plus icon).
    public static TheoryData<string, float, float, string> Pivots => new()
    {
        { "auto", -2, 3, "LeftTop" },
        { "auto", 2, 0.5f, "RightBottom" },
        { "auto", 0, 0, "RightBottom" },
        { "auto", -2, 0.5f, "LeftBottom" },
        { "auto", 2, 3, "RightTop" },
        { "grid", 4, 0, "4x1:1,2,3" },
        { "grid", 7, 0, "3x2:1,2,4,5" },
        { "grid", 3, 0, "3x1:1,2" },
        { "grid", 1, 0, "1x1:" },
    };

    /// <summary>
    /// For "auto" the two numbers are a point: x = -2 gives Left while 0 and 2 give Right, and y =
    /// 3 gives Top while 0 and 0.5 give Bottom. For "grid" the first number is the cell count and
    /// the second is not used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pivots))]
    public void Tooltip_placements_and_cell_grids(string kind, float a, float b, string expected)
    {
        if (kind == "auto")
        {
            Assert.Equal(expected, Tooltip.GetTooltipPivotType(new Vector2(a, b), 1f).ToString());
            return;
        }
        using var harness = new ScreensHarness();
        var items = Items(harness, plus: true);
        var count = (int)a;
        // Each call gets the final count, not the number of cells made so far, because the column
        // layout depends on the total.
        for (var i = 0; i < count; i++) items.CreateItem(count);
        // Collects the positions of cells whose plus icon is on. The first cell of a row has none:
        // with 4 columns only cell 0 goes without, and with 7 cells in 3 columns cells 0, 3 and 6
        // do.
        var plus = string.Join(",", items.Rewards.Select((r, i) => (r, i)).Where(c => c.r.RewardPlusIcon!.Enabled).Select(c => c.i));
        Assert.Equal(expected, $"{items.GetNumberOfColumns(count)}x{items.GetNumberOfRows(count)}:{plus}");
    }

    /// <summary>
    /// Coordinates run from 0 at the left or bottom to 1 at the right or top, with 0.5 for the
    /// middle, so BottomCenter is (0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(TooltipPivotType.LeftBottom, 0, 0)]
    [InlineData(TooltipPivotType.RightTop, 1, 1)]
    [InlineData(TooltipPivotType.BottomCenter, 0.5f, 0)]
    [InlineData(TooltipPivotType.LeftCenter, 0, 0.5f)]
    [InlineData(TooltipPivotType.TopCenter, 0.5f, 1)]
    [InlineData(TooltipPivotType.RightCenter, 1, 0.5f)]
    [InlineData(TooltipPivotType.Center, 0.5f, 0.5f)]
    public void Each_placement_pins_its_point(TooltipPivotType type, float x, float y) => Assert.Equal(new Vector2(x, y), Tooltip.PivotOf(type));

    /// <summary>
    /// The number is cast to a placement the method does not handle. The parameter name is checked
    /// too, so renaming that parameter breaks this test.
    /// </summary>
    [Fact]
    public void An_unknown_placement_is_out_of_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Tooltip.PivotOf((TooltipPivotType)42));
        Assert.Equal("pivotPivotType", error.ParamName);
    }

    /// <summary>
    /// The width is 3 × 100 for cells, 3 × 10 for spacing, counted once per column, and 20 + 20 for
    /// padding, 370 in all. The height is 150 per row plus 15 + 15. Seven cells keep three columns
    /// and take two rows, so only the height grows, to 330, and the constraint count follows the
    /// rows.
    /// </summary>
    [Fact]
    public void Three_cells_of_100_with_spacing_10_and_padding_20_make_a_body_370_wide()
    {
        using var harness = new ScreensHarness();
        var items = Items(harness, plus: false);
        items.AdaptSize(3);
        Assert.Equal(new Vector2(370, 150 + 30), items.Root!.SizeDelta);
        Assert.Equal(1, items.GridLayout!.ConstraintCount);
        items.AdaptSize(7);
        Assert.Equal(new Vector2(370, 300 + 30), items.Root.SizeDelta);
        Assert.Equal(2, items.GridLayout.ConstraintCount);
    }

    /// <summary>
    /// Zero comes first, so the second half also shows that a hidden label is switched on again
    /// when a real amount follows.
    /// </summary>
    [Fact]
    public void An_amount_of_zero_hides_the_text_and_a_number_gets_its_prefix()
    {
        using var harness = new ScreensHarness();
        var cell = Cell("Cell");
        cell.RewardAmountPrefix = "x";
        cell.SetAmount(0);
        Assert.False(cell.RewardAmountText!.Enabled);
        cell.SetAmount(12);
        Assert.True(cell.RewardAmountText.Enabled);
        Assert.Equal("x12", cell.RewardAmountText.Text);
    }

    /// <summary>
    /// One tooltip serves both buttons, so opening it from the second must replace the content and
    /// clear the first button's flag. Otherwise the first would still count the open tooltip as its
    /// own.
    /// </summary>
    [Fact]
    public void Two_info_buttons_share_the_tooltip_the_second_takes_it_over_and_a_second_click_closes_it()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var tooltip = BuildTooltip(harness);
        var first = Info("First", new Vector3(100, 100, 0));
        var second = Info("Second", new Vector3(900, 100, 0));
        first.Initialize(tooltip, [Booster("a"), Booster("b")]);
        second.Initialize(tooltip, [Booster("c")]);

        first.Click();
        Assert.True(tooltip.IsVisible);
        Assert.Equal(["a", "b"], tooltip.ItemsTooltipElement!.Rewards.Select(r => r.RewardAmountText!.Text));
        second.Click();
        Assert.True(tooltip.IsVisible);
        Assert.False(first.WasShowedTooltip);
        Assert.Equal(["c"], tooltip.ItemsTooltipElement.Rewards.Select(r => r.RewardAmountText!.Text));
        second.Click();
        Assert.False(tooltip.IsVisible);
        Assert.False(second.WasShowedTooltip);
    }

    /// <summary>
    /// The progress number is read as bits, one per view: 5 is 101 in binary, so bits 0 and 2 are
    /// set and view 1 stays untouched.
    /// </summary>
    [Fact]
    public void Progress_5_marks_views_0_and_2_taken()
    {
        using var harness = new ScreensHarness();
        var views = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new GameObject("View" + i);
            var view = go.AddComponent<RewardViewComponent>();
            var panels = go.AddComponent<ExtraPanelsViewComponent>();
            panels.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(ExtraPanelType.Base, new GameObject("Base")));
            panels.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(ExtraPanelType.Taken, new GameObject("Taken")));
            // Starts with the base panel on and the taken panel off, the opposite of a taken view,
            // so the switch seen later can only come from the controller.
            panels.Panels[0].Panel!.SetActive(true);
            panels.Panels[1].Panel!.SetActive(false);
            return (ViewBase)view;
        }).ToList();
        new TakenRewardsController().SetupTakenRewards(views, 5);
        var taken = views.Select(v => v.GameObject.GetComponent<ExtraPanelsViewComponent>()!.Panels[1].Panel!.ActiveSelf).ToArray();
        Assert.Equal([true, false, true], taken);
        Assert.False(views[0].GameObject.GetComponent<ExtraPanelsViewComponent>()!.Panels[0].Panel!.ActiveSelf);
    }

    [Fact]
    public void Show_text_activates_the_entries_of_the_id_and_an_unknown_id_hides_all()
    {
        var go = new GameObject("Button");
        var view = go.AddComponent<ButtonViewComponent>();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var textA = new FakeText();
        view.Texts.Add(new ButtonViewComponent.ButtonText("in_app_text", a, textA));
        view.Texts.Add(new ButtonViewComponent.ButtonText("reward_text", b, new FakeText()));
        Assert.Same(textA, view.ShowText("in_app_text"));
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // Asked while entry A is still active, so the check proves that an unknown id hides what
        // was showing as well as returning null.
        Assert.Null(view.ShowText("bonus_text"));
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    private sealed class FakeText : IUiText
    {
        public string Text { get; set; } = string.Empty;
    }

    /// <summary>
    /// The title ends up as the amount text of the cell, which is how the tooltip test recognises
    /// whose boosters are on display.
    /// </summary>
    private static TooltipBoosterData Booster(string title)
    {
        var go = new GameObject("Payout " + title);
        return new TooltipBoosterData(go.AddComponent<ProductItemView>(), title);
    }

    private static TooltipInfoButton Info(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<TooltipInfoButton>();
    }

    private static RewardItem Cell(string name)
    {
        var root = Ui.Create(name);
        var cell = root.GameObject.AddComponent<RewardItem>();
        var plus = Ui.Create("Plus", root).GameObject.AddComponent<Image>();
        cell.RewardPlusIcon = plus;
        cell.RewardAmountText = Ui.Create("Amount", root).GameObject.AddComponent<Label>();
        return cell;
    }

    /// <summary>
    /// One object serves as body, grid and parent of the cells, so AdaptSize resizes the very
    /// object the test measures. The references are filled in before Construct hands over the
    /// container.
    /// </summary>
    private static ItemsTooltipElement Items(ScreensHarness harness, bool plus)
    {
        var root = Ui.Create("Body");
        var items = root.GameObject.AddComponent<ItemsTooltipElement>();
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 150);
        grid.Spacing = new Vector2(10, 0);
        grid.Padding = new RectOffset(20, 20, 15, 15);
        items.Root = root;
        items.GridLayout = grid;
        items.ContentRoot = root;
        items.IsPlusIconRequired = plus;
        var template = Cell("CellTemplate");
        // The template is only there to be copied. Left active, it would be a visible cell of its
        // own.
        template.GameObject.SetActive(false);
        items.RewardItemPrefab = template;
        items.Construct(harness.Container);
        return items;
    }

    private static BundleTooltipBoosters BuildTooltip(ScreensHarness harness)
    {
        var canvas = UiKit.Canvas("Canvas");
        var root = Ui.Create("Tooltip", canvas.RectTransform);
        var tooltip = root.GameObject.AddComponent<BundleTooltipBoosters>();
        var body = Ui.Create("Body", root);
        tooltip.Root = body;
        // Arrows exist for the four corners, the placements that the automatic choice gives in the
        // table above.
        foreach (var type in new[] { TooltipPivotType.LeftBottom, TooltipPivotType.LeftTop, TooltipPivotType.RightBottom, TooltipPivotType.RightTop })
            tooltip.TooltipPivots.Add(new TooltipPivotData(Ui.Create("Arrow" + type, root).GameObject, type, Vector2.Zero));
        var items = Items(harness, plus: true);
        items.Transform.SetParent(body, false);
        tooltip.ItemsTooltipElement = items;
        // Starts hidden, so the first click on an info button is what makes it visible.
        root.GameObject.SetActive(false);
        return tooltip;
    }
}
