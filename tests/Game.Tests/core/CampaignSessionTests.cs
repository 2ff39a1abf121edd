/*
 * Checks that NexaloCampaignSession reports the session state of whatever bridge its lookup
 * function gives at the moment it is asked, and reports no session when there is none.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>The main screens' view of the campaign bridge's session.</summary>
public sealed class CampaignSessionTests
{
    /// <summary>
    /// Marks the session as started before it returns, so the tests can read the state without
    /// awaiting the task.
    /// </summary>
    private sealed class Bridge : ISessionStartCampaign
    {
        public bool SessionStarted { get; private set; }

        public Task RequestSessionStartCampaignAsync(CancellationToken cancellationToken)
        {
            SessionStarted = true;
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void The_session_starts_when_the_bridge_is_asked_for_the_session_start_campaign()
    {
        var bridge = new Bridge();
        var session = new NexaloCampaignSession(() => bridge);
        Assert.False(session.SessionStarted);

        bridge.RequestSessionStartCampaignAsync(CancellationToken.None);

        Assert.True(session.SessionStarted);
    }

    /// <summary>
    /// A lookup that gives null must read as not started instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_bridge_no_session_has_started()
    {
        Assert.False(new NexaloCampaignSession(static () => null).SessionStarted);
    }

    [Fact]
    public void The_bridge_is_looked_up_when_asked_not_when_made()
    {
        Bridge? bridge = null;
        // The lambda captures the variable, not its current null, so the bridge assigned
        // afterwards is found. A session that kept the result of a lookup made in its constructor
        // would fail here.
        var session = new NexaloCampaignSession(() => bridge);
        bridge = new Bridge();
        bridge.RequestSessionStartCampaignAsync(CancellationToken.None);

        Assert.True(session.SessionStarted);
    }
}
