/*
 * Holds the attribution settings as defaults that a configuration can replace: app tokens, two
 * switches and a table of milestones, each pairing an id with a rule and a number. The class
 * decides nothing itself; a milestone's Type says how its number is compared with a counter.
 * Sessions, minutes, the ATT answer and ad impressions match an exact value, purchases and ad
 * views match repeatedly, and the lifetime value matches from an amount upwards. The defaults
 * carry no event tokens, so a milestone is sent on a platform only once the configuration gives it
 * a token there.
 */
namespace Halcyra.Core;

/// <summary>
/// The attribution settings (Configs/Attribution.json): the attribution and partner app tokens and the milestone
/// records the attribution controller binds to the player's counters (sessions, minutes, the ATT answer,
/// purchases, ad views, ad impressions and, when switched on, the lifetime value). Nothing is overridden remotely.
/// </summary>
public class AttributionConfig : ConfigSection
{
    /// <summary>
    /// The same word as the configuration file's name without its extension; nothing in this class
    /// derives one from the other.
    /// </summary>
    public override string Name => "Attribution";

    /// <summary>
    /// False unless configured, like EnableLTVTracking; a plain bool can't tell a missing setting
    /// from an explicit false.
    /// </summary>
    public bool EnableAdjustLogging { get; set; }

    /// <summary>
    /// The four app tokens start as empty strings rather than null, so a configuration that leaves
    /// one out yields an empty token.
    /// </summary>
    public string AdjustAppGPS { get; set; } = string.Empty;

    public string AdjustAppIOS { get; set; } = string.Empty;

    public string MistplayIOSToken { get; set; } = string.Empty;

    public string MistplayGPSToken { get; set; } = string.Empty;

