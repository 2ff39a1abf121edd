/*
 * Checks the text form of CounterKey in both directions: which fields are written and in what
 * order, and how FromString reads text that is odd or incomplete. The text is a row of tag=value
 * pieces with U+040E between them.
 */
using Nexalo;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

public class CounterKeyTests
{
    /// <summary>
    /// Flags add up by field: 34 and 66 share bit 2 for ct, which leaves 32 for st and 64 for l, so
    /// 49 is st plus the bits of c and s. RateReviewCustom writes rate_and_review, and the key
    /// parsed from that must still equal it.
    /// </summary>
    public static TheoryData<CounterKey, string, CounterKey.Flags> Keys => new()
    {
        { CounterKey.GetKeyCampaignBySource("offer_1", null), "c=offer_1", CounterKey.Flags.CampaignNameProp },
        { CounterKey.GetKeyCampaignBySource("offer_1", "level_end", SourceType.Event), "c=offer_1\u040Es=level_end\u040Est=event", (CounterKey.Flags)49 },
        { CounterKey.GetKeyCampaignBySource("A", "B", SourceType.Trigger), "c=A\u040Es=B\u040Est=trigger", (CounterKey.Flags)49 },
        { CounterKey.GetKeyCampaignTypeByPeriodLimit(CampaignType.RewardedVideo, 42), "ct=rewarded_video\u040El=42", (CounterKey.Flags)66 },
        { CounterKey.GetKeyCampaignTypeBySourceType(CampaignType.Interstitial, SourceType.Placement), "ct=interstitial\u040Est=placement", (CounterKey.Flags)34 },
        { CounterKey.GetKey(null, CampaignType.RateReviewCustom, null, null, null, null, null), "ct=rate_and_review", CounterKey.Flags.CampaignTypeProp },
        { CounterKey.GetKeyCampaignBySourceType("", SourceType.Event), "st=event", CounterKey.Flags.SourceTypeProp },
        { CounterKey.GetKey("c1", CampaignType.Mixed, "n1", "nested_mixed", "s1", SourceType.Trigger, -7), "c=c1\u040Ect=mixed\u040En=n1\u040Ent=nested_mixed\u040Es=s1\u040Est=trigger\u040El=-7", (CounterKey.Flags)127 },
        { default, "", CounterKey.Flags.None },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_write_their_used_fields_in_tag_order(CounterKey key, string text, CounterKey.Flags used)
    {
        Assert.Equal(text, key.ToString());
        Assert.Equal(used, key.GetUsedProperties());
        Assert.Equal(text, CounterKey.FromString(text).ToString());
        Assert.Equal(key, CounterKey.FromString(text));
    }

    [Fact]
    public void An_empty_name_is_left_out_like_a_null_one()
    {
        Assert.Equal(CounterKey.GetKeyCampaignBySource(null, "s"), CounterKey.GetKeyCampaignBySource(string.Empty, "s"));
        Assert.Equal("s=s", CounterKey.GetKeyCampaignBySource(string.Empty, "s").ToString());
    }

    /// <summary>
    /// A piece is cut at its first equals sign, so "s=x=1=2" gives the source "x=1=2".
    /// </summary>
    [Fact]
    public void A_value_may_hold_an_equals_sign()
    {
        var key = CounterKey.FromString("c=a=b\u040Es=x=1=2");

        Assert.Equal("a=b", key.CampaignName);
        Assert.Equal("x=1=2", key.Source);
    }

    /// <summary>
    /// Unknown tags, pieces without an equals sign and empty pieces are dropped, and numbers may
    /// carry spaces and a plus sign. Unknown ct and st values are not dropped: they fall back to
    /// subscription and event.
    /// </summary>
    [Theory]
    [InlineData("zz=1\u040Ec=a", "c=a")]
    [InlineData("noequals\u040Ec=a\u040E\u040E", "c=a")]
    [InlineData("c=a\u040Ec=b", "c=b")]
    [InlineData("l= +12 ", "l=12")]
    [InlineData("ct=hologram\u040Est=nowhere", "ct=subscription\u040Est=event")]
    public void Parsing_skips_what_it_does_not_know_and_later_tags_win(string text, string expected)
    {
        Assert.Equal(expected, CounterKey.FromString(text).ToString());
    }
}
