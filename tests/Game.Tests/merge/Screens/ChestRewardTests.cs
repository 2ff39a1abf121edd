/*
 * Tests the chest reward popup: how it arranges and pays rewards, how its collect and multiply
 * buttons behave, and whether the roulette's parts fit. Chest builds the panel with two recording
 * fakes, RewardsFake for payments and SpotsFake for adverts, and reports the network as online. A
 * test calls Init with its rewards, and where the open state matters it calls Open next, which
 * shows the popup and opens the box. Handlers are run on the engine, which is then stepped until
 * the stage reaches RewardsApplied, after which the fakes tell what was paid and requested.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class ChestRewardTests
{
    /// <summary>
    /// The first coin reward becomes 30 + 12 = 42 and moves behind the toy and the second coin
    /// reward, which keeps its 5.
    /// </summary>
    [Fact]
    public void The_first_coin_reward_takes_the_earned_coins_and_moves_last_and_the_level_file_keeps_its_own()
    {
        using var fixture = new HeadlessFixture();
        var (chest, general, _, _) = Chest(fixture);
        general.LevelEarnedCoinsProperty.Value = 12;
        var level = new List<Reward> { new(RewardType.Coin, 0, 30, 1), new(RewardType.Toy, 2, 1, 1), new(RewardType.Coin, 0, 5, 1) };

        chest.Init(level);

        Assert.Equal(new[] { RewardType.Toy, RewardType.Coin, RewardType.Coin }, chest.Rewards.Select(r => r.RewardType));
        Assert.Equal(new[] { 1, 5, 42 }, chest.Rewards.Select(r => r.Count));
        // The sum must go into a copy. Otherwise the level's own reward would grow, and the second
        // Init below would give 54 instead of 42.
        Assert.Equal(30, level[0].Count);
        chest.Init(level);
        Assert.Equal(42, chest.Rewards[^1].Count);
    }

    /// <summary>
    /// With 7 coins earned and no rewards, one coin reward of 7 is added; with nothing earned, the
    /// seven toys stay as they are.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(0, 7)]
    public void Without_a_coin_reward_the_earned_coins_are_appended_and_none_when_nothing_was_earned(int earned, int toys)
    {
        var rewards = Enumerable.Range(0, toys).Select(i => new Reward(RewardType.Toy, i, 1, 1)).ToList();
        // Works on the given list in place, so the test reads the result from its own list.
        ChestRewardPanel.Recalculate(rewards, earned);

        Assert.Equal(earned > 0 ? 1 : toys, rewards.Count);
        if (earned > 0) Assert.Equal((RewardType.Coin, 7), (rewards[^1].RewardType, rewards[^1].Count));
    }

    [Fact]
    public void Seven_rewards_make_rows_of_three_three_and_one_and_single_counts_hide_their_text()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, _, _) = Chest(fixture);
        // Six rewards, the second swapped for a toy of 5, and a coin reward at the end, which is
        // already the place a coin reward moves to.
        var rewards = Enumerable.Range(0, 6).Select(i => new Reward(RewardType.Star, i, 1, 1)).ToList();
        rewards[1] = new Reward(RewardType.Toy, 1, 5, 1);
        rewards.Add(new Reward(RewardType.Coin, 0, 5, 1));

        chest.Init(rewards);

        var rows = chest.RewardRowsLayoutGroup!;
        Assert.Equal(new[] { 3, 3, 1 }, Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).ChildCount));
        var elements = chest.Elements;
        // A count of 1 hides the text; a toy's 5 reads "x5", while coins show the bare number.
        Assert.False(elements[0]!.Text!.Enabled || elements[0]!.Text!.GameObject.ActiveSelf);
        Assert.Equal("x5", elements[1]!.Text!.Text);
        Assert.Equal("5", elements[6]!.Text!.Text);
    }

    /// <summary>
    /// Slots run from 0 at the left end to 4 at the right. 60 degrees still belongs to a slot and
    /// 61 to none, which gives -1. An angle of 343 is the same as -17 and must give slot 2, since a
    /// rotation may be read back in the range from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(43f, 1)]
    [InlineData(17f, 2)]
    [InlineData(-17f, 2)]
    [InlineData(-43f, 3)]
    [InlineData(-60f, 4)]
    [InlineData(61f, -1)]
    [InlineData(-61f, -1)]
    [InlineData(343f, 2)]
    public void The_arrow_angle_picks_its_roulette_slot(float angle, int slot)
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, _, _) = Chest(fixture);
        Assert.Equal(slot, chest.SlotOf(angle));
    }

    [Fact]
    public void A_plain_collect_pays_once_then_asks_for_the_closed_spot()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, rewards, campaigns) = Chest(fixture);
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 20, 1) });
        Open(fixture, chest);

        // Three presses in one engine call, before any step: the first has to lock out the others,
        // or the reward would be paid again.
        fixture.RunOnEngine(() =>
        {
            chest.GetHandler();
            chest.GetHandler();
            chest.GetX2Handler();
        });
        fixture.StepUntil(() => chest.CurrentState.Value == ChestRewardPanel.Stage.RewardsApplied, "the rewards are applied", 900);
        // A few more steps let the request for the closed spot, which follows the payment, arrive.
        fixture.Step(3);

        Assert.Equal(1, rewards.Applications);
        Assert.Equal(20, rewards.Paid.Sum(r => r.Count));
        Assert.Equal(new[] { ChestRewardPanel.ClosedSpot }, campaigns.Requests.Select(r => r.Spot));
    }

    [Fact]
    public void X2_after_a_watched_advert_multiplies_the_coins_by_the_arrow_and_asks_no_closed_spot()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, rewards, campaigns) = Chest(fixture);
        // Applied stands for an advert watched to the end; the fake's default, None, would pay
        // without the multiplier.
        campaigns.Result = CampaignResult.Applied;
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1), new(RewardType.Toy, 1, 2, 1) });
        Open(fixture, chest);
        chest.Arrow!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 50f);
        // Stops the arrow's own movement, so that it still stands at 50 degrees when the handler
        // reads it.
        Tweens.Kill(chest.Arrow);

        fixture.RunOnEngine(chest.GetX2Handler);
        Assert.False(chest.CollectButton!.Interactable, "the buttons are off while the advert runs");
        fixture.StepUntil(() => chest.CurrentState.Value == ChestRewardPanel.Stage.RewardsApplied, "the rewards are applied", 900);

        Assert.Equal(1.5f, chest.SelectedMultiplier);
        // The advert was already shown for the multiplier, so the closed spot must not be
        // requested as well.
        Assert.Equal(new[] { ChestRewardPanel.X2Spot }, campaigns.Requests.Select(r => r.Spot));
        var coin = rewards.Paid.Single(r => r.RewardType == RewardType.Coin);
        Assert.Equal((5, 1.5f), (coin.Count, coin.Multiplier));
        // The fake gets count and multiplier apart; 5 × 1.5 = 7.5 is cut to 7 coins by the cast.
        Assert.Equal(7, (int)(coin.Count * coin.Multiplier));
        // The multiplier is for coins; the toy is paid with 1.
        Assert.Equal(1f, rewards.Paid.Single(r => r.RewardType == RewardType.Toy).Multiplier);
    }

    /// <summary>
    /// Without the advert the player still gets the rewards, with a multiplier of 1, so declining
    /// costs nothing but the bonus.
    /// </summary>
    [Theory]
    [InlineData(CampaignResult.None)]
    [InlineData(CampaignResult.Canceled)]
    public void X2_with_a_declined_advert_pays_the_rewards_as_they_are(CampaignResult result)
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, rewards, campaigns) = Chest(fixture);
        campaigns.Result = result;
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        fixture.RunOnEngine(chest.GetX2Handler);
        fixture.StepUntil(() => chest.CurrentState.Value == ChestRewardPanel.Stage.RewardsApplied, "the rewards are applied", 900);

        Assert.Equal(1f, Assert.Single(rewards.Paid).Multiplier);
    }

    [Fact]
    public void X2_without_internet_pays_nothing_and_the_popup_stays_open_with_its_buttons()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, rewards, campaigns) = Chest(fixture);
        var shown = 0;
        // Replaces the online network set by Chest: the first function answers whether there is a
        // connection, the second counts how often the notice is shown.
        chest.SetNetwork(() => false, _ =>
        {
            shown++;
            return Task.CompletedTask;
        });
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        fixture.RunOnEngine(chest.GetX2Handler);
        fixture.Step(5);

        Assert.Equal(1, shown);
        Assert.Equal(ChestRewardPanel.Stage.Opened, chest.CurrentState.Value);
        Assert.Empty(rewards.Paid);
        Assert.Empty(campaigns.Requests);
        // The busy state must be released again, or the player could neither retry nor collect.
        Assert.True(chest.CollectButton!.Interactable && !chest.IsBusy);
    }

    [Fact]
    public void A_flight_failing_after_x2_still_reaches_rewards_applied_without_paying_twice()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, rewards, campaigns) = Chest(fixture);
        campaigns.Result = CampaignResult.Applied;
        // The fake stores the rewards and then returns a failed task, so the failure comes after
        // the payment.
        rewards.FailAnimated = true;
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        fixture.RunOnEngine(chest.GetX2Handler);
        fixture.StepUntil(() => chest.CurrentState.Value == ChestRewardPanel.Stage.RewardsApplied, "the rewards are applied", 900);

        Assert.Equal(5, Assert.Single(rewards.Paid).Count);
        // A second application would mean that the rewards were paid again to make up for the
        // failed flight.
        Assert.Equal(1, rewards.Applications);
    }

    [Fact]
    public void With_rewarded_adverts_switched_off_only_the_green_collect_button_shows()
    {
        using var fixture = new HeadlessFixture();
        // The switch goes in through the remote config when the panel is constructed, before the
        // buttons are chosen.
        var (chest, _, _, _) = Chest(fixture, new VelmoRemoteConfig { RvDisable = true });
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        Assert.True(chest.CollectGreenButton!.GameObject.ActiveInHierarchy);
        Assert.False(chest.CollectWithoutBgButton!.GameObject.ActiveSelf);
        Assert.False(chest.GreenGetX2Button!.GameObject.ActiveSelf);
        Assert.False(chest.Roulette!.ActiveSelf);
        // CollectButton stands for whichever collect button is in use, so here it has to be the
        // green one.
        Assert.Same(chest.CollectGreenButton, chest.CollectButton);
    }

    [Fact]
    public void Every_roulette_multiplier_fits_its_slot_on_one_line()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, _, _) = Chest(fixture);
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        Assert.Equal(5, chest.RouletteTexts.Count);
        Assert.Contains(chest.RouletteTexts, t => t.PlainText == "x1.5");
        foreach (var text in chest.RouletteTexts)
        {
            var layout = text.Layout;
            Assert.True(layout.Lines.Count == 1, "\"" + text.PlainText + "\" breaks into " + layout.Lines.Count + " lines");
            // The text's parent is the slot, so its width is the room the text has; the longest
            // label need not be known here.
            var slot = ((RectTransform)text.Transform.Parent!).Rect.Width;
            Assert.True(layout.Width <= slot, "\"" + text.PlainText + "\" is " + layout.Width + " wide in a slot of " + slot);
        }
    }

    [Fact]
    public void The_multiply_button_stays_clear_of_the_roulette_and_shows_its_label_and_video_icon_centred_on_one_line()
    {
        using var fixture = new HeadlessFixture();
        var (chest, _, _, _) = Chest(fixture);
        chest.Init(new List<Reward> { new(RewardType.Coin, 0, 5, 1) });
        Open(fixture, chest);

        var button = Bounds(chest.GreenGetX2Button!.RectTransform);
        foreach (var part in new[] { "Hub/Cap", "Arc" })
        {
            var rect = (RectTransform)chest.Roulette!.Transform.Find(part)!;
            var other = Bounds(rect);
            // Two boxes overlap when their ranges cross on both axes. The comparisons are strict,
            // so edges that merely touch are allowed.
            var overlap = button.MinX < other.MaxX && other.MinX < button.MaxX && button.MinY < other.MaxY && other.MinY < button.MaxY;
            Assert.False(overlap, "the multiply button " + button + " overlaps the roulette's " + part + " " + other);
        }

        var label = chest.GreenGetX2ButtonText!;
        // The video icon is a sprite tag inside the label's text, so it is laid out and centred
        // with the words. The checks below make sure it became a glyph and has sprites to draw
        // from.
        Assert.EndsWith(" <sprite=0>", label.Text, StringComparison.Ordinal);
        var layout = label.Layout;
        Assert.True(layout.Lines.Count == 1, "the multiply label breaks into " + layout.Lines.Count + " lines");
        Assert.Contains(layout.Glyphs, g => g.Sprite == 0);
        Assert.NotEmpty(label.Sprites);
        var face = Bounds((RectTransform)chest.GreenGetX2Button.Transform.Find("Face")!);
        var text = Bounds(label.RectTransform);
        // Compares the vertical middles of text and face, with half a unit allowed for rounding.
        Assert.True(System.Math.Abs((face.MinY + face.MaxY) / 2 - (text.MinY + text.MaxY) / 2) < 0.5f, "the label " + text + " is off the middle of the face " + face);
        Assert.True(layout.Width <= text.MaxX - text.MinX, "the label is " + layout.Width + " wide in " + (text.MaxX - text.MinX));
    }

    /// <summary>
    /// The box around a rect in world space. All four corners are used, so the result also holds
    /// for a turned or mirrored rect.
    /// </summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = System.Math.Min(minX, c.X);
            minY = System.Math.Min(minY, c.Y);
            maxX = System.Math.Max(maxX, c.X);
            maxY = System.Math.Max(maxY, c.Y);
        }
        return (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Shows the chest and opens it, checking both steps on the way. Call it after Init, since it
    /// walks the reward elements that Init creates. Both tasks are started on the engine and then
    /// awaited by stepping, as blocking on them would keep the engine from moving.
    /// </summary>
    private static void Open(HeadlessFixture fixture, ChestRewardPanel chest)
    {
        Task? show = null;
        fixture.RunOnEngine(() => show = chest.ShowAsync(CancellationToken.None));
        fixture.StepUntil(() => show!.IsCompleted, "the chest shows");
        fixture.Step(2);
        // Checked before opening, so that the later state proves a change.
        Assert.True(chest.BoxAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "the closed chest's box rests");
        Task? open = null;
        fixture.RunOnEngine(() => open = chest.OpenChestAsync(CancellationToken.None));
        fixture.StepUntil(() => open!.IsCompleted, "the chest opens", 900);
        // IsCompleted is also true for a failed task, so success is checked apart and the
        // exception becomes the message.
        Assert.True(open!.IsCompletedSuccessfully, open.Exception?.ToString());
        Assert.Equal(ChestRewardPanel.Stage.Opened, chest.CurrentState.Value);
        var box = chest.BoxAnimator.GetCurrentAnimatorStateInfo(0);
        // The opening may still be playing or may have come to rest, so either state will do.
        Assert.True(box.IsName("Open") || box.IsName("Opened"), "the box did not play its opening");
        // Every reward has landed in the middle of its slot.
        foreach (var element in chest.Elements)
        {
            var (at, slot) = (element!.Transform.Position, element.Transform.Parent!.Position);
            Assert.True(System.Math.Abs(at.X - slot.X) < 0.5f && System.Math.Abs(at.Y - slot.Y) < 0.5f, "a reward stayed at " + at + ", its slot is at " + slot);
        }
    }

    /// <summary>
    /// Builds a chest that is constructed but not yet filled or shown, and returns it with the
    /// collaborators a test sets up or reads. The coins earned in the level are taken from the
    /// returned General.
    /// </summary>
    private static (ChestRewardPanel Chest, General General, RewardsFake Rewards, SpotsFake Campaigns) Chest(HeadlessFixture fixture, VelmoRemoteConfig? remote = null)
    {
        var general = new General(new LevelsConfig(), new Seasons());
        var rewards = new RewardsFake();
        var campaigns = new SpotsFake();
        var root = EngineObject.Instantiate(ChestRewardView.Template);
        root.SetActive(true);
        var chest = root.GetComponent<ChestRewardPanel>()!;
        chest.InstantShow = chest.InstantHide = true;
        chest.Construct(rewards, general, CancellationToken.None, new Levels(), new MergeEventsProfile(), new AnimationMergeConfig(), null,
            new TolvarSpotHelper(campaigns, new RewardAnimationFake()), remote ?? new VelmoRemoteConfig());
        // Online by default, so that the multiply button goes on to the advert.
        chest.SetNetwork(() => true, _ => Task.CompletedTask);
        return (chest, general, rewards, campaigns);
    }

    /// <summary>
    /// Records payments instead of making them. Paid lists the single rewards, while Applications
    /// counts batches, so a double payment shows up even where the amounts alone would be unclear.
    /// </summary>
    private sealed class RewardsFake : IRewardManager
    {
        public List<Reward> Paid { get; } = new();

        public int Applications { get; private set; }

        public bool FailAnimated { get; set; }

        public bool IsRewardAnimationActive => false;

        public bool IsProgressAnimationActive { get; set; }

        /// <summary>
        /// Adds to Paid without counting a batch.
        /// </summary>
        public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => Paid.Add(reward);

        /// <summary>
        /// Ignores the flags and records the whole batch, so a test sees what was handed over
        /// whatever the caller asked to apply.
        /// </summary>
        public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true)
        {
            Applications++;
            Paid.AddRange(rewards);
        }

        /// <summary>
        /// Forwards to the list version, so a single reward is counted once and meets the same
        /// source check.
        /// </summary>
        public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward, bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true) =>
            ApplyRewardWithAnimationAsync([rewardAnimInfo], transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);

        public Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward, bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
        {
            // As the pipeline does: everything is stored first, then the flight plays (and here fails).
            Assert.Equal("merge2", transactionSource);
            Applications++;
            Paid.AddRange(rewardAnimInfo.Select(i => i.Reward));
            // Returns a failed task rather than throwing, so the caller meets the error when it
            // awaits the flight, after the rewards have been recorded.
            return FailAnimated ? Task.FromException(new InvalidOperationException("the flight failed")) : Task.CompletedTask;
        }
    }

    /// <summary>
    /// Answers advert requests at once with Result and keeps them in order, so that a test can
    /// compare the whole list of spots. A test that needs another answer than None sets Result
    /// before the button is pressed.
    /// </summary>
    private sealed class SpotsFake : INexaloService
    {
        public List<(string Spot, Dictionary<string, object>? Parameters)> Requests { get; } = new();

        public CampaignResult Result { get; set; } = CampaignResult.None;

        public bool AnyCampaignInProgress => false;

        public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            Requests.Add((spot, parameters));
            return Task.FromResult(Result);
        }
    }
}
