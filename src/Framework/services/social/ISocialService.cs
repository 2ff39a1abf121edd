namespace Halcyra.Core;

/// <summary>The legal links of the social service: each logs the tap and opens the platform's page.</summary>
public interface ISocialService
{
    void OpenPrivacyPolicy();

    void OpenTermsOfUse();
}
