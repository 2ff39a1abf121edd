/*
 * Builds the campaign records that the monetisation tests pass to the service or place as SDK
 * offers, filling in only a few fields.
 */
using System.Collections.Generic;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>Campaign records as the SDK hands them out.</summary>
public static class TestCampaigns
{
    /// <summary>
    /// The attributes start empty but not null, and as a Dictionary, because a test casts them back
    /// to add a flag. Each call gives a new creative, so such a change stays within one test.
    /// </summary>
    public static ImageCreative Image() => new() { Attributes = new Dictionary<string, object?>() };

    public static InAppCampaign InApp(string name, ICreative? creative = null, CampaignType type = CampaignType.InApp) =>
        new() { Name = name, Type = type, Creative = creative ?? Image() };

    public static RewardedVideoCampaign Rewarded(string name, ICreative? creative = null) => new() { Name = name, Creative = creative ?? Image() };

    public static InterstitialCampaign Interstitial(string name) => new() { Name = name };

    public static MixedCampaign Mixed(string name, string screenId) =>
        new() { Name = name, Creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["screen_id"] = screenId } } };

    public static BonusCampaign Bonus(string name) => new() { Name = name, Creative = Image() };
}
