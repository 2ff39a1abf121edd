namespace Halcyra.Core;

/// <summary>
/// The social settings (Configs/Social.json): the rate flow's switches (remote "rate_support_enabled" and
/// "custom_rate_popup"), the store, share and legal links per platform and the support mailbox.
/// </summary>
public class SocialConfig : ConfigSection, ISupportMailAddress
{
    public const string RateSupportEnabledFeature = "rate_support_enabled";
    public const string CustomRatePopupFeature = "custom_rate_popup";

    public override string Name => "Social";

    [RemoteProperty(RateSupportEnabledFeature)]
    public bool RateUsSupportEnabled { get; set; } = true;

    [RemoteProperty(CustomRatePopupFeature)]
    public bool RateUsCustomPopup { get; set; }

    /// <summary>{0}: the application identifier.</summary>
    public string RateUsLinkAndroid { get; set; } = "market://details?id={0}";

    /// <summary>{0}: <see cref="RateUsIdIOS"/>.</summary>
    public string RateUsLinkIOS { get; set; } = "https://apps.apple.com/us/app/appname/{0}?action=write-review";

    public string RateUsIdIOS { get; set; } = "0000000000";

    public string ShareLinkAndroid { get; set; } = "https://brimwell.go.link/share";

    public string ShareLinkIOS { get; set; } = "https://brimwell.go.link/share";

    /// <summary>Not read by the share flow.</summary>
    public string? ShareTextTerm { get; set; }

    public string PrivacyPolicyLinkAndroid { get; set; } = "https://brimwell.example/policies/privacy-policy";

    public string PrivacyPolicyLinkIOS { get; set; } = "https://brimwell.example/policies/privacy-policy";

    public string TermsOfUseLinkAndroid { get; set; } = "https://brimwell.example/policies/terms-of-use";

    public string TermsOfUseLinkIOS { get; set; } = "https://brimwell.example/policies/terms-of-use";

    /// <summary>Recipient of support mails and the address the contact-us alert shows.</summary>
    public string MailAddress { get; set; } = "support@brimwell.example";
}
