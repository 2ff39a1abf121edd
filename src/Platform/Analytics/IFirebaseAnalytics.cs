using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The analytics SDK: events, user properties, the instance id and the collection switch.</summary>
public interface IFirebaseAnalytics
{
    /// <summary>Logs an event; throws when the SDK's dependencies are not available.</summary>
    void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters);

    /// <summary>Sets a user property; a null value clears it.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>The install's analytics instance id; fails with <see cref="FirebaseException"/>.</summary>
    Task<string> GetAnalyticsInstanceIdAsync(CancellationToken token);

    /// <summary>While off, events and properties are dropped; the SDK keeps the switch across starts.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sets the player's consent per kind, in the order given.</summary>
    void SetConsent(IReadOnlyList<KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>> consent);
}
