/*
 * Answers the dependency check at once with the status given to the constructor, and lists each
 * collection switch in call order for a test to compare. One object implements both the app and
 * the analytics interface, so a test can bind it to both and read a single record. Events, user
 * properties and consent are ignored.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;

namespace Velmo.Game.Tests.Hud.Rewards;

/// <summary>The analytics SDK as a test arranges it: the dependency status it says, the collection switches recorded.</summary>
public sealed class FakeFirebase(FirebaseDependencyStatus status) : IFirebaseApp, IFirebaseAnalytics
{
    public List<bool> CollectionSwitches { get; } = new();

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token) => Task.FromResult(status);

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
    }

    public void SetUserProperty(string name, string? value)
    {
    }

    public Task<string> GetAnalyticsInstanceIdAsync(CancellationToken token) => Task.FromResult("fake");

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionSwitches.Add(enabled);

    public void SetConsent(IReadOnlyList<KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>> consent)
    {
    }
}
