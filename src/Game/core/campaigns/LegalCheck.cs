using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The legal prompt: its buttons open the privacy policy and the terms, and confirm closes it.</summary>
public sealed class LegalCheck : Behaviour
{
    /// <summary>The analytics section; none of the prompt's operations use it.</summary>
    public AnalyticsSettings AnalyticsSettings => CoreBridge.Instance!.AnalyticsSettings;

    public void OpenLegal() => CoreBridge.Instance!.SocialService.OpenPrivacyPolicy();

    public void OpenTerms() => CoreBridge.Instance!.SocialService.OpenTermsOfUse();

    public void SetConfirm() => Destroy(GameObject);
}
