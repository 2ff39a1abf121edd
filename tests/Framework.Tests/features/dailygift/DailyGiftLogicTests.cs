/*
 * Tests the daily gift logic and the button that shows it: the availability date, the choice of
 * grade, ladder parsing, the claim flow and the countdown text. A test writes the ladder into the
 * harness's remote values before the logic first reads it, then runs start-up and moves time by
 * stepping frames or advancing the clock. Claims are started without being awaited, and their
 * outcome is read from the recorded campaign spots, the error popup and the availability signal. A
 * claim reaches the campaign only when the date has passed, the network is up and the server clock
 * is confirmed.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.features.dailygift;

public sealed class DailyGiftLogicTests : IDisposable
{
    private readonly DailyGiftHarness _harness = new();

    /// <summary>
    /// Tests go through this property and not the field: a test body that skipped it would leave
    /// the runner's context current, and awaited code would not resume in engine frames.
    /// </summary>
    private DailyGiftHarness H => _harness.Use();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_first_start_sets_the_date_to_now_plus_the_first_grade_time_and_a_zero_wait_is_claimable_at_once()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0, 3600, 86400);
        // A ladder alone is not enough; before start-up the gift is unavailable even though its
        // first wait is zero.
        Assert.False(H.Logic.IsAvailable());
        H.StartUp();
        Assert.Equal(DailyGiftHarness.Start, H.Profile.DailyGiftAvailabilityDate.Value);
        Assert.True(H.Logic.IsAvailable());
        Assert.Equal(DailyGiftMode.Loop, H.Logic.Model!.Mode);
    }

    [Fact]
    public void The_availability_signal_waits_for_the_server_clock_and_then_for_the_date()
    {
        // The wait is 10 seconds. At 5 seconds neither condition holds, and confirming the clock
        // then still leaves the date ahead. After another 5.5 seconds both hold and the signal
        // turns on.
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("", 10);
        H.Logic.Initialize();
        Assert.Equal(DailyGiftHarness.Start.AddSeconds(10), H.Logic.NextDate);
        H.Fixture.StepSeconds(5);
        Assert.False(H.Logic.OnDailyGiftAvailable.CurrentValue);
        H.NetworkTime.IsNetworkTimeProtected.Value = true;
        H.Fixture.Step(2);
        Assert.False(H.Logic.OnDailyGiftAvailable.CurrentValue);
        H.Fixture.StepSeconds(5.5);
        Assert.True(H.Logic.OnDailyGiftAvailable.CurrentValue);
    }

    /// <summary>
    /// The ladder has grades 0 to 2, so a stored 5 falls back to 2, while 1 and 0 are used as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_current_grade_is_the_profile_grade_or_the_last_one(int profileGrade, int expected)
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0, 3600, 86400);
        H.Profile.DailyGiftGrade.Value = profileGrade;
        // Start-up has not run here, so this call has to load the ladder by itself.
        Assert.Equal(expected, H.Logic.GetCurrentModel()!.Grade);
    }

    /// <summary>
    /// Four ways to have no ladder: no value, text that does not parse, an empty list, and an
    /// object with a mode but no grades. Each must leave the stored date untouched at its minimum.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"daily_gift_mode\":\"loop\"}")]
    public void Without_a_readable_ladder_the_gift_stays_off(string? config)
    {
        if (config != null) H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = config;
        H.StartUp();
        Assert.Null(H.Logic.GetCurrentModel());
        Assert.False(H.Logic.Initialized);
        Assert.Equal(DateTime.MinValue, H.Profile.DailyGiftAvailabilityDate.Value);
    }

    [Fact]
    public void A_bare_array_is_a_ladder_whose_last_grade_repeats()
    {
        // An empty mode makes the helper write a plain list without a mode field, which is what
        // selects the LastReward default.
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("", 0, 60);
        var model = H.Logic.LoadModel()!;
        Assert.Equal(DailyGiftMode.LastReward, model.Mode);
        Assert.Equal([0, 1], model.Grades!.Select(g => g.Grade));
        Assert.Equal(200, model.Grades![1].Items[0].Count);
    }

    [Fact]
    public void A_claim_before_the_date_does_nothing_and_one_without_a_server_clock_shows_the_failed_popup()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 60);
        H.StartUp();
        // The date is 60 seconds ahead, so the claim ends early, with neither a campaign request
        // nor a popup.
        H.Logic.ClaimIfPossibleAsync("daily_gift", default).Forget();
        H.Fixture.Step(2);
        Assert.Empty(H.Campaigns.Spots);
        Assert.Equal(0, H.Errors.Loads);

        // One second beyond the wait, so the date no longer blocks the claim and the unconfirmed
        // server clock is what stops it.
        H.Clock.Advance(TimeSpan.FromSeconds(61));
        H.Logic.ClaimIfPossibleAsync("daily_gift", default).Forget();
        H.Fixture.Step(2);
        Assert.Empty(H.Campaigns.Spots);
        Assert.Equal(ErrorPanel.ErrorType.Failed, H.Errors.Panel!.Model.Type);

        // Retry claims again; by then the clock is confirmed.
        H.NetworkTime.IsNetworkTimeProtected.Value = true;
        H.Errors.Panel.HideWithResultAsync(ErrorPanel.Result.Retry, default);
        H.Fixture.Step(3);
        Assert.Equal(["daily_gift"], H.Campaigns.Spots);
    }

    [Fact]
    public void No_network_at_claim_time_shows_the_no_internet_popup()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0);
        H.StartUp();
        // The clock is confirmed so that the network is the only condition left to fail.
        H.NetworkTime.IsNetworkTimeProtected.Value = true;
        H.Network.ForceDisabled = true;
        H.Logic.ClaimIfPossibleAsync("gift_spot", default).Forget();
        H.Fixture.Step(2);
        Assert.Equal(ErrorPanel.ErrorType.NoInternet, H.Errors.Panel!.Model.Type);
        Assert.Empty(H.Campaigns.Spots);
        // The spot is remembered although no campaign was requested for it.
        Assert.Equal("gift_spot", H.Logic.RequestedCampaignSpot);
    }

    [Theory]
    [InlineData(CampaignResult.Applied, false)]
    [InlineData(CampaignResult.Declined, true)]
    public void An_applied_claim_turns_the_signal_off_until_the_next_date(CampaignResult answer, bool stillOn)
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0, 30);
        H.NetworkTime.IsNetworkTimeProtected.Value = true;
        H.StartUp();
        H.Fixture.Step(2);
        Assert.True(H.Logic.OnDailyGiftAvailable.CurrentValue);
        H.Campaigns.Answer = answer;
        // The scripted bridge runs no processor, so this moves the date 30 seconds ahead, for both
        // answers. After Declined the signal stays on despite the future date, which shows that
        // the signal is switched off by the Applied result and not by the date alone.
        H.Campaigns.During = _ => H.Profile.DailyGiftAvailabilityDate.Value = H.Clock.UtcNow.AddSeconds(30);
        H.Logic.ClaimIfPossibleAsync("daily_gift", default).Forget();
        H.Fixture.Step(2);
        Assert.Equal(stillOn, H.Logic.OnDailyGiftAvailable.CurrentValue);
        H.Fixture.StepSeconds(31);
        Assert.True(H.Logic.OnDailyGiftAvailable.CurrentValue);
    }

    /// <summary>
    /// From 24 hours up the text is days and hours, with a started hour rounded up: 24 h and 1 s
    /// reads 1d 1h, and 47.5 h becomes 48 h, so 2d 0h. Below 24 hours it is a clock, which leaves
    /// out the hours when there are none.
    /// </summary>
    [Theory]
    [InlineData(30 * 3600.0, "1d 6h")]
    [InlineData(47.5 * 3600, "2d 0h")]
    [InlineData(24 * 3600.0, "1d 0h")]
    [InlineData(24 * 3600 + 1.0, "1d 1h")]
    [InlineData(48 * 3600.0, "2d 0h")]
    [InlineData(71 * 3600 + 30 * 60.0, "3d 0h")]
    [InlineData(59 * 60 + 5.0, "59:05")]
    [InlineData(2 * 3600 + 3 * 60 + 4.0, "02:03:04")]
    public void The_countdown_reads_days_and_hours_or_a_clock(double seconds, string shown)
    {
        var controller = new GameObject("Gift").AddComponent<DailyGiftController>();
        Assert.Equal(shown, controller.GetFormattedTimer(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void The_button_counts_down_then_shows_the_claim_text_and_activates_once_start_up_has_run()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0);
        var root = Ui.Create("Gift");
        var controller = root.GameObject.AddComponent<DailyGiftController>();
        controller.Counter = UiKit.Label(root, "Counter", string.Empty);
        // Five seconds in the past, so the date is met and only the missing start-up keeps the
        // button from claiming.
        H.Profile.DailyGiftAvailabilityDate.Value = DailyGiftHarness.Start.AddSeconds(-5);
        var localizer = new Velmo.Testing.doubles.KeyLocalizer { Table = { ["button.get"] = "Get" } };
        controller.Construct(H.Logic, localizer);
        H.Fixture.Step(2);
        // The date has passed but start-up has not run: the claim text, no trigger.
        Assert.Equal("Get", controller.Counter.Text);
        Assert.False(controller.CanClaim);
        H.StartUp();
        H.Fixture.Step(1);
        Assert.True(controller.CanClaim);

        // The half second is a margin: after one frame a little over 100 seconds remain, and the
        // clock form drops the fraction, giving 01:40.
        H.Profile.DailyGiftAvailabilityDate.Value = H.Clock.UtcNow.AddSeconds(100.5);
        H.Fixture.Step(1);
        Assert.False(controller.CanClaim);
        Assert.Equal("01:40", controller.Counter.Text);
    }

    [Fact]
    public void A_button_without_a_grade_hides_itself()
    {
        var controller = new GameObject("Gift").AddComponent<DailyGiftController>();
        controller.Construct(H.Logic, null);
        Assert.False(controller.GameObject.ActiveSelf);
        // No ladder was supplied, so there is no grade; an outside request to show the button must
        // not bring it back.
        controller.SetActive(true);
        Assert.False(controller.GameObject.ActiveSelf);
    }
}
