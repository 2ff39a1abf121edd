/*
 * Checks two value rules of the campaign model: when two badge records count as equal, and how a
 * campaign date is turned into UTC for each Timezone setting. Badge pairs are parsed from JSON, so
 * equality is tested on what the deserializer builds, nested values included. The date tests pass
 * a hand-made zone to Get and do not depend on the machine's own time zone.
 */
using System;
using Nexalo;
using Nexalo.Model;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Model;

public class BadgeAndTimezoneTests
{
    private static BadgeCreativeInfo Badge(string json) => JsonFacade.DeserializeObject<BadgeCreativeInfo>(json)!;

    /// <summary>
    /// Key order inside an object is irrelevant, but array order counts. An absent flag differs
    /// from an explicit false, and text compares case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("{\"tag\":\"t\",\"value\":{\"a\":1,\"b\":\"x\"}}", "{\"value\":{\"b\":\"x\",\"a\":1},\"tag\":\"t\"}", true)]
    [InlineData("{\"is_timer_hidden\":false}", "{}", false)]
    [InlineData("{\"is_timer_hidden\":false}", "{\"is_timer_hidden\":false}", true)]
    [InlineData("{\"last_minutes_timer\":5}", "{\"last_minutes_timer\":6}", false)]
    [InlineData("{\"value\":{\"a\":1}}", "{\"value\":{\"a\":2}}", false)]
    [InlineData("{\"value\":{\"a\":1}}", "{\"value\":{\"a\":1,\"b\":1}}", false)]
    [InlineData("{\"value\":{\"a\":1}}", "{}", false)]
    [InlineData("{\"title\":\"A\"}", "{\"title\":\"a\"}", false)]
    [InlineData("{\"value\":{\"n\":{\"deep\":[1,{\"x\":true}]}}}", "{\"value\":{\"n\":{\"deep\":[1,{\"x\":true}]}}}", true)]
    [InlineData("{\"value\":{\"n\":{\"deep\":[1,{\"x\":true}]}}}", "{\"value\":{\"n\":{\"deep\":[{\"x\":true},1]}}}", false)]
    public void Badges_compare_by_their_content(string first, string second, bool equal)
    {
        var a = Badge(first);
        var b = Badge(second);

        // Equality is asked from both sides because it must be symmetric. Hash codes are compared
        // only for equal pairs, since unequal badges may legally collide.
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, b.Equals(a));
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void The_same_badge_parsed_twice_with_a_nested_object_is_equal()
    {
        const string json = "{\"image\":\"b.png\",\"value\":{\"style\":{\"colour\":\"#fff\",\"sizes\":[1,2]}}}";

        Assert.Equal(Badge(json), Badge(json));
    }

    [Fact]
    public void A_utc_bound_is_taken_as_it_is()
    {
        var bound = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);

        Assert.Equal(bound, Timezone.Utc.Get(bound, Zone(3)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_client_bound_loses_the_standard_offset_also_in_summer(int month)
    {
        // Daylight time adds one hour from 1 April to 1 October, so January lies outside it and
        // July inside. Subtracting the full July offset of four hours would give 08:00; the
        // expected 09:00 takes off the base three hours in both months.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3", "Test+3 summer",
            new[]
            {
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                    DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                    TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 4, 1),
                    TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 10, 1)),
            });
        var bound = new DateTime(2026, month, 1, 12, 0, 0, DateTimeKind.Utc);

        Assert.Equal(new DateTime(2026, month, 1, 9, 0, 0, DateTimeKind.Utc), Timezone.Client.Get(bound, zone));
    }

    private static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(hours), "Test", "Test");
}
