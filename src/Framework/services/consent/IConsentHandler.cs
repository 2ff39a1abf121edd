using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Passes one vendor's consent, as decided in the consent platform, to that vendor's SDK.</summary>
public interface IConsentHandler
{
    /// <summary>The vendor's template id in the consent platform.</summary>
    string VendorId { get; }

    void Handle(UsercentricsReadyStatus readyStatus, UsercentricsServiceConsent consent);
}
