using System;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Passes the attribution vendor's consent to the attribution SDK: a data-sharing event with the DMA options
/// ("eea" from the player's country, the other three from the consent), then the measurement consent.
/// </summary>
public sealed class AdjustConsentHandler : IConsentHandler
{
    private readonly IAdjust _adjust;

    [Inject]
    public AdjustConsentHandler(IAdjust adjust)
    {
        _adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
    }

    public string VendorId => UsercentricsConsentConstants.AdjustVendorId;

    public void Handle(UsercentricsReadyStatus readyStatus, UsercentricsServiceConsent consent)
    {
        ArgumentNullException.ThrowIfNull(readyStatus);
        ArgumentNullException.ThrowIfNull(consent);
        var granted = consent.Status ? "1" : "0";
        var sharing = new AdjustThirdPartySharing(null);
        sharing.AddGranularOption(UsercentricsConsentConstants.AdjustGoogleDmaId, UsercentricsConsentConstants.AdjustEeaId,
            UsercentricsUtils.IsCountryInEea(readyStatus.CountryCode) ? "1" : "0");
        sharing.AddGranularOption(UsercentricsConsentConstants.AdjustGoogleDmaId, UsercentricsConsentConstants.AdjustAdPersonalizationId, granted);
        sharing.AddGranularOption(UsercentricsConsentConstants.AdjustGoogleDmaId, UsercentricsConsentConstants.AdjustAdUserDataId, granted);
        sharing.AddGranularOption(UsercentricsConsentConstants.AdjustGoogleDmaId, UsercentricsConsentConstants.AdjustNpaId, granted);
        _adjust.TrackThirdPartySharing(sharing);
        _adjust.TrackMeasurementConsent(consent.Status);
    }
}
