using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>
/// The consent platform's answer to its start: the vendors' consents, whether consent must be asked where the player
/// is (<see cref="BannerRequiredAtLocation"/>) and the player's country code.
/// </summary>
public sealed record UsercentricsReadyStatus(IReadOnlyList<UsercentricsServiceConsent> Consents, bool BannerRequiredAtLocation, string CountryCode);
