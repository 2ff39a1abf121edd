/*
 * Checks how the chest processor fills product payouts from the reached tier and counts a claim in
 * the profile. PreprocessShow runs when the chest is shown and fixes the month it belongs to;
 * ProcessPurchaseAsync later counts the claim for that month, even if the date has changed in
 * between. In the profile's month arrays index 0 is the current month and index 1 the previous
 * one, and CheckNewDate moves them on when the clock enters a new month.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Framework.Tests.features.dailygift;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

public sealed class DailyChallengeProcessorTests : IDisposable
{
    private readonly BridgeHarness _h = new BridgeHarness().Start();
    private readonly DailyGiftHarness.RemoteFeatures _remote = new();
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeService _service;
    private readonly DailyChallengeLogic _logic;
    private readonly DailyChallengeProcessor _processor;

    public DailyChallengeProcessorTests()
    {
        // The last day of January, so that moving the clock to just after midnight crosses into a
        // new month.
        _h.Clock.Set(new DateTime(2026, 1, 31, 12, 0, 0, DateTimeKind.Utc));
        _profile = new DailyChallengeProfile(_h.Clock);
        _profile.AttachDisposers(new CompositeDisposable());
        _profile.InvokeSectionLoaded();
        var remote = new RemoteConfigService([], new LexonSerializer(), _remote, _h.Logger);
        var events = new DailyChallengeEventService(_h.Service, _h.Analytics, _profile, null, _h.Clock, _h.Logger);
        _service = new DailyChallengeService(_profile, events, _h.Mono, _h.Facade, _h.Clock, _h.Logger);
        _logic = new DailyChallengeLogic(_h.Service, remote, new LexonSerializer(), _profile, _service, events, _h.Clock);
        _processor = new DailyChallengeProcessor(_logic, _profile, _h.Clock);
        // Three tiers at 1, 2 and 3 days, all in one group, so they hold for January and for
        // December. The first alone has items, which the payout test reads.
        _remote.Values[DailyChallengeLogic.ConfigFeatureId] =
            """[{"daily_challenge_month":0,"daily_challenge_capacity":1,"items":[{"bonus":"A","count":50},{"bonus":"B","count":2}]},{"daily_challenge_month":0,"daily_challenge_capacity":2,"items":[]},{"daily_challenge_month":0,"daily_challenge_capacity":3,"items":[]}]""";
    }

    public void Dispose()
    {
        _service.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Runs a claim with null for the arguments the tests do not use. The task is not awaited, so
    /// the checks that follow need the processing to finish within the call.
    /// </summary>
    private void Apply(CampaignResult result = CampaignResult.Applied) =>
        _processor.ProcessPurchaseAsync<MixedCampaign>(null!, new BonusProduct("b", null, null, null), null!, result, CancellationToken.None);

    [Fact]
    public void The_claim_pays_the_tier_and_the_video_pays_it_twice()
    {
        _profile.CurrentMonthPassedDays.Add(1);
        List<ProductDef> products = [new RewardProduct("double", 1, null, null, null), new BonusProduct("claim", null, null, null), new InAppProduct("p", true, null, null, null)];
        _processor.ModifyProducts(products);
        // The rewarded product gets double the tier, 2 × 50 and 2 × 2, the bonus product the plain
        // amounts, and the in-app product nothing.
        Assert.Equal([("A", 100f), ("B", 4f)], products[0].Payout.Select(p => (p.Type, p.Quantity)));
        Assert.Equal([("A", 50f), ("B", 2f)], products[1].Payout.Select(p => (p.Type, p.Quantity)));
        Assert.Empty(products[2].Payout);
    }

    [Fact]
    public void The_last_tier_clamps_the_grade_and_the_chest_is_gone_for_the_month()
    {
        foreach (var d in new[] { 1, 2, 3 }) _profile.CurrentMonthPassedDays.Add(d);
        // Grade 2 is the last of the three tiers, and three passed days meet its capacity of 3.
        _profile.MonthsGarde[0] = 2;
        _profile.ReceivedMonthChest[0] = 2;
        Assert.True(_processor.IsAvailable());
        _processor.PreprocessShow();
        Apply(CampaignResult.Declined);
        Apply(CampaignResult.Failed);
        // A declined or failed result must leave the count as it was.
        Assert.Equal(2, _profile.ReceivedMonthChest[0]);
        Apply();
        // The received count goes from 2 to 3, but the grade stays at 2, the index of the last
        // tier. That difference is what closes the chest for the month.
        Assert.Equal((3, 2), (_profile.ReceivedMonthChest[0], _profile.MonthsGarde[0]));
        Assert.False(_processor.IsAvailable());
    }

    [Fact]
    public void A_chest_opened_on_january_31_and_claimed_on_february_1_counts_for_january_as_the_previous_month()
    {
        _profile.CurrentDay.Value = new DateTime(2026, 1, 31);
        _profile.CurrentMonthPassedDays.Add(1);
        _processor.PreprocessShow();
        _h.Clock.Set(new DateTime(2026, 2, 1, 0, 0, 1, DateTimeKind.Utc));
        // Moves January from index 0 to index 1, so the claim has to be counted there and February
        // stays at 0.
        _service.CheckNewDate();
        Apply();
        Assert.Equal([0, 1], _profile.ReceivedMonthChest);
        Assert.Equal([0, 1], _profile.MonthsGarde);
    }

    [Fact]
    public void A_december_chest_claimed_after_the_month_moved_on_is_not_counted()
    {
        _profile.CurrentDay.Value = new DateTime(2026, 1, 31);
        // In January the previous month is December, so this day opens December's chest.
        _profile.PrevMonthPassedDays.Add(1);
        _processor.PreprocessShow();
        _h.Clock.Set(new DateTime(2026, 2, 1, 0, 0, 1, DateTimeKind.Utc));
        _service.CheckNewDate();
        Apply();
        // In February the two months kept are February and January. December has no place left,
        // and counting by the old index 1 would wrongly credit January.
        Assert.Equal([0, 0], _profile.ReceivedMonthChest);
    }
}
