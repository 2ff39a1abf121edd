/*
 * Checks the shop's message and rewards bubbles: which side they show, how they hide and how
 * reward cells are reused. Hiding has two stages. A hide, whether called, timed or touched off,
 * clears the animator's show parameter, and the bubble counts as shown until AnimatorHideFinished
 * is called or its object is disabled. The tests make that last call themselves where they need
 * the end of the animation.
 */
using System.Numerics;
using Brimwell.Velmo;
using Brimwell.Velmo.HUD.Shop;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

public sealed class ShopBubbleTests
{
    /// <summary>
    /// Builds a bubble by hand at height 20 with both sides and their labels, so either side can be
    /// chosen. The animator needs the show parameter because the tests read the bubble's state from
    /// it.
    /// </summary>
    private static MessageBubble Message(out RectTransform bottom, out RectTransform top)
    {
        var root = Ui.Create("Bubble");
        root.AnchoredPosition = new Vector2(10, 20);
        bottom = Ui.Create("Bottom", root);
        top = Ui.Create("Top", root);
        var bubble = root.GameObject.AddComponent<MessageBubble>();
        bubble.Animator = root.GameObject.AddComponent<Animator>();
        bubble.Animator.Controller = new AnimatorController("Bubble").AddBool(Bubble.IsShowParameter);
        bubble.ContentBottom = bottom;
        bubble.ContentTop = top;
        // Only the top side adds this offset: 20 + 300 gives the 320 expected there, and the other
        // types stay at 20.
        bubble.BottomMessageOffetY = 300;
        bubble.BottomMessageText = Ui.Create<Label>("BottomText", bottom);
        bubble.TopMessageText = Ui.Create<Label>("TopText", top);
        return bubble;
    }

    [Theory]
    [InlineData(BubbleType.Top, true, 320f)]
    [InlineData(BubbleType.Bottom, false, 20f)]
    [InlineData(BubbleType.Undefined, false, 20f)]
    public void Show_picks_the_content_of_its_side_and_moves_up_only_for_the_top(BubbleType type, bool topShown, float y)
    {
        using var h = new ShopHarness("bubble");
        var bubble = Message(out var bottom, out var top);
        h.Step();

        bubble.SetupContent("Locked");
        bubble.Show(type);

        Assert.True(bubble.IsShown);
        Assert.Equal(topShown, top.GameObject.ActiveSelf);
        Assert.Equal(!topShown, bottom.GameObject.ActiveSelf);
        Assert.Equal(y, ((RectTransform)bubble.Transform).AnchoredPosition.Y);
        // Both labels hold the text whichever side is shown, since the content is set before the
        // side is known.
        Assert.Equal("Locked", bubble.TopMessageText!.Text);
        Assert.Equal("Locked", bubble.BottomMessageText!.Text);
    }

    [Fact]
    public void A_second_show_while_shown_or_hiding_changes_nothing()
    {
        using var h = new ShopHarness("bubble");
        var bubble = Message(out var bottom, out _);
        h.Step();
        bubble.Show(BubbleType.Bottom);

        bubble.Show(BubbleType.Top);
        Assert.True(bottom.GameObject.ActiveSelf);
        bubble.Hide();
        // This show comes while the hide is still unfinished, so it is ignored: the bottom side
        // stays, the position stays at 20 and the show parameter stays off.
        bubble.Show(BubbleType.Top);

        Assert.True(bottom.GameObject.ActiveSelf);
        Assert.Equal(20f, ((RectTransform)bubble.Transform).AnchoredPosition.Y);
        Assert.False(bubble.Animator!.GetBool(Bubble.IsShowParameter));
        bubble.AnimatorHideFinished();
        Assert.False(bubble.IsShown);
    }

    [Fact]
    public void The_bubble_hides_by_itself_after_its_duration_of_real_time_even_when_the_game_is_paused()
    {
        using var h = new ShopHarness("bubble");
        var bubble = Message(out _, out _);
        h.Step();
        // With game time stopped, only a timer on real time can end the bubble. It is still up
        // after 3.8 seconds and hiding by 4.2.
        h.Fixture.Engine.TimeScale = 0;
        bubble.Show(BubbleType.Bottom);

        h.StepSeconds(3.8);
        Assert.True(bubble.Animator!.GetBool(Bubble.IsShowParameter));
        h.StepSeconds(0.4);

        Assert.False(bubble.Animator.GetBool(Bubble.IsShowParameter));
        // The parameter is off but nothing has reported the animation's end, so the bubble still
        // counts as shown.
        Assert.True(bubble.IsShown);
    }

    [Fact]
    public void A_touch_anywhere_starts_the_hide_and_disabling_ends_it()
    {
        using var h = new ShopHarness("bubble");
        var bubble = Message(out _, out _);
        h.Step();
        bubble.Show(BubbleType.Bottom);

        h.Fixture.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(5, 5)));
        h.Step();

        Assert.False(bubble.Animator!.GetBool(Bubble.IsShowParameter));
        // Disabling finishes the hide here in place of AnimatorHideFinished.
        bubble.GameObject.SetActive(false);
        Assert.False(bubble.IsShown);
    }

    [Fact]
    public void A_rewards_bubble_filled_twice_shows_both_fillings_reversed_and_gives_every_cell_back_when_hidden()
    {
        using var h = new ShopHarness("bubble");
        var root = Ui.Create("Rewards");
        var cells = Ui.Create("Cells", root);
        Ui.Create("Arrow", cells);
        // The template sits under the root and not among the cells, so it does not enter the child
        // counts below.
        var template = Ui.Create("Cell", root).GameObject.AddComponent<RewardItem>();
        template.GameObject.SetActive(false);
        var bubble = root.GameObject.AddComponent<RewardsBubble>();
        bubble.CellsParent = cells;
        bubble.CellTemplate = template;
        bubble.ContentBottom = Ui.Create("B", root);
        bubble.ContentTop = Ui.Create("T", root);
        h.Step();

        bubble.SetupContent(new[] { new Reward(RewardType.Coin, 100, 1f), new Reward(RewardType.Coin, 200, 1f) });
        // The second filling adds to the first, giving three items. Later ones stand earlier after
        // the arrow: item 2 is child 1 and item 0 is child 3.
        bubble.SetupContent(new[] { new Reward(RewardType.Coin, 300, 1f) });
        bubble.Show(BubbleType.Bottom);

        Assert.Equal(3, bubble.RewardItems.Count);
        Assert.Equal("Arrow", cells.GetChild(0).GameObject.Name);
        Assert.Same(bubble.RewardItems[2].Transform, cells.GetChild(1));
        Assert.Same(bubble.RewardItems[0].Transform, cells.GetChild(3));

        var first = bubble.RewardItems[0];
        bubble.Hide();
        bubble.AnimatorHideFinished();

        Assert.Empty(bubble.RewardItems);
        Assert.False(first.GameObject.ActiveSelf);
        bubble.SetupContent(new[] { new Reward(RewardType.Coin, 5, 1f) });
        // The arrow and the three earlier cells make four children, so the new reward took a
        // returned cell instead of creating a fifth child.
        Assert.Equal(4, cells.ChildCount);
    }
}
