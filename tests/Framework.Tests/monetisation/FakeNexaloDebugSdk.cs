/*
 * Records the debug page's SDK calls as text lines in Calls, so a test can check which were made
 * and in what order. No call changes Initialized or Limits; the test sets those.
 */
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>The SDK calls of the growth-SDK debug page, kept in order.</summary>
public sealed class FakeNexaloDebugSdk : INexaloDebugSdk
{
    public bool Initialized { get; set; } = true;

    public Nexalo.Limits Limits { get; set; } = new(30, 0, 90.5, 0, int.MaxValue, 3);

    public List<string> Calls { get; } = new();

    public void ResetAndForceUpdate() => Calls.Add("ResetAndForceUpdate");

    public void ClearNativeStorage() => Calls.Add("ClearNativeStorage");

    public void Sync() => Calls.Add("Sync");

    public void Reset() => Calls.Add("Reset");

    /// <summary>
    /// Both arguments go into the line, so values 10 and 60 give "Tweak 10 60".
    /// </summary>
    public void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval) => Calls.Add("Tweak " + eventsGroupSize + " " + syncTimeInterval);

    public void ResetAnalyticsConfig() => Calls.Add("ResetAnalyticsConfig");
}
