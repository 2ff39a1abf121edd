/*
 * Pins the text of an offer's key and the way CommonProfile uses it to remember viewed offers. The
 * key joins spot, campaign and start time with underscores, so the same campaign with another
 * start counts as a separate run.
 */
using System;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public sealed class OfferKeyTests
{
    private static LtoInfo Offer(DateTime start) => new() { Spot = "shop", CampaignName = "sale", StartTime = start };

    /// <summary>
    /// The second row has day 31 and hour 13, which shows month-first order and a 24-hour clock.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, 7, 8, 9, "shop_sale_03/05/2024 07:08:09")]
    [InlineData(2024, 1, 31, 13, 5, 0, "shop_sale_01/31/2024 13:05:00")]
    public void The_key_is_spot_campaign_and_invariant_start(int year, int month, int day, int hour, int minute, int second, string key) =>
        Assert.Equal(key, Offer(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc)).GetOfferKey());

    [Fact]
    public void A_viewed_run_is_remembered_until_forgotten_and_a_new_run_starts_unviewed()
    {
        var profile = new CommonProfile();
        var run = Offer(new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc));

        Assert.True(profile.MarkOfferViewed(run));
        // Marking answers true when the run is newly added and false on a repeat.
        Assert.False(profile.MarkOfferViewed(run));
        Assert.True(profile.IsOfferViewed(run));
        // One day later the key ends in 03/06/2024 07:08:09, so nothing is found for it.
        Assert.False(profile.IsOfferViewed(Offer(run.StartTime.AddDays(1))));
        Assert.Contains("shop_sale_03/05/2024 07:08:09", profile.ViewedLimitedTimeOffer);

        Assert.True(profile.ForgetViewedOffer(run));
        Assert.False(profile.IsOfferViewed(run));
        // Forgetting answers whether there was something to remove, so the second call gives
        // false.
        Assert.False(profile.ForgetViewedOffer(run));
    }
}
