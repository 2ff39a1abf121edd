/*
 * Checks how ARDeviceSupport turns a device's session states into supported, installable and
 * ready, and how it passes state changes on. Two kinds of device are used: a desktop one with
 * short simulated delays, whose calls go through Run so the headless engine's time can move, and a
 * scripted one whose states are raised by hand to test disposal.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class ARDeviceSupportTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The delays set how long a test must step: a check takes 0.2 seconds and an install 0.4, so
    /// the tests step 0.4 and 0.6 to leave some margin.
    /// </summary>
    private static DesktopARDevice Device(DesktopARSupport support) =>
        new(new JsonLinesRecorder(null), new DesktopARSettings { Support = support, CheckDelay = 0.2, InstallDelay = 0.4 });

    /// <summary>
    /// Starts the call on the engine, advances simulated time and requires the task to be finished
    /// by then. Reading the result therefore doesn't block, and a call that takes too long fails
    /// the assertion instead of hanging the test.
    /// </summary>
    private T Run<T>(Func<Task<T>> call, double seconds)
    {
        Task<T>? task = null;
        _fixture.RunOnEngine(() => task = call());
        _fixture.StepSeconds(seconds);
        Assert.True(task!.IsCompletedSuccessfully, "the call answered");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// A device that needs an install counts as supported but not as ready, so the two answers
    /// differ only in the middle row.
    /// </summary>
    [Theory]
    [InlineData(DesktopARSupport.Supported, true, false, true)]
    [InlineData(DesktopARSupport.NeedsInstall, true, true, false)]
    [InlineData(DesktopARSupport.Unsupported, false, false, false)]
    public void The_check_finds_ar_supported_where_it_is_ready_or_installable(DesktopARSupport support, bool supported, bool needsInstall, bool ready)
    {
        var device = Device(support);
        using var ar = new ARDeviceSupport(device);
        var changes = 0;
        ar.StateChanged += () => changes++;

        Assert.Equal(supported, Run(() => ar.IsSupportedAsync(CancellationToken.None), 0.4));

        Assert.Equal(needsInstall, ar.NeedsInstall);
        Assert.Equal(ready, ar.IsReady);
        // Checking, then the answer.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Installing_makes_it_ready_and_passes_the_changes_on()
    {
        var device = Device(DesktopARSupport.NeedsInstall);
        using var ar = new ARDeviceSupport(device);
        var changes = 0;
        ar.StateChanged += () => changes++;
        Run(() => ar.IsSupportedAsync(CancellationToken.None), 0.4);

        Run(async () =>
        {
            await ar.InstallAsync(CancellationToken.None).ConfigureAwait(true);
            return true;
        }, 0.6);

        Assert.True(ar.IsReady);
        Assert.False(ar.NeedsInstall);
        // The check accounts for two changes, as in the test above, and the install adds two more.
        Assert.Equal(4, changes);
    }

    private sealed class ScriptedDevice : IARDevice
    {
        public ARSessionState State { get; set; }
        public event Action<ARSessionState>? StateChanged;
        /// <summary>
        /// An event without subscribers is null, which is counted as zero here; that lets the test
        /// prove the handler was removed.
        /// </summary>
        public int Listeners => StateChanged?.GetInvocationList().Length ?? 0;
        public void Change(ARSessionState state)
        {
            State = state;
            StateChanged?.Invoke(state);
        }
        public Task<ARSessionState> CheckAvailabilityAsync(CancellationToken cancellationToken) => Task.FromResult(State);
        public Task<ARSessionState> InstallAsync(CancellationToken cancellationToken) => Task.FromResult(State);
    }

    [Fact]
    public void Disposed_it_stops_listening_to_the_device()
    {
        var device = new ScriptedDevice();
        // Held without a using statement because disposing is the step under test, and the device
        // has to raise another state afterwards.
        var ar = new ARDeviceSupport(device);
        var changes = 0;
        ar.StateChanged += () => changes++;
        device.Change(ARSessionState.Ready);
        Assert.Equal(1, changes);

        ar.Dispose();
        device.Change(ARSessionState.SessionTracking);

        Assert.Equal(1, changes);
        Assert.Equal(0, device.Listeners);
    }

    /// <summary>
    /// Ready covers the running states as well, so a session that is initializing or tracking isn't
    /// mistaken for one that still needs preparing.
    /// </summary>
    [Theory]
    [InlineData(ARSessionState.Ready, true)]
    [InlineData(ARSessionState.SessionInitializing, true)]
    [InlineData(ARSessionState.SessionTracking, true)]
    [InlineData(ARSessionState.NeedsInstall, false)]
    [InlineData(ARSessionState.Installing, false)]
    [InlineData(ARSessionState.Unsupported, false)]
    [InlineData(ARSessionState.None, false)]
    public void A_running_session_counts_as_ready(ARSessionState state, bool ready) => Assert.Equal(ready, ARDeviceSupport.IsReadyState(state));
}
