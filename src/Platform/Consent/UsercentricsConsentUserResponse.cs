using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>What the player chose in the consent layer: how it was left and every vendor's consent after it.</summary>
public sealed record UsercentricsConsentUserResponse(ConsentUserInteraction UserInteraction, IReadOnlyList<UsercentricsServiceConsent> Consents);
