/*
 * Tests NexaloSession, which works through the static facade: its members throw before start-up
 * and reach the running SDK afterwards. The harness supplies that SDK and the log lines that show
 * the order of the calls.
 */
using System;
using System.Linq;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NexaloSessionTests : IDisposable
{
    private readonly FacadeHarness _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Before_the_sdk_starts_the_session_rule_and_the_new_session_report_throw()
    {
        var session = new NexaloSession();

        Assert.Throws<NexaloNotInitializedException>(() => session.SessionsInterval);
        Assert.Throws<NexaloNotInitializedException>(session.TrackAppLaunch);
        Assert.Throws<NexaloNotInitializedException>(session.Sync);
    }

    [Fact]
    public void On_the_packaged_context_the_interval_is_0_and_a_new_session_tracks_a_launch_then_syncs()
    {
        _sdk.Initialize();
        var session = new NexaloSession();

        Assert.Equal(0, session.SessionsInterval);
        // Called in the order of a new session, launch first.
        session.TrackAppLaunch();
        session.Sync();

        var lines = _sdk.Lines;
        var launch = Array.IndexOf(lines, "Track app launch");
        Assert.True(launch >= 0, string.Join("\n", lines));
        // Only the lines after the launch are searched, so a sync logged during start-up cannot
        // satisfy the check.
        Assert.Contains("Sync config with backend", lines.Skip(launch + 1));
    }
}
