/*
 * Keeps the country and consent status of each Handle call in order, so a test can check whether a
 * vendor was notified, how often and with what.
 */
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Platform;

namespace Velmo.Framework.Tests.services.consent;

/// <summary>A consent handler that keeps what it was handed.</summary>
public sealed class RecordingConsentHandler(string vendorId) : IConsentHandler
{
    public string VendorId { get; } = vendorId;

    public List<(string Country, bool Status)> Calls { get; } = new();

    public void Handle(UsercentricsReadyStatus readyStatus, UsercentricsServiceConsent consent) => Calls.Add((readyStatus.CountryCode, consent.Status));
}
