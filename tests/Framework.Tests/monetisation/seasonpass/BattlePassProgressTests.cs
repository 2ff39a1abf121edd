/*
 * Checks how season pass progress is animated from the last viewed state to a new one. Updaters
 * are initialised with the user's old values and the stage amounts, and UpdateToAsync then takes
 * the new progress first and the new level second. One updater drives a level counter, another the
 * cells of the list, and the processor delays the updaters it holds. The animations advance only
 * as the fixture steps. The purchase control is tested here too.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassProgressTests : IDisposable
{
    private readonly BattlePassListRig _rig = new();
    private readonly KeyLocalizer _localizer = new();

    /// <summary>
    /// Stored in lower case while the test expects "MAX", so the upper case comes from the counter.
    /// </summary>
    public BattlePassProgressTests() => _localizer.Table["battle.pass.max"] = "max";

    public void Dispose() => _rig.Dispose();

    private BattlePassProgressUpdaterLevelCounter Counter()
    {
        var rect = Ui.Create("Counter", _rig.Canvas.RectTransform);
        var counter = rect.GameObject.AddComponent<BattlePassProgressUpdaterLevelCounter>();
        counter.LevelCounterLabel = UiKit.Label(rect, "Level", string.Empty);
        counter.ProgressCounterLabel = UiKit.Label(rect, "Progress", string.Empty);
        counter.ProgressSlider = BattlePassViewsBuilder.Bar(rect, "Bar", new Vector2(300, 30), Palette.Star);
        counter.LevelCounter = counter.LevelCounterLabel.RectTransform;
        // The localizer has to be there before progress is shown, as the text for a finished pass
        // comes from it.
        counter.Construct(_localizer);
        return counter;
    }

    private static BattlePassUserInfo User(int level, int progress)
    {
        var user = new BattlePassUserInfo();
        user.LastViewedInternalPassLevel.Value = level;
        user.LastViewedInternalProgressCount.Value = progress;
        return user;
    }

    /// <summary>
    /// A faulted task also counts as completed, so a failed animation shows only in the assertions
    /// that follow.
    /// </summary>
    private void Run(Task task) => _rig.Fixture.StepUntil(() => task.IsCompleted, "the animation to end", 2000);

    /// <summary>
    /// Steps are the levels gained plus one for a new level that is only partly filled. From 0 to 2
    /// of 3 stages gives 2 + 1 = 3; from 0 to 2 of 2 gives 2, as no stage is left to fill. Going
    /// back from 3 to 1 gives 0, not a negative count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1)]
    [InlineData(0, 2, 3, 3)]
    [InlineData(0, 2, 2, 2)]
    [InlineData(2, 3, 3, 1)]
    [InlineData(3, 1, 3, 0)]
    public void One_step_is_played_per_level_and_the_partial_new_level(int current, int next, int count, int steps) =>
        Assert.Equal(steps, BaseBattlePassProgressUpdater.LevelsToGain(current, next, count));

    [Fact]
    public void The_counter_fills_stage_by_stage_to_the_new_progress()
    {
        var counter = Counter();
        counter.Initialize(User(0, 4), [10, 20, 30]);
        Assert.Equal("1", counter.LevelCounterLabel!.Text);
        Assert.Equal("4/10", counter.ProgressCounterLabel!.Text);
        Assert.Equal(0.4f, counter.ProgressSlider!.Value, 3);

        // Level 2 is counted from 0 and shown as "3", and progress 5 belongs to the third amount,
        // hence 5/30.
        Run(counter.UpdateToAsync(5, 2, CancellationToken.None));
        Assert.Equal("3", counter.LevelCounterLabel.Text);
        Assert.Equal("5/30", counter.ProgressCounterLabel.Text);
        Assert.Equal(5f / 30, counter.ProgressSlider.Value, 3);
        Assert.Equal(2, counter.CurrentLevel);
    }

    [Fact]
    public void Passing_the_last_stage_shows_the_maximum_text_and_a_full_bar()
    {
        var counter = Counter();
        counter.Initialize(User(1, 0), [10, 20]);
        Run(counter.UpdateToAsync(0, 2, CancellationToken.None));
        // With both stages passed the label stays at "2", the number of stages, instead of moving
        // on to "3".
        Assert.Equal("2", counter.LevelCounterLabel!.Text);
        Assert.Equal("MAX", counter.ProgressCounterLabel!.Text);
        Assert.Equal(1f, counter.ProgressSlider!.Value);
    }

    [Fact]
    public void The_scroller_fills_the_cells_opens_the_passed_ones_and_unlocks_the_paid_side()
    {
        var user = User(0, 4);
        _rig.Bind(BattlePassListRig.Stages(10, 20, 30), user);
        // The updater works on the list already bound above and must get the same user and
        // amounts, or its animation would start from other values than the cells show.
        var scroller = _rig.List.GameObject.AddComponent<BattlePassProgressUpdaterScroller>();
        scroller.ScrollView = _rig.List;
        scroller.Initialize(user, [10, 20, 30]);
        Run(scroller.UpdateToAsync(5, 2, CancellationToken.None));
        _rig.Fixture.Step(3);

        Assert.Equal(2.25f, scroller.LastScrollTime, 3);
        Assert.Equal(2, scroller.CurrentLevel);
        Assert.Equal(1f, _rig.List.GetItem(0)!.ProgressSlider!.Value);
        Assert.Equal(BattlePassItemState.Opened, _rig.List.GetItem(1)!.State);
        // Reaching a stage does not open its paid side; that waits for the purchased state below.
        Assert.Equal(BattlePassProductItemState.LockedAvailable, _rig.List.GetItem(1)!.PaidItem!.State);
        Assert.Equal(5f / 30, _rig.List.GetItem(2)!.ProgressSlider!.Value, 2);

        // Collected before the unlock, so the three cells show three results: claimed, open to
        // collect, and unlocked but not reached.
        user.CollectedPaidTierStages.Add(0);
        Run(scroller.UpdateToPurchasedStateAsync(true, CancellationToken.None));
        Assert.Equal(BattlePassProductItemState.Claimed, _rig.List.GetItem(0)!.PaidItem!.State);
        Assert.Equal(BattlePassProductItemState.Available, _rig.List.GetItem(1)!.PaidItem!.State);
        Assert.Equal(BattlePassProductItemState.Unavailable, _rig.List.GetItem(2)!.PaidItem!.State);
    }

    [Fact]
    public void The_processor_waits_the_configured_delay_before_any_updater_moves()
    {
        var counter = Counter();
        var processor = counter.GameObject.AddComponent<BattlePassProgressProcessor>();
        processor.ProgressUpdaters.Add(counter);
        processor.Construct(new BattlePassConfig());
        processor.Initialize(User(0, 0), [10]);
        var run = processor.UpdateProgressValuesAsync(6, 0, CancellationToken.None);
        // With the default config nothing may move in the first 0.9 seconds, so the counter still
        // shows its initial 0/10.
        _rig.Fixture.StepSeconds(0.9);
        Assert.Equal("0/10", counter.ProgressCounterLabel!.Text);
        Run(run);
        Assert.Equal("6/10", counter.ProgressCounterLabel.Text);
    }

    [Fact]
    public void The_purchase_control_without_a_product_shows_the_purchased_look_and_ignores_presses()
    {
        var rect = Ui.Create("Control", _rig.Canvas.RectTransform);
        var control = rect.GameObject.AddComponent<BattlePassPurchaseControlView>();
        control.PurchaseButton = UiKit.Button(rect, "Buy", "Activate", new Vector2(300, 100));
        control.NormalState = Ui.Create("Normal", rect).GameObject;
        control.PurchasedState = Ui.Create("Purchased", rect).GameObject;
        control.PriceLabel = UiKit.Label(rect, "Price", string.Empty);
        var presses = 0;
        // A null product means there is nothing left to buy, so the control shows the purchased
        // look and the callback must not run.
        control.Initialize(null, () => presses++);
        control.PurchaseButton.Press();
        Assert.Equal(0, presses);
        Assert.True(control.PurchasedState.ActiveSelf);
        Assert.False(control.NormalState.ActiveSelf);

        control.Initialize(new InAppProduct("pass", false, null, null, null), () => presses++);
        control.PurchaseButton.Press();
        // Exactly 1, although Initialize ran twice with a counting callback: a repeated call must
        // not stack handlers.
        Assert.Equal(1, presses);
        Assert.True(control.NormalState.ActiveSelf);
        control.SetPriceVisible(true);
        // This product is built without price data, so asking for a visible price still leaves the
        // label hidden.
        Assert.False(control.PriceLabel.GameObject.ActiveSelf);
    }
}
