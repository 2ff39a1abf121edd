/*
 * Checks the rules that match campaigns to users, products and times, calling them directly with
 * no engine, storage or clock. Most tests are tables: a row gives a filter or type and the
 * expected answer, and several tests loop over a whole enum so that values missing from the row
 * are checked as negatives. The rest cover limits per scope, the choice of product artwork, nested
 * look-ups and weekly activation windows. No state is shared between tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Xunit;
using WireProductType = Nexalo.Model.ProductType;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

public class TargetingTests
{
    /// <summary>
    /// Columns are: supports nested campaigns, is a limited offer, wire name of its nested ad type,
    /// and the product types it needs. An offer type differs from its ordinary counterpart in the
    /// second column alone. Mixed campaigns need all product types, so a new product type joins
    /// their rows by itself.
    /// </summary>
    public static TheoryData<CampaignType, bool, bool, string?, WireProductType[]> TypeGroups => new()
    {
        { CampaignType.Subscription, true, false, null, new[] { WireProductType.Subscription } },
        { CampaignType.Interstitial, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.RateReview, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.External, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.CrossPromo, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.Notification, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.RewardedVideo, true, false, "nested_rewarded_video", new[] { WireProductType.Rewarded } },
        { CampaignType.Banner, false, false, null, Array.Empty<WireProductType>() },
        { CampaignType.InApp, true, false, null, new[] { WireProductType.Consumable, WireProductType.NonConsumable } },
        { CampaignType.LtoInApp, true, true, null, new[] { WireProductType.Consumable, WireProductType.NonConsumable } },
        { CampaignType.LtoSubscription, true, true, null, new[] { WireProductType.Subscription } },
        { CampaignType.LtoExternal, false, true, null, Array.Empty<WireProductType>() },
        { CampaignType.LtoCrossPromo, false, true, null, Array.Empty<WireProductType>() },
        { CampaignType.LtoRewardedVideo, true, true, "nested_rewarded_video", new[] { WireProductType.Rewarded } },
        { CampaignType.Bonus, true, false, null, new[] { WireProductType.Bonus } },
        { CampaignType.LtoBonus, true, true, null, new[] { WireProductType.Bonus } },
        { CampaignType.Mixed, true, false, "nested_mixed", Enum.GetValues<WireProductType>() },
        { CampaignType.LtoMixed, true, true, "nested_mixed", Enum.GetValues<WireProductType>() },
    };

    [Theory]
    [MemberData(nameof(TypeGroups))]
    public void Campaign_types_fall_into_their_groups(CampaignType type, bool nested, bool offer, string? nestedType, WireProductType[] required)
    {
        Assert.Equal(nested, type.IsSupportNested());
        Assert.Equal(offer, type.IsLimitedOffer());
        Assert.Equal(nestedType, type.GetNestedCampaignType());
        Assert.Equal(nestedType != null, type.HasNestedAdsCampaigns());
        // Goes through all product types, so a type that wrongly claims a product outside its list
        // fails as well.
        foreach (var product in Enum.GetValues<WireProductType>()) Assert.Equal(required.Contains(product), type.IsRequiredProductType(product));
    }

    /// <summary>
    /// The first three methods return a nullable bool, and null means that the value is not a known
    /// campaign type. HasNestedAdsCampaigns has no such third answer and gives false.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_campaign_type_has_no_answer()
    {
        var none = (CampaignType)1;

        Assert.Null(none.IsSupportNested());
        Assert.Null(none.IsLimitedOffer());
        Assert.Null(none.IsRequiredProductType(WireProductType.Consumable));
        Assert.False(none.HasNestedAdsCampaigns());
    }

    /// <summary>
    /// An omitted list stays null, meaning that the rule is absent. The four sets have the same
    /// type, so swapping two of them would still compile; call this with named arguments.
    /// </summary>
    private static PurchaseLimits Purchases(string[]? excludeAll = null, string[]? excludeAny = null, string[]? includeAll = null, string[]? includeAny = null) =>
        new(excludeAll?.ToHashSet(), excludeAny?.ToHashSet(), includeAll?.ToHashSet(), includeAny?.ToHashSet());

    /// <summary>
    /// Excluding "all" blocks only when the whole list was bought: with a and b listed, a alone
    /// passes and both fail. Excluding "any" blocks on a single match. Including "all" tolerates
    /// extra purchases and any order. An empty list counts as no rule, so it passes even when
    /// nothing was bought.
    /// </summary>
    public static TheoryData<PurchaseLimits, string[], bool> PurchaseCases => new()
    {
        { Purchases(excludeAll: new[] { "a", "b" }), new[] { "a" }, true },
        { Purchases(excludeAll: new[] { "a", "b" }), new[] { "a", "b" }, false },
        { Purchases(excludeAny: new[] { "a", "b" }), new[] { "b" }, false },
        { Purchases(excludeAny: new[] { "a" }), Array.Empty<string>(), true },
        { Purchases(includeAll: new[] { "a", "b" }), new[] { "a" }, false },
        { Purchases(includeAll: new[] { "a", "b" }), new[] { "b", "a", "c" }, true },
        { Purchases(includeAny: new[] { "a", "b" }), new[] { "c" }, false },
        { Purchases(includeAny: new[] { "a", "b" }), new[] { "b" }, true },
        { Purchases(includeAny: Array.Empty<string>(), excludeAll: Array.Empty<string>()), Array.Empty<string>(), true },
        { Purchases(), new[] { "x" }, true },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void Purchase_limits_test_the_used_products(PurchaseLimits limits, string[] used, bool expected)
    {
        Assert.Equal(expected, limits.IsCorresponded(used));
    }

    /// <summary>
    /// An empty include list restricts nothing, like a null one. A filled include list rejects an
    /// empty or null referrer. When the same id is both included and excluded, the exclusion wins.
    /// </summary>
    [Theory]
    [InlineData(null, null, "", true)]
    [InlineData(new string[0], null, "", true)]
    [InlineData(new[] { "r1" }, null, "", false)]
    [InlineData(new[] { "r1" }, null, "r1", true)]
    [InlineData(null, new[] { "r1" }, "r1", false)]
    [InlineData(null, new[] { "r1" }, "r2", true)]
    [InlineData(new[] { "r1" }, new[] { "r1" }, "r1", false)]
    [InlineData(new[] { "r1" }, null, null, false)]
    public void Referrer_limits_test_the_referrer(string[]? include, string[]? exclude, string? referrer, bool expected)
    {
        Assert.Equal(expected, new ReferrerLimits(include?.ToHashSet(), exclude?.ToHashSet()).IsCorresponded(referrer));
    }

    /// <summary>
    /// The numbers are SubscriptionStatus values cast to int. FreeUsers (0, 3, 4) is the complement
    /// of TrialOrPaid (1, 2), so users whose trial or paid subscription was cancelled count as
    /// free. A filter value outside the enum lets nobody through.
    /// </summary>
    [Theory]
    [InlineData(CampaignSubscriptionStatus.AllUsers, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(CampaignSubscriptionStatus.FreeUsers, new[] { 0, 3, 4 })]
    [InlineData(CampaignSubscriptionStatus.Trial, new[] { 1 })]
    [InlineData(CampaignSubscriptionStatus.Paid, new[] { 2 })]
    [InlineData(CampaignSubscriptionStatus.TrialOrPaid, new[] { 1, 2 })]
    [InlineData(CampaignSubscriptionStatus.TrialCancelled, new[] { 3 })]
    [InlineData(CampaignSubscriptionStatus.PaidCancelled, new[] { 4 })]
    [InlineData(CampaignSubscriptionStatus.NeverSubscribed, new[] { 0 })]
    [InlineData((CampaignSubscriptionStatus)9, new int[0])]
    public void Subscription_filters_pass_their_statuses(CampaignSubscriptionStatus filter, int[] passing)
    {
        foreach (var status in Enum.GetValues<SubscriptionStatus>()) Assert.Equal(passing.Contains((int)status), filter.IsCorresponded(status));
    }

    /// <summary>
    /// The numbers are AuthorizationStatus values cast to int. Value 2 appears in the AllUsers row
    /// alone, so a user whose sign-in state is unknown matches neither of the two specific filters.
    /// </summary>
    [Theory]
    [InlineData(CampaignAuthorizationStatus.AllUsers, new[] { 0, 1, 2 })]
    [InlineData(CampaignAuthorizationStatus.Unauthorized, new[] { 1 })]
    [InlineData(CampaignAuthorizationStatus.Authorized, new[] { 0 })]
    public void Authorization_filters_pass_their_statuses_and_unknown_only_for_all(CampaignAuthorizationStatus filter, int[] passing)
    {
        foreach (var status in Enum.GetValues<AuthorizationStatus>()) Assert.Equal(passing.Contains((int)status), filter.IsCorresponded(status));
    }

    /// <summary>
    /// A user counts as paying after an in-app purchase or a paid subscription, even an expired
    /// one. A trial, running or expired, does not count. An undefined filter value rejects even a
    /// user who has paid in both ways.
    /// </summary>
    [Theory]
    [InlineData(CampaignPayingStatus.PayingUsers, InAppStatus.NeverPurchased, SubscriptionStatus.ExpiredPaid, true)]
    [InlineData(CampaignPayingStatus.FreeUsers, InAppStatus.NeverPurchased, SubscriptionStatus.ExpiredPaid, false)]
    [InlineData(CampaignPayingStatus.FreeUsers, InAppStatus.NeverPurchased, SubscriptionStatus.Trial, true)]
    [InlineData(CampaignPayingStatus.PayingUsers, InAppStatus.Purchased, SubscriptionStatus.Inactive, true)]
    [InlineData(CampaignPayingStatus.PayingUsers, InAppStatus.NeverPurchased, SubscriptionStatus.ExpiredTrial, false)]
    [InlineData((CampaignPayingStatus)5, InAppStatus.Purchased, SubscriptionStatus.Paid, false)]
    public void The_paying_filter_looks_at_both_statuses(CampaignPayingStatus filter, InAppStatus inApp, SubscriptionStatus subscription, bool expected)
    {
        Assert.Equal(expected, filter.IsCorresponded(inApp, subscription));
    }

    /// <summary>
    /// Expected limits in the order global, session, daily, activation. The tens digit shows which
    /// family was read (0 purchase, 1 reward, 2 bonus, 3 ordinary) and the units digit shows the
    /// scope, so 13 is the daily reward limit. Subscriptions and products without a type have no
    /// nested limits.
    /// </summary>
    public static TheoryData<WireProductType?, int?[]> ScopeLimits => new()
    {
        { WireProductType.Consumable, new int?[] { 1, 2, 3, 4 } },
        { WireProductType.NonConsumable, new int?[] { 1, 2, 3, 4 } },
        { WireProductType.Rewarded, new int?[] { 11, 12, 13, 14 } },
        { WireProductType.Bonus, new int?[] { 21, 22, 23, 24 } },
        { WireProductType.Info, new int?[] { 31, 32, 33, 34 } },
        { WireProductType.ExternalLink, new int?[] { 31, 32, 33, 34 } },
        { WireProductType.InternalLink, new int?[] { 31, 32, 33, 34 } },
        { WireProductType.CrossPromo, new int?[] { 31, 32, 33, 34 } },
        { WireProductType.Subscription, new int?[] { null, null, null, null } },
        { null, new int?[] { null, null, null, null } },
    };

    [Theory]
    [MemberData(nameof(ScopeLimits))]
    public void Nested_limits_per_scope_follow_the_product_type(WireProductType? type, int?[] expected)
    {
        // All sixteen limits are filled with different numbers, so reading the wrong property
        // gives a visibly wrong value instead of a null that might go unnoticed.
        var nested = new NestedCampaign
        {
            Type = type,
            GlobalPurchaseLimit = 1, SessionPurchaseLimit = 2, DailyPurchaseLimit = 3, ActivationPurchaseLimit = 4,
            GlobalRewardLimit = 11, SessionRewardLimit = 12, DailyRewardLimit = 13, ActivationRewardLimit = 14,
            GlobalBonusLimit = 21, SessionBonusLimit = 22, DailyBonusLimit = 23, ActivationBonusLimit = 24,
            GlobalOrdinaryLimit = 31, SessionOrdinaryLimit = 32, DailyOrdinaryLimit = 33, ActivationOrdinaryLimit = 34,
        };

        // The scope order must match the columns of ScopeLimits, because the sequences are
        // compared position by position.
        var actual = new[] { CounterScope.Global, CounterScope.Session, CounterScope.Daily, CounterScope.Activation }.Select(s => nested.GetLimitForScope(s));

        Assert.Equal(expected, actual);
        // Nested campaigns carry no limits for the period and version scopes, whatever the product
        // type.
        Assert.Null(nested.GetLimitForScope(CounterScope.Period));
        Assert.Null(nested.GetLimitForScope(CounterScope.Version));
    }

    /// <summary>
    /// With an image and both animations present, the image wins. Without an image the compressed
    /// animation is used as a Bundle resource, even though a plain "lottie" is there too. The
    /// "customs" object becomes the card's attributes.
    /// </summary>
    [Fact]
    public void A_product_card_takes_its_image_else_its_packed_animation()
    {
        var withImage = JsonFacade.DeserializeObject<NestedCampaign>(
            "{\"creative\":{\"info\":{\"title\":\"T\",\"text\":\"X\",\"action_btn\":\"Buy\",\"close_btn\":\"No\",\"image\":\"i.png\",\"lottie\":\"l.json\",\"compressed_lottie\":\"c.zip\",\"customs\":{\"k\":1}}}}")!;
        var withAnimation = JsonFacade.DeserializeObject<NestedCampaign>("{\"creative\":{\"info\":{\"lottie\":\"l.json\",\"compressed_lottie\":\"c.zip\"}}}")!;

        var card = withImage.ExtractProductCreative()!;
        Assert.Equal(("T", "X", "Buy", "No"), (card.Title, card.Text, card.ActionButton, card.CloseButton));
        Assert.Equal(1L, card.Attributes!["k"]);
        Assert.Equal(new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = "i.png" }, card.Resource);
        Assert.Equal(new CreativeResource { Type = CreativeResource.ArtifactType.Bundle, Url = "c.zip" }, withAnimation.ExtractProductCreative()!.Resource);
        // A creative without "info" gives no card, and neither does a nested campaign without a
        // creative.
        Assert.Null(JsonFacade.DeserializeObject<NestedCampaign>("{\"creative\":{\"type\":\"card\"}}")!.ExtractProductCreative());
        Assert.Null(new NestedCampaign().ExtractProductCreative());
    }

    /// <summary>
    /// Both entries share a name and a product id, so the reference checks show that list order
    /// decides. Names are case-sensitive: "N" does not find "n". A missing nested list gives false
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void Nested_look_ups_take_the_first_match()
    {
        var first = new NestedCampaign { Name = "n", ProductId = "p" };
        var second = new NestedCampaign { Name = "n", ProductId = "p" };
        var model = new CampaignModel { NestedCampaigns = new List<NestedCampaign> { first, second } };
        var request = new CampaignRequest { NestedCampaigns = model.NestedCampaigns };

        Assert.True(model.TryGetNested("p", out var found));
        Assert.Same(first, found);
        Assert.True(request.TryGetNestedByProduct("p", out found));
        Assert.Same(first, found);
        Assert.True(request.TryGetNestedByName("n", out found));
        Assert.Same(first, found);
        Assert.False(request.TryGetNestedByName("N", out _));
        Assert.False(new CampaignRequest().TryGetNestedByProduct("p", out _));
        Assert.False(new CampaignModel().TryGetNested("p", out _));
        Assert.True(new InAppCampaign().IsSupportNested());
        Assert.False(new BannerCampaign().IsSupportNested());
    }

    /// <summary>
    /// Builds a weekly window running from 18:00 on the start day to 06:00 on the end day unless
    /// told otherwise. Parsing a time alone fills in the current date, but the expected dates below
    /// are fixed, so a window may use just the time of day. Pass null explicitly to leave a time
    /// out.
    /// </summary>
    private static ActivationPeriod Window(DayOfWeek? start, DayOfWeek? end, string? startTime = "18:00:00", string? endTime = "06:00:00") => new()
    {
        StartDay = start,
        EndDay = end,
        StartTime = startTime == null ? null : DateTime.ParseExact(startTime, "HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
        EndTime = endTime == null ? null : DateTime.ParseExact(endTime, "HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The numbers are DayOfWeek values, with Sunday as 0. Friday to Monday crosses the week's end
    /// and covers 5, 6, 0 and 1. A missing end runs through Saturday, a missing start begins on
    /// Sunday, and with both missing no day is inside.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Friday, DayOfWeek.Monday, new[] { 5, 6, 0, 1 })]
    [InlineData(DayOfWeek.Monday, DayOfWeek.Friday, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(DayOfWeek.Wednesday, DayOfWeek.Wednesday, new[] { 3 })]
    [InlineData(DayOfWeek.Thursday, null, new[] { 4, 5, 6 })]
    [InlineData(null, DayOfWeek.Tuesday, new[] { 0, 1, 2 })]
    [InlineData(null, null, new int[0])]
    public void The_days_interval_wraps_over_the_weeks_end(DayOfWeek? start, DayOfWeek? end, int[] inside)
    {
        var window = Window(start, end);
        // This date is a Sunday, so adding a number of days gives the DayOfWeek with the same
        // number. The dates are at midnight, and Friday still counts as inside although the window
        // opens at 18:00: whole days are compared, not times.
        var sunday = new DateTime(2026, 3, 1);

        for (var day = 0; day < 7; day++) Assert.Equal(inside.Contains(day), window.InsideDaysInterval(sunday.AddDays(day)));
    }

    /// <summary>
    /// Inside the window, the start lies in the past: on Saturday the 7th it is Friday the 6th, and
    /// on Monday the 9th at 05:00 it is still that Friday. Outside, the coming window is returned:
    /// Wednesday the 4th gives the 6th to the 9th, and Tuesday the 10th gives the 13th to the 16th.
    /// </summary>
    [Theory]
    [InlineData("2026-03-07 12:00", "2026-03-06 18:00", "2026-03-09 06:00")]
    [InlineData("2026-03-09 05:00", "2026-03-06 18:00", "2026-03-09 06:00")]
    [InlineData("2026-03-04 12:00", "2026-03-06 18:00", "2026-03-09 06:00")]
    [InlineData("2026-03-10 12:00", "2026-03-13 18:00", "2026-03-16 06:00")]
    public void A_wrapping_window_starts_and_ends_in_the_right_week(string now, string start, string end)
    {
        var window = Window(DayOfWeek.Friday, DayOfWeek.Monday);
        var time = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), window.GetStartTime(time));
        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture), window.GetEndTime(time));
    }

    /// <summary>
    /// With neither days nor times set, the window falls back to the day asked about, from midnight
    /// to 23:59:59. InsideDaysInterval, by contrast, reports no day as inside when both days are
    /// missing.
    /// </summary>
    [Fact]
    public void An_incomplete_window_never_fails()
    {
        var now = new DateTime(2026, 3, 4, 12, 0, 0);
        var window = Window(null, null, null, null);

        Assert.Equal(now.Date, window.GetStartTime(now));
        Assert.Equal(now.Date.Add(new TimeSpan(23, 59, 59)), window.GetEndTime(now));
    }
}
