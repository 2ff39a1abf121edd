/*
 * Pins the analytics contract of the framework's events: wire names, parameter keys, value
 * spellings and parameter order. A table of factories covers one event per row, and separate
 * theories walk the edges of the buckets that turn times and sizes into text. A last test reflects
 * over the whole assembly to check rules that hold across event classes. Changing an expected
 * string here means changing what the analytics back end receives.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class FrameworkEventsTests
{
    /// <summary>
    /// Each row holds a label, a factory, the expected name and the parameters joined as key=value
    /// with semicolons; an empty string means no parameters. Spellings differ between events and
    /// must stay so: the failed-ad events use campaignName while the wheel events use
    /// campaign_name, and LowRamEvent keeps the enum's casing while CmpShowEvent lowers it. In the
    /// ad row, 99 ms becomes 0.1 and 10000 ms becomes "very long".
    /// </summary>
    public static TheoryData<string, Func<AnalyticsEvent>, string, string> Events => new()
    {
        { "no params", () => new MemoryAlertEvent(), "memory_alert_shown", "" },
        { "no params", () => new FirstOpenEvent(), "first_open", "" },
        { "no params", () => new SettingsOpenEvent(), "settings_open", "" },
        { "no params", () => new ConsentNonGrantedEvent(), "consent_non_granted_test", "" },
        { "no params", () => new RateReviewFromSettingsTappedEvent(), "rate_review_from_settings_tapped", "" },
        { "ad", () => new AdProcessTimeEvent("inter", "max", 99, 10000), "ad_process_time", "ad_format=inter;network=max;invoke_time=0.1;callback_time=very long" },
        { "att", () => new AttPermissionEvent(AttPermissionEvent.ActionType.NotAllowed), "att_permission", "action=not_allowed" },
        { "buy", () => new BuyFailedEvent("shop", "gems", "cancel"), "buy_fail", "source=shop;id=gems;reason=cancel" },
        { "cmp", () => new CmpShowEvent(UsercentricsUserInteraction.AcceptAll, CmpShowEvent.SourceType.AppLaunch), "cmp_show", "outcome=acceptall;source=applaunch" },
        { "cmp", () => new CmpShowEvent(UsercentricsUserInteraction.NoInteraction, CmpShowEvent.SourceType.Repeat), "cmp_show", "outcome=nointeraction;source=repeat" },
        { "contact", () => new ContactUsTappedEvent(ContactUsTappedEvent.Source.RateReview), "contact_us_tapped", "source=rate_review" },
        { "day one", () => new DayOneSessionTimeEvent(-3), "day_one_session_time", "minutes=-3" },
        { "exit", () => new ExitPopupEvent(ExitPopupEvent.ActionType.Cancel), "exit_popup_shown", "result=cancel" },
        { "wheel", () => new GoldenWheelSpinCountEvent(2, "camp", "p1"), "golden_wheel_spin_count", "spin=2;campaign_name=camp;product_id=p1" },
        { "wheel", () => new WoodenWheelSpinCountEvent(1, "camp", "p2"), "wooden_wheel_spin_count", "spin=1;campaign_name=camp;product_id=p2" },
        { "camel case", () => new InterstitialFailedEvent("spot", "no fill", "camp"), "interstitial_failed", "source=spot;reason=no fill;campaignName=camp" },
        { "camel case", () => new RewardedVideoFailedEvent("spot", "closed", "camp"), "rewarded_video_failed", "source=spot;reason=closed;campaignName=camp" },
        { "link", () => new LinkTappedEvent(LinkTappedEvent.LinkType.PrivacyPolicy), "links_tapped", "type=privacy_policy" },
        { "link", () => new LinkTappedEvent("faq"), "links_tapped", "type=faq" },
        { "ram", () => new LowRamEvent(MemoryState.ApproachingLimit), "low_ram", "state=ApproachingLimit" },
        { "news", () => new NewsSectionTappedEvent(new BonusProduct("b1", null, null, Array.Empty<PayoutDef>()), "b1"), "news_section_tapped", "source=Bonus;id=b1" },
        { "notification", () => new NotificationOpenedEvent(NotificationOpenedEvent.NotificationSourceType.Push, "n7"), "notification_opened", "type=push;id=n7" },
        { "notification", () => new NotificationPermissionEvent(NotificationPermissionEvent.ActionType.Allowed), "notification_permission", "action=allowed" },
        { "party", () => new PartySpinCountEvent(4, "p"), "party_spin_count", "spin=4;product_id=p" },
        { "rate", () => new RateReviewShownEvent(RateReviewShownEvent.Result.InvalidStoreUrl), "rate_review_shown", "result=invalid_url" },
        { "share", () => new ShareTappedEvent("telegram"), "sharing_tapped", "result=telegram;source=settings" },
        { "startup", () => new StartupErrorEvent("boom", "at X"), "startup_error", "message=boom;stack_trace=at X" },
        { "wheel discount", () => new WheelDiscountSpinEvent("panel"), "wheel_discount_spin", "result=panel" },
        { "campaign", () => new CampaignClosedEvent("spot", "camp"), "campaign_closed", "source=spot;campaign=camp" },
        { "video", () => new RewardedVideoRequestEvent("spot"), "rewarded_video_request", "source=spot" },
        { "zendesk", () => new ZendeskInitResultEvent("ok"), "zendesk_init_result", "reason=ok" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EventsCarryTheirWireNameAndParametersInOrder(string what, Func<AnalyticsEvent> make, string name, string parameters)
    {
        var e = make();
        Assert.Equal(name, e.Name);
        // The label is the failure message, telling which group of rows broke.
        Assert.False(e.IsUnique, what);
        // Joining in enumeration order makes the check sensitive to the order of parameters as
        // well as their content.
        Assert.Equal(parameters, string.Join(";", e.GetParams().Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void AppLaunchEventReportsSwitchesAndBuckets()
    {
        // A temporarily muted channel is reported as off, the same as a disabled one would read on
        // the wire. The numbers sit just past or below an edge: 249 falls in the 250 bucket, 2049
        // goes up to 3072, and 3.01 seconds lands in 4-5. The switches false and true appear as
        // vibro=off and internet=on, in the reverse of their argument order.
        var e = new AppLaunchEvent(true, AudioState.TemporaryMuted, AudioState.Enabled, false, true, 249, 2049, 3.01f);
        Assert.Equal(
            "first_launch=true;music=off;sound=on;internet=on;vibro=off;free_memory=250;total_ram=3072;loading_time=4-5 sec",
            string.Join(";", e.GetParams().Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// Upper bounds are exclusive: 99 gives 0.1 but 100 already gives 0.5, and 500 moves on to 1.
    /// Above that the label is the whole seconds plus one, so 1999 gives 2 and 5000 gives 6, until
    /// 10000 becomes "very long". Negative times fall into the lowest bucket.
    /// </summary>
    [Theory]
    [InlineData(-5, "0.1")]
    [InlineData(99, "0.1")]
    [InlineData(100, "0.5")]
    [InlineData(499, "0.5")]
    [InlineData(500, "1")]
    [InlineData(1999, "2")]
    [InlineData(5000, "6")]
    [InlineData(9999, "10")]
    [InlineData(10000, "very long")]
    public void AdTimeBuckets(long ms, string bucket) => Assert.Equal(bucket, AdProcessTimeEvent.TimeBucket(ms));

    /// <summary>
    /// Disk bounds are exclusive, so exactly 100 MB is reported as 250 and exactly 500 as "many".
    /// </summary>
    [Theory]
    [InlineData(99, "100")]
    [InlineData(100, "250")]
    [InlineData(249, "250")]
    [InlineData(250, "500")]
    [InlineData(499, "500")]
    [InlineData(500, "many")]
    public void DiskBuckets(int mb, string bucket) => Assert.Equal(bucket, new AppLaunchEvent(false, 0, 0, false, false, mb, 1, 1).GetParams()["free_memory"]);

    /// <summary>
    /// RAM bounds are inclusive, unlike the disk ones: exactly 2048 stays 2048, and one megabyte
    /// more moves to 3072. Above 8192 the value is "many".
    /// </summary>
    [Theory]
    [InlineData(2048, "2048")]
    [InlineData(2049, "3072")]
    [InlineData(4096, "4096")]
    [InlineData(6144, "6144")]
    [InlineData(8192, "8192")]
    [InlineData(8193, "many")]
    public void RamBuckets(int mb, string bucket) => Assert.Equal(bucket, new AppLaunchEvent(false, 0, 0, false, false, 1, mb, 1).GetParams()["total_ram"]);

    /// <summary>
    /// Upper bounds are inclusive and fractions count, so 3.0 is still "1-3 sec" while 3.01 is
    /// already "4-5 sec", although the label starts at 4.
    /// </summary>
    [Theory]
    [InlineData(3.0f, "1-3 sec")]
    [InlineData(3.01f, "4-5 sec")]
    [InlineData(10f, "6-10 sec")]
    [InlineData(60f, "51-60 sec")]
    [InlineData(120f, "61-120 sec")]
    [InlineData(121f, "more_121 sec")]
    public void LoadingBuckets(float seconds, string bucket) => Assert.Equal(bucket, new AppLaunchEvent(false, 0, 0, false, false, 1, 1, seconds).GetParams()["loading_time"]);

    /// <summary>
    /// Building the event from free text leaves no predefined link type to report, so the kind has
    /// to be Custom.
    /// </summary>
    [Fact]
    public void TextLinkReportsCustomKind() => Assert.Equal(LinkTappedEvent.LinkType.Custom, new LinkTappedEvent("faq").Link);

    [Fact]
    public void EveryFrameworkEventClassIsNotUnique()
    {
        // Subclasses without the event attribute are left out, since the name and uniqueness
        // checks below read event metadata by type.
        var classes = typeof(AnalyticsEvent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(AnalyticsEvent)) && AnalyticsEvent.GetAttr(t) != null).ToList();
        // Guards against a filter that finds too little: the checks below would pass on an empty
        // list.
        Assert.True(classes.Count >= 40);
        Assert.All(classes, t => Assert.False(AnalyticsEvent.GetIsUnique(t), t.Name));
        // Two classes sharing a wire name would make the distinct count smaller than the class
        // count.
        Assert.Equal(classes.Count, classes.Select(AnalyticsEvent.GetName).Distinct().Count());
    }
}
