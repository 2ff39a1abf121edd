using System.Collections.Generic;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Halcyra.Core;

/// <summary>
/// The campaign bridge's settings (Configs/Nexalo.json): the growth SDK's start-up names and files, the names of the
/// framework's own spots and of the parameters sent with them, time-outs and presentation flags, and the deep links
/// that never become deep-link campaigns (the packaged list plus the remote one).
/// </summary>
public class NexaloConfig : ConfigSection
{
    public const string GameModeKey = "game_mode";
    public const string LevelKey = "level";
    public const string MaxLevelKey = "max_level";
    public const string NoAds = "no_ads";
    public const string ProgressChestEvent = "progress_chest";
    public const string DailyGiftEvent = "daily_gift";
    public const string BannerCloseButtonEvent = "banner_close_button";
    public const string ShareAppAttribute = "share_app";
    public const string CloseButtonOverridesAttribute = "close_button_overrides";
    public const string LimitedTimeOfferAlertEnabledAttribute = "alert_enabled";
    public const string InterNotifierCloseButton = "inter_notifier_close_button";
    public const string DeepLinkAttribute = "required_deep_link";
    public const string LimitedTimeOfferCustomPrefabAttribute = "custom_prefab";
    public const string SocialTappedPromoAttribute = "social_tapped_promo";
    public const string DeepLinkExcludeFeature = "deep_link_exclude";
    public const string DeepLinkBonusNotUsedErrorFeature = "news_feed_bonus_not_used_deep_link_error";
    public const string LimitedTimeOfferAlertEnabledFeature = "lto_alert_enabled";
    public const string VisibleCloseInterButtonFeature = "visible_close_inter_button";
    public const string BannerBackgroundAdditionalHeightFeature = "banner_background_additional_height";
    public const string VisibleCloseBannerButtonFeature = "visible_close_banner_button";
    public const string ShowErrorPopupAfterCancelPurchaseFeature = "show_error_popup_after_cancel_purchase";
    public const string RewardTimeoutFeature = "rv_timeout";
    public const string ForceSyncOnFocusAfterFeature = "force_sync_on_focus_after";
    public const string TolvarCreativesLoadingTimeoutFeature = "tolvar_creatives_loading_timeout";
    public const string InterLoaderPanel = "InterLoaderPanel";
    public const string InterInformPanel = "InterInformPanel";
    public const string InterCountdownPanel = "InterCountdownPanel";
    public const string RewardLoaderPanel = "RewardLoaderPanel";
    public const string FullscreenCreativePanel = "FullscreenCreativePanel";
    public const string ImageCreativePanel = "ImageCreativePanel";
    public const string BundleCreativePanel = "BundleCreativePanel";

    public override string Name => "Nexalo";

    /// <summary>Where <see cref="OnConfigUpdated"/> reports an invalid remote list.</summary>
    [JsonIgnore]
    public CoreLogger Logger { get; set; } = CoreLogger.Instance;

    public bool EnableServiceLogging { get; set; }

    public string NameGPS { get; set; } = "game gps";

    public string NameIOS { get; set; } = "game ios";

    public string ConfigGPS { get; set; } = "Tolvar-GPS.json";

    public string ConfigIOS { get; set; } = "Tolvar-IOS.json";

    /// <summary>The growth SDK's production back end (its JSON-RPC address); empty: no back end, the packaged context only.</summary>
    public string ProductionServerUrl { get; set; } = string.Empty;

    /// <summary>The growth SDK's staging back end (the saved SDK environment of a staging build); empty: no back end.</summary>
    public string StagingServerUrl { get; set; } = string.Empty;

    public string CurrencyRatePath { get; set; } = "currency_rates.json";

    public string RevenueLevelsPath { get; set; } = "revenue-levels.json";

    public string RevenueCountryPath { get; set; } = "revenue-per-country.json";

    public string TrialConversionPath { get; set; } = "trial-conversion.json";

    public string ConsentGivenEvent { get; set; } = "consent_given";

    public string SessionStartedEvent { get; set; } = "session_start";

    public string HotSessionStartedEvent { get; set; } = "hot_session_start";

