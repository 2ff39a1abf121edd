namespace Halcyra.Core;

/// <summary>The consent platform's vendor template ids and the attribution partner's data-sharing option names.</summary>
public static class UsercentricsConsentConstants
{
    public const string FirebaseVendorId = "diWdt4yLB";
    public const string AdjustVendorId = "Jy6PlrM3";
    public const string AdjustGoogleDmaId = "google_dma";
    public const string AdjustEeaId = "eea";
    public const string AdjustAdPersonalizationId = "ad_personalization";
    public const string AdjustAdUserDataId = "ad_user_data";
    public const string AdjustNpaId = "npa";
}
