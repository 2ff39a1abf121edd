using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopARDeviceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _data = new("ar-device");
    private readonly List<ARSessionState> _states = new();
    private readonly SceneManager _scenes;

    public DesktopARDeviceTests() => _scenes = new SceneManager(_fixture.Engine);

    /// <summary>
    /// Scenes go before the engine they were built on, and the data folder goes last, after the
    /// parts that may still use it.
    /// </summary>
    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private DesktopARDevice Device(DesktopARSettings settings)
    {
        var device = new DesktopARDevice(new AppPaths(_data.Path), _fixture.Engine.Clock, null, settings);
        device.StateChanged += _states.Add;
        return device;
    }

    /// <summary>
    /// Starts the call on the engine, then steps for the given seconds. The completion check comes
    /// before GetResult, so a call that needs longer fails the test instead of blocking a thread
    /// that would have to step the engine.
    /// </summary>
    private ARSessionState Run(Func<Task<ARSessionState>> call, double seconds)
    {
        Task<ARSessionState>? task = null;
        _fixture.RunOnEngine(() => task = call());
        _fixture.StepSeconds(seconds);
        Assert.True(task!.IsCompletedSuccessfully, "the call answered");
        return task.GetAwaiter().GetResult();
    }

    private static T Completed<T>(Task<T> task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// Turns each JSON line into its call name, followed by the state if there is one, such as
    /// "State Ready" or plain "Install".
    /// </summary>
    private string[] Recorded() => File.ReadAllLines(Path.Combine(_data.Path, "analytics", DesktopARDevice.FileName))
        .Select(l => (string)JObject.Parse(l)["call"]! + ((string?)JObject.Parse(l)["state"] is { } s ? " " + s : "")).ToArray();

    [Theory]
    [InlineData(DesktopARSupport.Supported, ARSessionState.Ready)]
    [InlineData(DesktopARSupport.NeedsInstall, ARSessionState.NeedsInstall)]
    [InlineData(DesktopARSupport.Unsupported, ARSessionState.Unsupported)]
    public void The_availability_check_answers_the_settings_support_after_its_delay(DesktopARSupport support, ARSessionState answer)
    {
        var device = Device(new DesktopARSettings { Support = support, CheckDelay = 0.5 });
        Task<ARSessionState>? task = null;
        _fixture.RunOnEngine(() => task = device.CheckAvailabilityAsync(CancellationToken.None));
        // 0.3 s is short of the 0.5 s delay, so the check is still pending; the next 0.3 s makes
        // 0.6 s and passes it.
        _fixture.StepSeconds(0.3);
        Assert.False(task!.IsCompleted);
        Assert.Equal(ARSessionState.CheckingAvailability, device.State);
        _fixture.StepSeconds(0.3);

        Assert.Equal(answer, Completed(task));
        Assert.Equal([ARSessionState.CheckingAvailability, answer], _states);
        // Known now: a later check answers at once.
        Assert.True(device.CheckAvailabilityAsync(CancellationToken.None).IsCompletedSuccessfully);
    }

    [Fact]
    public void A_missing_runtime_is_installed_and_the_device_is_ready_after()
    {
        var device = Device(new DesktopARSettings { Support = DesktopARSupport.NeedsInstall, CheckDelay = 0, InstallDelay = 1 });
        // The check must finish first, because it is what moves the device to NeedsInstall. Even
        // with no delay the call is given a few frames to answer.
        Run(() => device.CheckAvailabilityAsync(CancellationToken.None), 0.1);

        Assert.Equal(ARSessionState.Ready, Run(() => device.InstallAsync(CancellationToken.None), 1.1));
        Assert.Equal([ARSessionState.CheckingAvailability, ARSessionState.NeedsInstall, ARSessionState.Installing, ARSessionState.Ready], _states);
        // A call's first state change is recorded before the call itself, and its outcome after
        // it.
        Assert.Equal(["State CheckingAvailability", "CheckAvailability", "State NeedsInstall", "State Installing", "Install", "State Ready"], Recorded());
    }

    [Fact]
    public void A_cancelled_check_leaves_the_state_unknown()
    {
        var device = Device(new DesktopARSettings { CheckDelay = 5 });
        using var cancel = new CancellationTokenSource();
        Task<ARSessionState>? task = null;
        _fixture.RunOnEngine(() => task = device.CheckAvailabilityAsync(cancel.Token));
        // Two frames are far less than the 5 s delay, so only the cancellation can end the task.
        // The state must return to None and not stay at CheckingAvailability.
        cancel.Cancel();
        _fixture.Step(2);

        Assert.True(task!.IsCanceled);
        Assert.Equal(ARSessionState.None, device.State);
    }

    [Fact]
    public void A_session_on_a_supported_device_initialises_then_tracks_and_a_disabled_one_is_ready_again()
    {
        var device = Device(new DesktopARSettings { CheckDelay = 0.1, InitDelay = 0.5 });
        var session = new GameObject("Session").AddComponent<DesktopARSession>();
        session.Construct(device);
        // After 0.3 s the 0.1 s check is over but the 0.5 s start-up is not: the session runs and
        // shows its picture, yet does not track. The next 0.6 s brings the total to 0.9 s, past
        // both waits.
        _fixture.StepSeconds(0.3);
        Assert.Same(session, device.ActiveSession);
        Assert.Equal(ARSessionState.SessionInitializing, device.State);
        Assert.True(session.IsRunning);
        Assert.False(session.IsTracking);
        Assert.NotNull(session.Picture);
        Assert.Equal(DesktopRoomPhoto.Layer, session.Picture!.Layer);

        _fixture.StepSeconds(0.6);
        Assert.True(session.IsTracking);

        // Disabling takes effect without a step. Enabling again goes through the start-up once
        // more, and 0.7 s covers its 0.5 s.
        session.Enabled = false;
        Assert.Null(device.ActiveSession);
        Assert.Equal(ARSessionState.Ready, device.State);
        session.Enabled = true;
        _fixture.StepSeconds(0.7);
        Assert.True(session.IsTracking);
    }

    [Fact]
    public void A_session_on_an_unsupported_device_never_starts()
    {
        var device = Device(new DesktopARSettings { Support = DesktopARSupport.Unsupported, CheckDelay = 0.1 });
        var session = new GameObject("Session").AddComponent<DesktopARSession>();
        session.Construct(device);
        // 2 s is well beyond the 0.1 s check, so the session is absent because the device refused
        // it, not because it is still waiting.
        _fixture.StepSeconds(2);

        Assert.False(session.IsRunning);
        Assert.Null(device.ActiveSession);
        Assert.Null(session.Picture);
        Assert.Equal(ARSessionState.Unsupported, device.State);
    }
}