    public string BannerDefaultEvent { get; set; } = "banner_default";

    public string InterstitialFailedEvent { get; set; } = "interstitial_failed";

    public string InterstitialShowedEvent { get; set; } = "interstitial_showed";

    public string RewardedVideoFailedEvent { get; set; } = "rewarded_video_failed";

    public string RewardedVideoShowedEvent { get; set; } = "rewarded_video_showed";

    public string CampaignClosedEvent { get; set; } = "campaign_closed";

    public string OfferFinishedEvent { get; set; } = "offer_finished";

    public string SourceParam { get; set; } = "source";

    public string AwayTimeParam { get; set; } = "away_time";

    public string DeepLinkParam { get; set; } = "deep_link";

    public string CampaignParam { get; set; } = "campaign";

    public string CampaignTypeParam { get; set; } = "campaign_type";

    /// <summary>Seconds an offer screen waits for its downloaded creatives.</summary>
    [RemoteProperty(TolvarCreativesLoadingTimeoutFeature)]
    public float TolvarCreativesLoadingTimeout { get; set; } = 10f;

    /// <summary>Seconds of pause after which a focus gain syncs the SDK even while a campaign runs.</summary>
    [RemoteProperty(ForceSyncOnFocusAfterFeature)]
    public float ForceSyncOnFocusAfter { get; set; } = 60f;

    /// <summary>Seconds a rewarded-video product may take to load.</summary>
    [RemoteProperty(RewardTimeoutFeature)]
    public float RewardTimeout { get; set; } = 5f;

    [RemoteProperty(VisibleCloseBannerButtonFeature)]
    public bool VisibleCloseBannerButton { get; set; } = true;

    [RemoteProperty(ShowErrorPopupAfterCancelPurchaseFeature)]
    public bool ShowErrorPopupAfterCancelPurchase { get; set; }

    [RemoteProperty(BannerBackgroundAdditionalHeightFeature)]
    public float BannerBackgroundAdditionalHeight { get; set; } = 4f;

    [RemoteProperty(LimitedTimeOfferAlertEnabledFeature)]
    public bool LimitedTimeOfferAlertEnabled { get; set; } = true;

    [RemoteProperty(VisibleCloseInterButtonFeature)]
    public bool VisibleCloseInterButton { get; set; } = true;

    [RemoteProperty(DeepLinkBonusNotUsedErrorFeature, true)]
    public bool DeepLinkBonusNotUsedError { get; set; }

    /// <summary>The remote part of the exclusion list: a JSON array of strings, or none.</summary>
    [RemoteProperty(DeepLinkExcludeFeature, true)]
    public string? DeepLinkExcludeRemote { get; set; }

    public List<string> DeepLinkExcludeLocal { get; set; } = new();

    /// <summary>
    /// The effective exclusion list: none while there is no remote list (then no deep link becomes a campaign);
    /// otherwise the packaged entries and the remote ones. An entry ending in "*" excludes the links it starts.
    /// </summary>
    [JsonIgnore]
    public HashSet<string>? DeepLinkExcludeList { get; set; }

    [JsonIgnore]
    public bool DeveloperMode => false;

    /// <summary>Drawing order of the SDK's own screen canvas.</summary>
    public short CanvasSortingOrder { get; set; } = 900;

    public override void OnConfigUpdated()
    {
        if (DeepLinkExcludeRemote == null)
        {
            DeepLinkExcludeList = null;
            return;
        }

        var set = new HashSet<string>(System.StringComparer.Ordinal);
        DeepLinkExcludeList = set;
        foreach (var link in DeepLinkExcludeLocal) set.Add(link);
        try
        {
            var remote = JArray.Parse(DeepLinkExcludeRemote).ToObject<List<string>>();
            if (remote == null) return;
            foreach (var link in remote)
            {
                if (link != null) set.Add(link);
            }
        }
        catch (System.Exception e) when (e is JsonException or System.ArgumentException or System.InvalidCastException or System.FormatException)
        {
            Logger.Log("Feature \"" + DeepLinkExcludeFeature + "\" has invalid value", CoreLogType.Error);
        }
    }
}
