/*
 * Tests how NetworkService turns device readings, or an HTTP probe, into a reachability state.
 * Most tests switch a shared monitor and step engine time, since the service limits how often it
 * reads and also polls in its own loop. One test runs a local HTTP server on a thread-pool task
 * and keeps stepping frames while real requests are in flight. Start must run before a test
 * changes the monitor, because loading performs the first check.
 */
using System;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public sealed class NetworkServiceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _folder = new("network");
    private readonly NetworkReachabilityMonitor _monitor = new() { Override = NetworkReachability.Reachable };
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;

    public NetworkServiceTests() => (_logger, _log) = RecordingLogHandler.NewLogger();

    /// <summary>
    /// Builds a new DeviceInfo on each access, but all of them read the same monitor, so an
    /// override set later still reaches a running service.
    /// </summary>
    private DeviceInfo Device => new(_folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: _monitor);

    /// <summary>
    /// Without a probe the service goes by the device's own reachability.
    /// </summary>
    private NetworkService Start(IReachabilityProbe? probe = null)
    {
        var service = new NetworkService(_logger, _fixture.Engine, Device, probe);
        service.CollectDependencies([]);
        // Not awaited: the first check happens within this call, and the polling loop goes on with
        // the engine's frames.
        _ = service.LoadAsync(default);
        return service;
    }

    [Fact]
    public void StartsNotReachableAndIsCorrectedByTheFirstCheck()
    {
        var service = new NetworkService(_logger, _fixture.Engine, Device);
        // The initial value is pessimistic until loading runs the first check, even though the
        // monitor already says reachable.
        Assert.Equal(NetworkState.NotReachable, service.Reachability.CurrentValue);
        service.CollectDependencies([]);
        _ = service.LoadAsync(default);

        Assert.Equal(NetworkState.Reachable, service.Reachability.CurrentValue);
        // The first check runs before the logger subscribes, which logs the value current then.
        Assert.Equal(["[Network]: NetworkState changed to Reachable"],
            _log.Lines.Select(l => l.Message[(l.Message.IndexOf("[Network]", StringComparison.Ordinal))..]).Where(m => m.Contains("NetworkState")));
    }

    [Fact]
    public void ReadsTheDeviceAtMostOnceASecond()
    {
        var service = Start();
        _fixture.StepSeconds(1.5);
        Assert.True(service.IsNetworkReachable);

        _monitor.Override = NetworkReachability.NotReachable;
        // This read takes the new device value and 1.5 seconds have passed since start-up, yet the
        // old answer is still expected because a reading was made less than a second ago.
        Assert.True(service.IsNetworkReachable);
        _fixture.StepSeconds(0.5);
        Assert.True(service.IsNetworkReachable);
        // Together with the half second before, 1.1 seconds have now passed since the override,
        // which is over the limit.
        _fixture.StepSeconds(0.6);
        Assert.False(service.IsNetworkReachable);
    }

    [Fact]
    public void LoopPollsByItselfAfterFiveQuietSeconds()
    {
        var service = Start();
        _monitor.Override = NetworkReachability.NotReachable;
        // Reachability is watched without touching IsNetworkReachable, so only the loop can update
        // it: nothing changes at 4.8 seconds, and the change has arrived by 5.2.
        _fixture.StepSeconds(4.8);
        Assert.Equal(NetworkState.Reachable, service.Reachability.CurrentValue);
        _fixture.StepSeconds(0.4);
        Assert.Equal(NetworkState.NotReachable, service.Reachability.CurrentValue);
    }

    [Fact]
    public void ForceDisabledIsUnreachableAtTheNextUpdate()
    {
        var service = Start();
        // The monitor still says reachable, so the switch must win over the device reading.
        service.ForceDisabled = true;
        _fixture.StepSeconds(1.1);
        Assert.False(service.IsNetworkReachable);
    }

    [Fact]
    public void TerminateEndsTheLoop()
    {
        var service = Start();
        service.Dispose();
        _monitor.Override = NetworkReachability.NotReachable;
        // Six seconds is longer than the five-second poll interval, so a loop that was still
        // running would have picked up the change.
        _fixture.StepSeconds(6);
        Assert.Equal(NetworkState.Reachable, service.Reachability.CurrentValue);
    }

    [Fact]
    public async Task ProbeOfALocalServerAnswersReachableAndUnreachableOnceItIsClosed()
    {
        var port = FreePort();
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Answers every request with 204 until the listener is closed. Closing makes the pending
        // GetContextAsync throw, and that exception is the loop's normal way out.
        var serving = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var context = await listener.GetContextAsync().ConfigureAwait(false);
                    context.Response.StatusCode = 204;
                    context.Response.Close();
                }
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
            }
        });
        // A long timeout: a busy machine answers late but never "unreachable" while the server runs; the closed
        // port is refused at once, so the wait costs nothing.
        var probe = new HttpReachabilityProbe($"http://127.0.0.1:{port}/generate_204", 60);
        var service = Start(probe);
        // Asks the probe directly and waits for its answer; the service's own view is checked
        // separately below.
        await StepUntilDone(Task.Run(() => probe.ProbeAsync(default)));
        _fixture.StepSeconds(1.1);
        Assert.True(service.IsNetworkReachable);

        listener.Stop();
        listener.Close();
        // The server task must have ended before the next probe, so that no late answer can count
        // as reachable.
        _fixture.StepUntil(() => serving.IsCompleted, "the server stops", Probing);
        // Nothing listens on the port any more, so the connection fails and the probe reports
        // false instead of throwing.
        Assert.False(await StepUntilDone(Task.Run(() => probe.ProbeAsync(default))));
        _fixture.StepSeconds(1.1);
        Assert.False(service.IsNetworkReachable);
    }

    /// <summary>
    /// Other schemes and relative addresses are refused in the constructor, before any request is
    /// made.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("/relative")]
    [InlineData("file:///etc/passwd")]
    public void ProbeAcceptsOnlyHttpAddresses(string url) => Assert.Throws<ArgumentException>(() => new HttpReachabilityProbe(url));

    public void Dispose()
    {
        _fixture.Dispose();
        _folder.Dispose();
    }

    // Past its frames, a minute longer than the probe's timeout of wall time.
    private static readonly WaitBudget Probing = WaitBudget.OfFrames(600).OffThread(120);

    private async Task<bool> StepUntilDone(Task<bool> task)
    {
        // The request runs on the pool; frames keep the engine alive meanwhile (bounded by the probe's timeout).
        _fixture.StepUntil(() => task.IsCompleted, "the probe answers", Probing);
        return await task;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. It is read while the socket is bound and then
        // released so that the HTTP listener can take it.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}