    /// <summary>
    /// Session milestones are Concrete, so each matches a single count: this one matches at 5, and
    /// neither at 4 nor at 6. The initializer builds a new record for every AttributionConfig, so
    /// changing one instance's default milestone leaves another's alone. The property is nullable,
    /// so code that reads a milestone has to allow for null.
    /// </summary>
    public AdjustCustomEvent? SessionNumber5 { get; set; } = AdjustCustomEvent.Of("5_sessions", AdjustCustomEventType.Concrete, 5);
    /// <summary>
    /// From here the numbers rise in tens up to 100. The id repeats the number as text, and Of
    /// doesn't check that the two agree. A changed id is also a new key, under which no earlier
    /// sending is recorded.
    /// </summary>
    public AdjustCustomEvent? SessionNumber10 { get; set; } = AdjustCustomEvent.Of("10_sessions", AdjustCustomEventType.Concrete, 10);
    public AdjustCustomEvent? SessionNumber20 { get; set; } = AdjustCustomEvent.Of("20_sessions", AdjustCustomEventType.Concrete, 20);
    public AdjustCustomEvent? SessionNumber30 { get; set; } = AdjustCustomEvent.Of("30_sessions", AdjustCustomEventType.Concrete, 30);
    public AdjustCustomEvent? SessionNumber40 { get; set; } = AdjustCustomEvent.Of("40_sessions", AdjustCustomEventType.Concrete, 40);
    public AdjustCustomEvent? SessionNumber50 { get; set; } = AdjustCustomEvent.Of("50_sessions", AdjustCustomEventType.Concrete, 50);
    public AdjustCustomEvent? SessionNumber60 { get; set; } = AdjustCustomEvent.Of("60_sessions", AdjustCustomEventType.Concrete, 60);
    public AdjustCustomEvent? SessionNumber70 { get; set; } = AdjustCustomEvent.Of("70_sessions", AdjustCustomEventType.Concrete, 70);
    public AdjustCustomEvent? SessionNumber80 { get; set; } = AdjustCustomEvent.Of("80_sessions", AdjustCustomEventType.Concrete, 80);
    public AdjustCustomEvent? SessionNumber90 { get; set; } = AdjustCustomEvent.Of("90_sessions", AdjustCustomEventType.Concrete, 90);
    public AdjustCustomEvent? SessionNumber100 { get; set; } = AdjustCustomEvent.Of("100_sessions", AdjustCustomEventType.Concrete, 100);
    /// <summary>
    /// Counts minutes rather than sessions, again as Concrete: the total has to be evaluated while
    /// it stands at exactly 5. If it went from 4 to 6 between two evaluations, this milestone
    /// wouldn't match.
    /// </summary>
    public AdjustCustomEvent? SessionTime5 { get; set; } = AdjustCustomEvent.Of("5min_sessions_sum", AdjustCustomEventType.Concrete, 5);
    public AdjustCustomEvent? SessionTime10 { get; set; } = AdjustCustomEvent.Of("10min_sessions_sum", AdjustCustomEventType.Concrete, 10);
    public AdjustCustomEvent? SessionTime20 { get; set; } = AdjustCustomEvent.Of("20min_sessions_sum", AdjustCustomEventType.Concrete, 20);
    public AdjustCustomEvent? SessionTime30 { get; set; } = AdjustCustomEvent.Of("30min_sessions_sum", AdjustCustomEventType.Concrete, 30);
    public AdjustCustomEvent? SessionTime40 { get; set; } = AdjustCustomEvent.Of("40min_sessions_sum", AdjustCustomEventType.Concrete, 40);
    public AdjustCustomEvent? SessionTime50 { get; set; } = AdjustCustomEvent.Of("50min_sessions_sum", AdjustCustomEventType.Concrete, 50);
    public AdjustCustomEvent? SessionTime60 { get; set; } = AdjustCustomEvent.Of("60min_sessions_sum", AdjustCustomEventType.Concrete, 60);
    /// <summary>
    /// From 60 on the step is 30 minutes, up to 480, which is eight hours. An added milestone needs
    /// an id of its own, because its sending is recorded under that id.
    /// </summary>
    public AdjustCustomEvent? SessionTime90 { get; set; } = AdjustCustomEvent.Of("90min_sessions_sum", AdjustCustomEventType.Concrete, 90);
    public AdjustCustomEvent? SessionTime120 { get; set; } = AdjustCustomEvent.Of("120min_sessions_sum", AdjustCustomEventType.Concrete, 120);
    public AdjustCustomEvent? SessionTime150 { get; set; } = AdjustCustomEvent.Of("150min_sessions_sum", AdjustCustomEventType.Concrete, 150);
    public AdjustCustomEvent? SessionTime180 { get; set; } = AdjustCustomEvent.Of("180min_sessions_sum", AdjustCustomEventType.Concrete, 180);
    public AdjustCustomEvent? SessionTime210 { get; set; } = AdjustCustomEvent.Of("210min_sessions_sum", AdjustCustomEventType.Concrete, 210);
    public AdjustCustomEvent? SessionTime240 { get; set; } = AdjustCustomEvent.Of("240min_sessions_sum", AdjustCustomEventType.Concrete, 240);
    public AdjustCustomEvent? SessionTime270 { get; set; } = AdjustCustomEvent.Of("270min_sessions_sum", AdjustCustomEventType.Concrete, 270);
    public AdjustCustomEvent? SessionTime300 { get; set; } = AdjustCustomEvent.Of("300min_sessions_sum", AdjustCustomEventType.Concrete, 300);
    public AdjustCustomEvent? SessionTime330 { get; set; } = AdjustCustomEvent.Of("330min_sessions_sum", AdjustCustomEventType.Concrete, 330);
    public AdjustCustomEvent? SessionTime360 { get; set; } = AdjustCustomEvent.Of("360min_sessions_sum", AdjustCustomEventType.Concrete, 360);
    public AdjustCustomEvent? SessionTime390 { get; set; } = AdjustCustomEvent.Of("390min_sessions_sum", AdjustCustomEventType.Concrete, 390);
    public AdjustCustomEvent? SessionTime420 { get; set; } = AdjustCustomEvent.Of("420min_sessions_sum", AdjustCustomEventType.Concrete, 420);
    public AdjustCustomEvent? SessionTime450 { get; set; } = AdjustCustomEvent.Of("450min_sessions_sum", AdjustCustomEventType.Concrete, 450);
    public AdjustCustomEvent? SessionTime480 { get; set; } = AdjustCustomEvent.Of("480min_sessions_sum", AdjustCustomEventType.Concrete, 480);
    /// <summary>
    /// An answer has no quantity to count, so the number is 0, and Concrete matches only when the
    /// evaluated value is 0 as well. A caller that passed 1 to mean yes would get no match.
    /// </summary>
    public AdjustCustomEvent? AttPermissionAllowed { get; set; } = AdjustCustomEvent.Of("att_permission_allowed", AdjustCustomEventType.Concrete, 0);
    /// <summary>
    /// Rule and number equal those of AttPermissionAllowed, so they can't tell the two answers
    /// apart; the choice has to be made before either milestone is evaluated.
    /// </summary>
    public AdjustCustomEvent? AttPermissionNotAllowed { get; set; } = AdjustCustomEvent.Of("att_permission_notallowed", AdjustCustomEventType.Concrete, 0);
    /// <summary>
    /// Repeatable goes on matching: with 2 it falls due at 2, 4, 6 purchases and so on, each time
    /// for a multiple above the last one sent.
    /// </summary>
    public AdjustCustomEvent? PurchasesMade2 { get; set; } = AdjustCustomEvent.Of("2_purchases_made", AdjustCustomEventType.Repeatable, 2);
    public AdjustCustomEvent? PurchasesMade3 { get; set; } = AdjustCustomEvent.Of("3_purchases_made", AdjustCustomEventType.Repeatable, 3);
    public AdjustCustomEvent? PurchasesMade5 { get; set; } = AdjustCustomEvent.Of("5_purchases_made", AdjustCustomEventType.Repeatable, 5);
    public AdjustCustomEvent? PurchasesMade7 { get; set; } = AdjustCustomEvent.Of("7_purchases_made", AdjustCustomEventType.Repeatable, 7);
    /// <summary>
    /// The purchase numbers overlap, and each milestone has its own record: the tenth purchase is a
    /// new multiple for 2, 5 and 10 alike, so three of them fall due together.
    /// </summary>
    public AdjustCustomEvent? PurchasesMade10 { get; set; } = AdjustCustomEvent.Of("10_purchases_made", AdjustCustomEventType.Repeatable, 10);
    public AdjustCustomEvent? PurchasesMade12 { get; set; } = AdjustCustomEvent.Of("12_purchases_made", AdjustCustomEventType.Repeatable, 12);
    public AdjustCustomEvent? PurchasesMade15 { get; set; } = AdjustCustomEvent.Of("15_purchases_made", AdjustCustomEventType.Repeatable, 15);
    /// <summary>
    /// Day0 limits the repetition to one day from the first launch: the tenth and twentieth views
    /// match within that day, while a thirtieth made later doesn't. The argument is optional and
    /// false for the milestones that leave it out.
    /// </summary>
    public AdjustCustomEvent? Rewarded10VideosD0 { get; set; } = AdjustCustomEvent.Of("10_rewarded_videos_d0", AdjustCustomEventType.Repeatable, 10, day0: true);
    public AdjustCustomEvent? Rewarded5VideosD0 { get; set; } = AdjustCustomEvent.Of("5_rewarded_videos_d0", AdjustCustomEventType.Repeatable, 5, day0: true);
    /// <summary>
    /// Interstitial views have only first-day milestones here, whereas rewarded views also have
    /// unlimited ones.
    /// </summary>
    public AdjustCustomEvent? Inter10VideosD0 { get; set; } = AdjustCustomEvent.Of("10_interstitials_videos_d0", AdjustCustomEventType.Repeatable, 10, day0: true);
    public AdjustCustomEvent? Inter5VideosD0 { get; set; } = AdjustCustomEvent.Of("5_interstitials_videos_d0", AdjustCustomEventType.Repeatable, 5, day0: true);
    /// <summary>
    /// Same rule and number as Rewarded5VideosD0, but without the day limit and under another id.
    /// Within the first day the fifth view matches both; after it, new multiples of 5 match only
    /// this one of the two.
    /// </summary>
    public AdjustCustomEvent? Rewarded5Videos { get; set; } = AdjustCustomEvent.Of("5_rewarded_videos", AdjustCustomEventType.Repeatable, 5);
    public AdjustCustomEvent? Rewarded10Videos { get; set; } = AdjustCustomEvent.Of("10_rewarded_videos", AdjustCustomEventType.Repeatable, 10);
    public AdjustCustomEvent? Rewarded15Videos { get; set; } = AdjustCustomEvent.Of("15_rewarded_videos", AdjustCustomEventType.Repeatable, 15);
    /// <summary>
    /// The twentieth view is a new multiple for the milestones of 5, 10 and 20, but not for 15,
    /// whose next multiple is 30.
    /// </summary>
    public AdjustCustomEvent? Rewarded20Videos { get; set; } = AdjustCustomEvent.Of("20_rewarded_videos", AdjustCustomEventType.Repeatable, 20);
    public AdjustCustomEvent? Rewarded25Videos { get; set; } = AdjustCustomEvent.Of("25_rewarded_videos", AdjustCustomEventType.Repeatable, 25);
    public AdjustCustomEvent? Rewarded30Videos { get; set; } = AdjustCustomEvent.Of("30_rewarded_videos", AdjustCustomEventType.Repeatable, 30);
    public AdjustCustomEvent? Rewarded40Videos { get; set; } = AdjustCustomEvent.Of("40_rewarded_videos", AdjustCustomEventType.Repeatable, 40);
    public AdjustCustomEvent? Rewarded50Videos { get; set; } = AdjustCustomEvent.Of("50_rewarded_videos", AdjustCustomEventType.Repeatable, 50);
    public AdjustCustomEvent? Rewarded70Videos { get; set; } = AdjustCustomEvent.Of("70_rewarded_videos", AdjustCustomEventType.Repeatable, 70);
    /// <summary>
    /// Falls due at 100, 200, 300 and so on. The smaller milestones go on repeating beside it: by
    /// the hundredth view the one for 5 has passed twenty multiples.
    /// </summary>
    public AdjustCustomEvent? Rewarded100Videos { get; set; } = AdjustCustomEvent.Of("100_rewarded_videos", AdjustCustomEventType.Repeatable, 100);
    /// <summary>
    /// Concrete again, unlike the ad views above: an impression milestone is sent once, at its
    /// exact count. The tenth impression therefore matches the milestone for 10 but not this one,
    /// where a Repeatable 5 would match again.
    /// </summary>
    public AdjustCustomEvent? AdImpression5 { get; set; } = AdjustCustomEvent.Of("5_ad_impressions", AdjustCustomEventType.Concrete, 5);
    public AdjustCustomEvent? AdImpression10 { get; set; } = AdjustCustomEvent.Of("10_ad_impressions", AdjustCustomEventType.Concrete, 10);
    public AdjustCustomEvent? AdImpression20 { get; set; } = AdjustCustomEvent.Of("20_ad_impressions", AdjustCustomEventType.Concrete, 20);
    public AdjustCustomEvent? AdImpression30 { get; set; } = AdjustCustomEvent.Of("30_ad_impressions", AdjustCustomEventType.Concrete, 30);
    public AdjustCustomEvent? AdImpression40 { get; set; } = AdjustCustomEvent.Of("40_ad_impressions", AdjustCustomEventType.Concrete, 40);
    public AdjustCustomEvent? AdImpression50 { get; set; } = AdjustCustomEvent.Of("50_ad_impressions", AdjustCustomEventType.Concrete, 50);
    public AdjustCustomEvent? AdImpression60 { get; set; } = AdjustCustomEvent.Of("60_ad_impressions", AdjustCustomEventType.Concrete, 60);
    public AdjustCustomEvent? AdImpression70 { get; set; } = AdjustCustomEvent.Of("70_ad_impressions", AdjustCustomEventType.Concrete, 70);
    public AdjustCustomEvent? AdImpression80 { get; set; } = AdjustCustomEvent.Of("80_ad_impressions", AdjustCustomEventType.Concrete, 80);
    public AdjustCustomEvent? AdImpression90 { get; set; } = AdjustCustomEvent.Of("90_ad_impressions", AdjustCustomEventType.Concrete, 90);
    /// <summary>
    /// The highest impression milestone: from a count of 101 on, none of these defaults matches.
    /// </summary>
    public AdjustCustomEvent? AdImpression100 { get; set; } = AdjustCustomEvent.Of("100_ad_impressions", AdjustCustomEventType.Concrete, 100);
    /// <summary>Binds the lifetime-value milestones; off by default.</summary>
    public bool EnableLTVTracking { get; set; }
    /// <summary>
    /// The number is in hundredths of a dollar, so 5 means 0.05 dollars. Threshold suits an amount
    /// that grows in uneven steps: a rise from 3 to 12 passes 5 and 10 without landing on either,
    /// and both still match, where Concrete would miss them. The records exist even while
    /// EnableLTVTracking is false; the switch governs only whether they are bound.
    /// </summary>
    public AdjustCustomEvent? UserLTV5 { get; set; } = AdjustCustomEvent.Of("User_LTV_5", AdjustCustomEventType.Threshold, 5);
    public AdjustCustomEvent? UserLTV10 { get; set; } = AdjustCustomEvent.Of("User_LTV_10", AdjustCustomEventType.Threshold, 10);
    public AdjustCustomEvent? UserLTV15 { get; set; } = AdjustCustomEvent.Of("User_LTV_15", AdjustCustomEventType.Threshold, 15);
    public AdjustCustomEvent? UserLTV20 { get; set; } = AdjustCustomEvent.Of("User_LTV_20", AdjustCustomEventType.Threshold, 20);
    /// <summary>
    /// An amount of 35 meets 5, 10, 15, 20 and 30 in one evaluation. Each is sent once, so a
    /// further rise to 39 adds nothing.
    /// </summary>
    public AdjustCustomEvent? UserLTV30 { get; set; } = AdjustCustomEvent.Of("User_LTV_30", AdjustCustomEventType.Threshold, 30);
    public AdjustCustomEvent? UserLTV40 { get; set; } = AdjustCustomEvent.Of("User_LTV_40", AdjustCustomEventType.Threshold, 40);
    public AdjustCustomEvent? UserLTV50 { get; set; } = AdjustCustomEvent.Of("User_LTV_50", AdjustCustomEventType.Threshold, 50);
    public AdjustCustomEvent? UserLTV60 { get; set; } = AdjustCustomEvent.Of("User_LTV_60", AdjustCustomEventType.Threshold, 60);
    public AdjustCustomEvent? UserLTV70 { get; set; } = AdjustCustomEvent.Of("User_LTV_70", AdjustCustomEventType.Threshold, 70);
    public AdjustCustomEvent? UserLTV80 { get; set; } = AdjustCustomEvent.Of("User_LTV_80", AdjustCustomEventType.Threshold, 80);
    public AdjustCustomEvent? UserLTV90 { get; set; } = AdjustCustomEvent.Of("User_LTV_90", AdjustCustomEventType.Threshold, 90);
    public AdjustCustomEvent? UserLTV100 { get; set; } = AdjustCustomEvent.Of("User_LTV_100", AdjustCustomEventType.Threshold, 100);
    /// <summary>
    /// The milestone before this one stands at one dollar; from here the steps widen to 25, then
    /// 50, 100, 200 and 300.
    /// </summary>
    public AdjustCustomEvent? UserLTV125 { get; set; } = AdjustCustomEvent.Of("User_LTV_125", AdjustCustomEventType.Threshold, 125);
    public AdjustCustomEvent? UserLTV150 { get; set; } = AdjustCustomEvent.Of("User_LTV_150", AdjustCustomEventType.Threshold, 150);
    public AdjustCustomEvent? UserLTV175 { get; set; } = AdjustCustomEvent.Of("User_LTV_175", AdjustCustomEventType.Threshold, 175);
    public AdjustCustomEvent? UserLTV200 { get; set; } = AdjustCustomEvent.Of("User_LTV_200", AdjustCustomEventType.Threshold, 200);
    public AdjustCustomEvent? UserLTV250 { get; set; } = AdjustCustomEvent.Of("User_LTV_250", AdjustCustomEventType.Threshold, 250);
    public AdjustCustomEvent? UserLTV300 { get; set; } = AdjustCustomEvent.Of("User_LTV_300", AdjustCustomEventType.Threshold, 300);
    public AdjustCustomEvent? UserLTV400 { get; set; } = AdjustCustomEvent.Of("User_LTV_400", AdjustCustomEventType.Threshold, 400);
    public AdjustCustomEvent? UserLTV500 { get; set; } = AdjustCustomEvent.Of("User_LTV_500", AdjustCustomEventType.Threshold, 500);
    public AdjustCustomEvent? UserLTV700 { get; set; } = AdjustCustomEvent.Of("User_LTV_700", AdjustCustomEventType.Threshold, 700);
    /// <summary>
    /// The top default, at 10 dollars. A first evaluation at 1200 would meet this and each lower
    /// lifetime-value milestone at once.
    /// </summary>
    public AdjustCustomEvent? UserLTV1000 { get; set; } = AdjustCustomEvent.Of("User_LTV_1000", AdjustCustomEventType.Threshold, 1000);
}
