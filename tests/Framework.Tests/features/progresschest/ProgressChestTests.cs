/*
 * Tests the progress chest headlessly: how points fill it, how its button animates and opens it,
 * how the processor moves through the grades and sets payouts, and how the processor is
 * registered. One harness for each test supplies the profile, remote values, campaigns, log and
 * frame stepping. The logic built over that harness is shared by the button and the processor, so
 * a profile write made through one is seen by the other. A test normally stores a grades JSON in
 * the remote values first, then sets points, then builds the controller, and steps frames when a
 * fill or an opening has to progress.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.features.dailygift;
using Xunit;

namespace Velmo.Framework.Tests.features.progresschest;

public sealed class ProgressChestTests : IDisposable
{
    private readonly DailyGiftHarness _harness = new();
    private readonly ProgressChestLogic _logic;

    public ProgressChestTests() => _logic = new ProgressChestLogic(_harness.Campaigns, _harness.RemoteService, _harness.Profile, _harness.Json);

    /// <summary>
    /// Tests reach the harness through this property, so Use() runs on each access; the constructor
    /// and Dispose take the field directly.
    /// </summary>
    private DailyGiftHarness H => _harness.Use();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Builds the remote JSON from capacities alone: the position becomes the grade number and the
    /// reward grows by 50 coins a grade. Grades(2, 4, 6) gives grades 0, 1 and 2 with capacities 2,
    /// 4 and 6, paying 50, 100 and 150 coins.
    /// </summary>
    private static string Grades(params int[] capacities) =>
        "[" + string.Join(",", capacities.Select((c, i) => "{\"progress_chest_grade\":" + i + ",\"progress_chest_capacity\":" + c + ",\"items\":[{\"bonus\":\"coins\",\"count\":" + 50 * (i + 1) + "}]}")) + "]";

    /// <summary>
    /// Works on the same logic and profile as Controller(), so an opening processed here also
    /// changes a button built earlier in the test.
    /// </summary>
    private ProgressChestProcessor Processor() => new(H.Analytics, H.Profile, _logic, H.Logger);

    private ProgressChestController Controller(float duration = 1f)
    {
        var root = Ui.Create("Chest");
        var controller = root.GameObject.AddComponent<ProgressChestController>();
        controller.Counter = UiKit.Label(root, "Counter", string.Empty);
        controller.Progress = UiKit.ProgressBar(root, "Fill", new System.Numerics.Vector2(300, 40), Palette.Coin, 0);
        controller.FillAnimationDuration = duration;
        // Comes after the widgets and the duration are assigned, because the counter must already
        // read its first value when this method returns: 3 points of 5 give "3/5" with no frame
        // stepped.
        controller.Construct(_logic, H.App.Token, H.Profile);
        return controller;
    }

    /// <summary>
    /// Carries an id and no payout; ModifyProducts fills that in from the current grade.
    /// </summary>
    private static BonusProduct Bonus() => new("open", null, null, null);

    private static RewardProduct Reward() => new("double", 1, null, null, null);

    [Fact]
    public void A_point_at_a_time_fills_the_chest_up_to_its_capacity()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(5);
        H.Profile.ProgressChestPoints.Value = 4;
        Assert.False(_logic.IsAvailable());
        _logic.AddProgress();
        Assert.Equal(5, H.Profile.ProgressChestPoints.Value);
        Assert.True(_logic.IsAvailable());
        // The chest already holds 5 of 5, so this point is dropped and not stored as 6.
        _logic.AddProgress();
        Assert.Equal(5, H.Profile.ProgressChestPoints.Value);
    }

    [Fact]
    public void Points_above_a_smaller_remote_capacity_are_clamped_at_the_next_test()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(3);
        H.Profile.ProgressChestPoints.Value = 9;
        // The query also writes: 9 points against a capacity of 3 are stored back as 3 before the
        // chest reports itself full.
        Assert.True(_logic.IsAvailable());
        Assert.Equal(3, H.Profile.ProgressChestPoints.Value);
    }

    [Fact]
    public void An_opening_waits_for_the_counter_to_arrive_then_requests_the_spot()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(5);
        H.Profile.ProgressChestPoints.Value = 3;
        // Last points is the value the counter has already shown. Starting it equal to the points
        // leaves nothing to animate, so the write of 5 below is what starts the fill.
        H.Profile.ProgressChestLastPoints.Value = 3;
        var controller = Controller();
        Assert.Equal("3/5", controller.Counter!.Text);
        H.Profile.ProgressChestPoints.Value = 5;
        Assert.NotNull(controller.Tweener);
        H.Fixture.Step(2);
        controller.ClaimIfPossible();
        H.Fixture.Step(3);
        Assert.Empty(H.Campaigns.Spots);
        // Last points is written when the fill ends. A few frames into a one-second fill it is
        // still 3, and the claim made above is still waiting.
        Assert.Equal(3, H.Profile.ProgressChestLastPoints.Value);
        // 1.2 seconds outlasts the one-second fill, so the waiting claim can go on without a
        // second click.
        H.Fixture.StepSeconds(1.2);
        Assert.Equal("5/5", controller.Counter.Text);
        Assert.Equal(1f, controller.Progress!.FillAmount, 3);
        Assert.Equal(5, H.Profile.ProgressChestLastPoints.Value);
        Assert.Equal([ProgressChestLogic.Spot], H.Campaigns.Spots);
    }

    [Theory]
    [InlineData("killed")]
    [InlineData("destroyed")]
    [InlineData("timed out")]
    public void An_opening_never_leaves_input_locked_when_the_fill_does_not_run_to_its_end(string how)
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(5);
        H.Profile.ProgressChestPoints.Value = 3;
        H.Profile.ProgressChestLastPoints.Value = 3;
        // A fill of 100 seconds is far from done in the first frames, so what follows comes from
        // the interruption and not from a normal arrival.
        var controller = Controller(duration: 100f);
        H.Profile.ProgressChestPoints.Value = 5;
        controller.ClaimIfPossible();
        H.Fixture.Step(3);
        // Proves that the lock was really taken; without this the later check for unlocked input
        // could pass with nothing tested.
        Assert.True(InputUtility.IsInputDisabled, "the opening does not wait for the fill");

        if (how == "killed") Tweens.Kill(controller);
        else if (how == "destroyed") EngineObject.Destroy(controller.GameObject);
        // The timeout case has to step past the catch-up limit, with half a second to spare; a
        // killed or destroyed fill releases the wait well before that.
        H.Fixture.StepSeconds(how == "timed out" ? CounterCatchUp.DefaultTimeoutSeconds + 0.5 : 0.5);

        Assert.False(InputUtility.IsInputDisabled);
        if (how == "timed out")
        {
            // After a timeout the wait gives up: the new points do not count as shown, and the
            // chest is not opened.
            Assert.Equal(3, H.Profile.ProgressChestLastPoints.Value);
            Assert.Empty(H.Campaigns.Spots);
            return;
        }
        // A cut-short fill counts the points as shown; only a live button goes on to open the chest.
        Assert.Equal(5, H.Profile.ProgressChestLastPoints.Value);
        if (how == "killed") Assert.Equal([ProgressChestLogic.Spot], H.Campaigns.Spots);
    }

    [Fact]
    public void A_chest_that_is_not_full_does_not_open()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(5);
        H.Profile.ProgressChestPoints.Value = 2;
        _logic.ClaimIfPossibleAsync(CancellationToken.None).Forget();
        // The claim is started without being awaited, so these frames give a wrongly made spot
        // request time to appear.
        H.Fixture.Step(2);
        Assert.Empty(H.Campaigns.Spots);
    }

    [Fact]
    public void Applied_openings_climb_the_grades_and_hold_one_past_the_last_which_selects_the_last()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(2, 4, 6);
        var processor = Processor();
        var controller = Controller();
        var seen = new List<int>();
        // Four openings over three grades: the capacities reached are 2, 4, 6 and 6 again, so the
        // last round covers an opening made when the grade is already past the end.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            H.Profile.ProgressChestPoints.Value = _logic.GetCurrentModel()!.Capacity;
            processor.ModifyProducts([Bonus()]);
            // The call is not awaited, so the checks below need the grade and both point counters
            // to change before it returns.
            processor.ProcessPurchaseAsync<MixedCampaign>(null!, Bonus(), null!, CampaignResult.Applied, CancellationToken.None);
            seen.Add(H.Profile.ProgressChestGrade.Value);
            Assert.Equal(0, H.Profile.ProgressChestPoints.Value);
            Assert.Equal(0, H.Profile.ProgressChestLastPoints.Value);
            // No fill may be left running after the reset: the label already reads zero over the
            // next grade's capacity with no frame stepped.
            Assert.Null(controller.Tweener);
            Assert.Equal("0/" + _logic.GetCurrentModel()!.Capacity, controller.Counter!.Text);
        }
        // The last grade index is 2. The stored grade stops at 3, one past it, and the model
        // lookup then falls back to index 2 with capacity 6.
        Assert.Equal([1, 2, 3, 3], seen);
        Assert.Equal(6, _logic.GetCurrentModel()!.Capacity);
    }

    [Fact]
    public void A_declined_opening_leaves_the_chest_full()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(2, 4);
        H.Profile.ProgressChestPoints.Value = 2;
        Processor().ProcessPurchaseAsync<MixedCampaign>(null!, Bonus(), null!, CampaignResult.Declined, CancellationToken.None);
        // The pair is grade, then points: a declined result moves neither.
        Assert.Equal((0, 2), (H.Profile.ProgressChestGrade.Value, H.Profile.ProgressChestPoints.Value));
    }

    [Fact]
    public void The_claim_pays_the_grade_and_the_video_pays_it_twice_and_the_show_is_reported()
    {
        H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = Grades(5);
        var processor = Processor();
        List<ProductDef> products = [Reward(), Bonus()];
        processor.ModifyProducts(products);
        // Grade 0 pays 50 coins. The video product gets 2 x 50 = 100 and the plain claim gets 50;
        // the video comes first in the list, so doubling follows the product type and not the
        // position.
        Assert.Equal([("coins", 100f)], products[0].Payout.Select(p => (p.Type, p.Quantity)));
        Assert.Equal([("coins", 50f)], products[1].Payout.Select(p => (p.Type, p.Quantity)));
        processor.PreprocessShow();
        Assert.Contains(H.Driver.Sent, e => e.Name == "progress_chest");
    }

    /// <summary>
    /// A valid setup has one BonusProduct, with or without a RewardProduct. A missing bonus product
    /// has its own message, while a second one gives the general message whether or not a video
    /// product is present.
    /// </summary>
    public static TheoryData<ProductDef[], bool, string?> Setups => new()
    {
        { [Bonus()], true, null },
        { [Bonus(), Reward()], true, null },
        { [Reward()], false, "ProgressChestProcessor: Missing required product with source BonusProduct" },
        { [Bonus(), Bonus()], false, "ProgressChestProcessor: Invalid products setup" },
        { [Bonus(), Reward(), Bonus()], false, "ProgressChestProcessor: Invalid products setup" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Product_setups_are_checked_with_their_reasons(ProductDef[] products, bool valid, string? error)
    {
        Assert.Equal(valid, Processor().IsValidProducts(products.ToList()));
        // Keeps just the errors that mention a processor, and the check below compares endings, so
        // text the logger puts in front of a message does not matter.
        var errors = H.Log.Lines.Where(l => l.Type == CoreLogType.Error && l.Message.Contains("Processor", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        if (error == null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.EndsWith(error, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{not json")]
    [InlineData("[]")]
    public void Without_grades_the_button_hides_points_are_not_counted_and_the_chest_is_unavailable(string? config)
    {
        // A null case leaves the key unset, so the three cases are no config, unreadable JSON and
        // an empty list; all must behave alike and none may throw.
        if (config != null) H.Remote.Values[ProgressChestLogic.ConfigFeatureId] = config;
        var controller = Controller();
        Assert.False(controller.GameObject.ActiveSelf);
        _logic.AddProgress();
        Assert.Equal(0, H.Profile.ProgressChestPoints.Value);
        Assert.False(Processor().IsAvailable());
    }

    [Fact]
    public void The_framework_registers_the_chest_processor_and_screen_under_progress_chest()
    {
        using var container = new DiContainer();
        var panels = new CorePanelsInstaller();
        // The installer has to be injected before InstallBindings, which then registers the panels
        // in this container.
        container.Inject(panels);
        panels.InstallBindings();
        Assert.True(container.HasBinding<IPanel<CreativePanel>>(ProgressChestProcessor.Id));
        Assert.True(container.HasBinding<IPanel<CreativePanel>>(DailyGiftProcessor.Id));
        Assert.True(container.HasBinding<IPanel<CreativePanel>>(DailyGiftRewardProcessor.Id));
        Assert.True(container.HasBinding<IPanel<CreativePanel>>(DailyChallengeProcessor.Id));
    }
}
