/*
 * Checks the season pass list, its tooltip and its tutorial on a headless engine. A test usually
 * describes the player's last viewed values with User, binds stages through the rig, and then
 * reads cells, presses buttons or scrolls. Nothing moves by itself: scrolling, mirrored state and
 * waits advance only when the rig's fixture steps frames. Stages are counted from 0, while the
 * scroller's data index 0 is the info cell, so stage n sits at data index n + 1.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassListTests : IDisposable
{
    private readonly BattlePassListRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The level counts the stages already passed, so it is also the index of the active stage, and
    /// progress is the amount gathered inside that stage.
    /// </summary>
    private static BattlePassUserInfo User(int level, int progress, int premiumStage = 0, int openedWithPremium = 0, bool premiumShown = false)
    {
        var user = new BattlePassUserInfo();
        user.LastViewedInternalPassLevel.Value = level;
        user.LastViewedInternalProgressCount.Value = progress;
        user.LastViewedInternalStageWithActivePremium.Value = premiumStage;
        user.LastOpenedStageWithActivePremium.Value = openedWithPremium;
        user.LastViewedInternalPremiumState.Value = premiumShown;
        return user;
    }

    [Fact]
    public void A_pass_without_stages_has_only_the_info_cell()
    {
        // An empty stage list is valid input: the info cell at data index 0 remains.
        _rig.Bind([], new BattlePassUserInfo());
        Assert.Equal(1, _rig.List.GetNumberOfCells(_rig.List.Scroller!));
        Assert.IsType<BattlePassScrollInfoItem>(_rig.List.Scroller!.GetCellViewAtDataIndex(0));
    }

    [Fact]
    public void Cells_are_bound_from_the_last_viewed_values()
    {
        // Level 1 with progress 4 over amounts 10, 20, 30 means that stage 0 is passed, stage 1
        // stands at 4 of 20 and stage 2 is untouched, which gives bars of 1, 0.2 and 0.
        var user = User(level: 1, progress: 4);
        _rig.Bind(BattlePassListRig.Stages(10, 20, 30), user);

        var first = _rig.List.GetItem(0)!;
        var second = _rig.List.GetItem(1)!;
        var third = _rig.List.GetItem(2)!;
        Assert.Equal(BattlePassItemState.Opened, first.State);
        Assert.Equal(1f, first.ProgressSlider!.Value);
        Assert.Equal("1", first.LevelLabel!.Text);
        Assert.Equal(BattlePassProductItemState.Available, first.FreeItem!.State);
        // LockedAvailable marks a reached stage whose paid side is not open, whereas the unreached
        // stage below has plain Locked.
        Assert.Equal(BattlePassProductItemState.LockedAvailable, first.PaidItem!.State);
        Assert.True(first.FreeItem.CollectObject!.ActiveSelf);
        Assert.True(first.PaidItem.LockObj!.ActiveSelf);

        Assert.True(second.IsActive);
        Assert.Equal(BattlePassItemState.NotOpened, second.State);
        Assert.Equal(0.2f, second.ProgressSlider!.Value, 3);
        Assert.Equal(BattlePassProductItemState.Unavailable, second.FreeItem!.State);
        Assert.Equal(BattlePassProductItemState.Locked, second.PaidItem!.State);
        Assert.Equal(0f, third.ProgressSlider!.Value);
        Assert.Equal("coins = 50", first.FreeItem.ItemLabel!.Text);
    }

    [Fact]
    public void The_active_stage_of_amount_zero_shows_an_empty_bar()
    {
        // Progress 0 of amount 0 would be 0/0, which is NaN in floating point, so the bar needs a
        // defined value of 0.
        _rig.Bind(BattlePassListRig.Stages(0, 10), User(level: 0, progress: 0));
        Assert.Equal(0f, _rig.List.GetItem(0)!.ProgressSlider!.Value);
    }

    /// <summary>
    /// Level 2 has passed both stages, so only the paid track decides the state of stage 0. It is
    /// open when openedWithPremium covers the stage, or when premium is on and was already shown.
    /// Premium that is on but not yet shown keeps the slot locked, even with openedWithPremium at
    /// 2, as the second row pins.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, false, BattlePassProductItemState.Available)]
    [InlineData(0, 2, true, false, BattlePassProductItemState.LockedAvailable)]
    [InlineData(0, 0, true, true, BattlePassProductItemState.Available)]
    [InlineData(0, 0, false, false, BattlePassProductItemState.LockedAvailable)]
    public void Paid_slots_open_for_stages_reached_with_the_paid_track(int premiumStage, int openedWithPremium, bool premiumNow, bool premiumShown, BattlePassProductItemState expected)
    {
        _rig.Bind(BattlePassListRig.Stages(10, 20), User(2, 0, premiumStage, openedWithPremium, premiumShown), premiumNow);
        Assert.Equal(expected, _rig.List.GetItem(0)!.PaidItem!.State);
    }

    [Fact]
    public void A_claimed_paid_reward_stays_claimed_after_the_paid_track_lapsed()
    {
        // Premium is off here, but openedWithPremium 2 covers stages 0 and 1. Stage 0 was
        // collected and stays Claimed, while stage 1 can still be collected.
        var user = User(2, 0, openedWithPremium: 2);
        user.CollectedPaidTierStages.Add(0);
        _rig.Bind(BattlePassListRig.Stages(10, 20), user);
        Assert.Equal(BattlePassProductItemState.Claimed, _rig.List.GetItem(0)!.PaidItem!.State);
        Assert.True(_rig.List.GetItem(0)!.PaidItem!.ClaimedObj!.ActiveSelf);
        Assert.Equal(BattlePassProductItemState.Available, _rig.List.GetItem(1)!.PaidItem!.State);
    }

    [Fact]
    public void Slot_taps_report_track_and_stage_and_the_info_button_shows_only_for_several_items()
    {
        var stages = BattlePassListRig.Stages(10, 20);
        // Replaced before Bind, because the cells take their label and info button from the stage
        // they are bound to.
        stages[1].PaidProduct = BattlePassListRig.Reward("gems", 2, items: 3);
        var taps = new List<(bool, int)>();
        var infos = new List<(bool, int)>();
        // The reported pair is (paid track, stage index), so (false, 0) is the free slot of the
        // first stage.
        using var a = _rig.List.ItemClicked.Subscribe(taps.Add);
        using var b = _rig.List.InfoClicked.Subscribe(infos.Add);
        _rig.Bind(stages, User(1, 0));

        _rig.List.GetItem(0)!.FreeItem!.CollectButton!.Press();
        // With level 1 this stage is not reached and its paid slot is locked, yet the tap is still
        // reported. Whoever handles ItemClicked has to look at the state.
        _rig.List.GetItem(1)!.PaidItem!.CollectButton!.Press();
        _rig.List.GetItem(1)!.PaidItem!.InfoButton!.Press();
        Assert.Equal([(false, 0), (true, 1)], taps);
        Assert.Equal([(true, 1)], infos);
        Assert.False(_rig.List.GetItem(0)!.PaidItem!.InfoButton!.GameObject.ActiveSelf);
        Assert.True(_rig.List.GetItem(1)!.PaidItem!.InfoButton!.GameObject.ActiveSelf);
        Assert.Equal("chest", _rig.List.GetItem(1)!.PaidItem!.ItemLabel!.Text);
    }

    [Fact]
    public void Stages_out_of_view_have_no_cell_and_scrolling_to_a_stage_puts_the_cell_before_it_at_the_top()
    {
        _rig.Bind(BattlePassListRig.Stages(Enumerable.Repeat(10, 30).ToArray()), User(0, 0));
        // Only stages in or near the view have a cell, so callers of GetItem must expect null for
        // the others.
        Assert.Null(_rig.List.GetItem(25));

        // Duration 0 is a jump that ends within two frames. Stage 20 has data index 21, and the
        // cell put at the top is data index 20, the one of stage 19.
        var task = _rig.List.ScrollToAsync(20, 0, CancellationToken.None);
        _rig.Fixture.Step(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.NotNull(_rig.List.GetItem(20));
        Assert.NotNull(_rig.List.Scroller!.GetCellViewAtDataIndex(20));
        Assert.Null(_rig.List.Scroller!.GetCellViewAtDataIndex(10));

        // With a duration of half a second the task must still be running after ten frames and
        // complete only when the scroll ends.
        var back = _rig.List.ScrollToAsync(0, 0.5f, CancellationToken.None);
        _rig.Fixture.Step(10);
        Assert.False(back.IsCompleted);
        _rig.Fixture.StepUntil(() => back.IsCompleted, "the scroll to end");
        Assert.NotNull(_rig.List.Scroller!.GetCellViewAtDataIndex(0));
        // Going to stage 0 puts the cell before it, the info cell, at the top, so the content is
        // back at offset 0.
        Assert.Equal(0f, _rig.List.Scroller.GetComponent<ScrollRect>()!.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_recycled_stage_cell_drops_its_handlers()
    {
        var taps = new List<(bool, int)>();
        using var a = _rig.List.ItemClicked.Subscribe(taps.Add);
        _rig.Bind(BattlePassListRig.Stages(Enumerable.Repeat(10, 30).ToArray()), User(0, 0));
        // The reference is kept while the cell scrolls out of view, so that its click method can
        // be called after recycling.
        var cell = _rig.List.GetItem(0)!;
        _rig.List.ScrollToAsync(25, 0, CancellationToken.None);
        _rig.Fixture.Step(2);
        cell.FreeClicked();
        // The check excludes only stage 0 instead of asking for an empty list, since a recycled
        // cell may by now be bound to another stage and report that one.
        Assert.DoesNotContain((false, 0), taps);
    }

    [Fact]
    public void The_info_cell_button_mirrors_the_screen_button_within_a_second()
    {
        _rig.Bind(BattlePassListRig.Stages(10), User(0, 0));
        var info = (BattlePassScrollInfoItem)_rig.List.Scroller!.GetCellViewAtDataIndex(0)!;
        var presses = 0;
        // The listener sits on the screen's button while the press goes to the info cell's own
        // button, so a count of 1 proves that the press is passed on.
        _rig.Purchase.OnClick.AddListener(() => presses++);
        info.PurchaseButton!.Press();
        Assert.Equal(1, presses);

        _rig.Purchase.Interactable = false;
        // The info button follows with a delay of up to a second, so the step is slightly longer
        // than that. Both directions are checked.
        _rig.Fixture.StepSeconds(1.05f);
        Assert.False(info.PurchaseButton.Interactable);
        _rig.Purchase.Interactable = true;
        _rig.Fixture.StepSeconds(1.05f);
        Assert.True(info.PurchaseButton.Interactable);
    }

    [Fact]
    public void The_tutorial_waits_for_a_tap_inside_the_highlighted_control_only()
    {
        _rig.Bind(BattlePassListRig.Stages(10), User(1, 0));
        var slot = _rig.List.GetItem(0)!.FreeItem!.GetRectTransform()!;
        _rig.Tutorial.Show(slot);
        Assert.True(_rig.Tutorial.IsShowing);
        Assert.True(_rig.Tutorial.Blocker!.ActiveSelf);
        Assert.NotNull(_rig.Tutorial.Copy);
        // The wait starts before the taps, and only a tap inside the highlighted slot may end it.
        var wait = _rig.Tutorial.WaitForClickAsync(CancellationToken.None);

        var scale = _rig.Canvas.ScaleFactor;
        // Turns a canvas point into a screen point by scaling it and flipping the vertical axis.
        // At scale 1 and height 1920, canvas point (5, 5) becomes (5, 1915).
        Vector2 Screen(Vector2 canvasPoint) => new(canvasPoint.X * scale, _rig.Canvas.ScreenSize.Y - canvasPoint.Y * scale);
        // This point near the canvas corner lies outside the slot, so two frames later the wait
        // must still be open.
        _rig.Tutorial.OnPointerClick(new PointerEventData(UISystem.For(_rig.Fixture.Engine).EventSystem) { Position = Screen(new Vector2(5, 5)) });
        _rig.Fixture.Step(2);
        Assert.False(wait.IsCompleted);
        _rig.Tutorial.OnPointerClick(new PointerEventData(UISystem.For(_rig.Fixture.Engine).EventSystem) { Position = Screen(slot.WorldRect.Center) });
        _rig.Fixture.StepUntil(() => wait.IsCompleted, "the tap to end the wait");

        _rig.Tutorial.Hide();
        Assert.False(_rig.Tutorial.IsShowing);
        Assert.Null(_rig.Tutorial.Copy);
        Assert.False(_rig.Tutorial.Hand!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroying_the_tutorial_while_it_waits_ends_the_wait_quietly()
    {
        _rig.Bind(BattlePassListRig.Stages(10), User(1, 0));
        _rig.Tutorial.Show(_rig.List.GetItem(0)!.FreeItem!.GetRectTransform()!);
        var wait = _rig.Tutorial.WaitForClickAsync(CancellationToken.None);
        // The wait must finish as a success, neither cancelled nor faulted, so code awaiting it
        // needs no special handling when the view goes away.
        EngineObject.Destroy(_rig.Tutorial.GameObject);
        _rig.Fixture.StepUntil(() => wait.IsCompleted, "the wait to end");
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_text_tooltip_shows_its_text_and_a_tap_on_it_closes_it_as_hidden_internally()
    {
        _rig.Tooltip.Show("Collect more stars", 300, 900, TooltipPivotType.LeftBottom, true);
        Assert.True(_rig.Tooltip.IsVisible);
        Assert.Equal("Collect more stars", _rig.Tooltip.TextTooltipElement!.Label!.Text);
        // The tap goes straight to the handler without a hit test. It has to hide the tooltip and
        // also raise IsHiddenInternally.
        _rig.Tooltip.OnPointerClick(new PointerEventData(UISystem.For(_rig.Fixture.Engine).EventSystem));
        Assert.False(_rig.Tooltip.IsVisible);
        Assert.True(_rig.Tooltip.IsHiddenInternally);
    }

    [Fact]
    public void A_rewards_tooltip_shows_at_most_its_cell_count_and_logs_it_leaving_the_reward_whole()
    {
        var (logger, log) = Velmo.Framework.Tests.core.app.RecordingLogHandler.NewLogger();
        // Construct comes before Show, because it hands over the currency settings and the logger
        // that receives the warning.
        _rig.Tooltip.Construct(null, new CommonConfig { Currencies = { new CurrencySettings { Name = "coins" } } }, logger);
        // Eight payouts against six cells: the surplus two are left out of the display only, so
        // the reward's own list must still count 8 afterwards.
        var reward = BattlePassListRig.Reward("coins", 5, items: 8);
        _rig.Tooltip.Show(reward.Payouts, 500, 900);
        _rig.Fixture.Step(2);
        Assert.Equal(6, _rig.Tooltip.ItemsTooltipElement!.Rewards.Count);
        Assert.Equal(8, reward.Payouts.Count);
        Assert.Equal("x5", _rig.Tooltip.ItemsTooltipElement.Rewards[0].RewardAmountText!.Text);
        Assert.Single(log.Lines, l => l.Message.Contains("[BattlePassTooltipItem] Too many rewards. Only first 6 will be shown!", StringComparison.Ordinal));
        _rig.Tooltip.Hide();
        // Hide empties the shown rewards, so a later Show does not start with leftovers.
        Assert.Empty(_rig.Tooltip.ItemsTooltipElement.Rewards);
    }
}
