/*
 * Tests how the reachability monitor caches its answer, with the system query, the clock and the
 * background scheduler all replaced by delegates. Scheduled refreshes land in a list and run only
 * when the test calls them, so the state before and after a refresh can be checked without threads
 * or real waiting.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Web;

public sealed class NetworkReachabilityMonitorTests
{
    [Fact]
    public void The_first_answer_is_the_systems_and_later_ones_are_refreshed_in_the_background_at_most_once_a_second()
    {
        var asked = 0;
        var available = true;
        long now = 10_000;
        var pending = new List<Action>();
        var monitor = new NetworkReachabilityMonitor(() => { asked++; return available; }, () => now, pending.Add);

        for (var i = 0; i < 100; i++) Assert.Equal(NetworkReachability.Reachable, monitor.Reachability);
        Assert.Equal(1, asked);
        Assert.Empty(pending);

        available = false;
        // At 999 ms of age the answer is still fresh; one more millisecond makes it 1000 and due.
        now += 999;
        Assert.Equal(NetworkReachability.Reachable, monitor.Reachability);
        now += 1;
        // Due: one refresh is started, the last answer stands until it has run.
        Assert.Equal(NetworkReachability.Reachable, monitor.Reachability);
        Assert.Equal(NetworkReachability.Reachable, monitor.Reachability);
        var refresh = Assert.Single(pending);
        refresh();
        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
        Assert.Equal(2, asked);

        available = true;
        monitor.Invalidate();
        // The clock has not moved since the last refresh, so only the invalidation makes a new one
        // due, and the old answer still stands until it runs.
        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
        pending[^1]();
        Assert.Equal(NetworkReachability.Reachable, monitor.Reachability);
        Assert.Equal(3, asked);
        // Three queries but two scheduled refreshes, because the very first query ran directly
        // inside the property read.
        Assert.Equal(2, pending.Count);
    }

    [Fact]
    public void A_pinned_answer_never_asks_the_system()
    {
        var asked = 0;
        // This scheduler runs its work at once, so even a background refresh would show up in the
        // counter.
        var monitor = new NetworkReachabilityMonitor(() => { asked++; return true; }, () => 0, read => read()) { Override = NetworkReachability.NotReachable };

        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
        Assert.Equal(0, asked);
    }
}
