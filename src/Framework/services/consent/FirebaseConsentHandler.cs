/*
 * Translates one yes-or-no consent into the analytics SDK's settings. Handle maps the answer to
 * Granted or Denied, applies it to all four consent kinds alike and then sets data collection to
 * match. It acts only after FirebaseInitializer has found the dependencies available.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Passes the analytics vendor's consent to the analytics SDK: the four consent kinds, then the collection switch.</summary>
public sealed class FirebaseConsentHandler : IConsentHandler
{
    private readonly FirebaseInitializer _initializer;
    private readonly IFirebaseAnalytics _analytics;

    [Inject]
    public FirebaseConsentHandler(FirebaseInitializer initializer, IFirebaseAnalytics analytics)
    {
        _initializer = initializer ?? throw new ArgumentNullException(nameof(initializer));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public string VendorId => UsercentricsConsentConstants.FirebaseVendorId;

    public void Handle(UsercentricsReadyStatus readyStatus, UsercentricsServiceConsent consent)
    {
        // The ready status plays no part in this handler, so it is not checked for null.
        ArgumentNullException.ThrowIfNull(consent);
        // The status reads as unavailable until the check has answered, so a consent handed over
        // earlier is dropped and not kept for later.
        if (_initializer.DependencyStatus != FirebaseDependencyStatus.Available) return;
        var status = consent.Status ? FirebaseConsentStatus.Granted : FirebaseConsentStatus.Denied;
        _analytics.SetConsent(
        [
            new KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>(FirebaseConsentType.AnalyticsStorage, status),
            new KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>(FirebaseConsentType.AdStorage, status),
            new KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>(FirebaseConsentType.AdUserData, status),
            new KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>(FirebaseConsentType.AdPersonalization, status),
        ]);
        _analytics.SetAnalyticsCollectionEnabled(consent.Status);
    }
}
