using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// A boot started from code that runs in a context of its own (a test runner's, which counts what is sent through
/// it and waits for all of it before it ends a test) runs on the engine's context all the same: nothing of the boot
/// goes through the caller's, so nothing is left waiting there for a frame once the caller stops stepping.
/// </summary>
public sealed class BootContextTests : IDisposable
{
    private readonly TempDataFolder _data = new("boot-context");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public BootContextTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void A_boot_started_under_a_callers_context_sends_nothing_through_it()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var callers = new CountingContext(_host.Engine.SynchronizationContext);
        var before = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(callers);
        try
        {
            var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
            _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
            ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.UnpackBox);
            _host.Step(120);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }

        Assert.Null(_boot.Failure);
        Assert.Equal((0, 0), (callers.Posted, callers.Started));
    }

    // Counts what is sent through it and hands it on to the engine's context, as a test runner's context does.
    private sealed class CountingContext(SynchronizationContext inner) : SynchronizationContext
    {
        private int _posted;
        private int _started;

        public int Posted => Volatile.Read(ref _posted);

        public int Started => Volatile.Read(ref _started);

        public override void Post(SendOrPostCallback d, object? state)
        {
            Interlocked.Increment(ref _posted);
            inner.Post(d, state);
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            Interlocked.Increment(ref _posted);
            inner.Send(d, state);
        }

        public override void OperationStarted() => Interlocked.Increment(ref _started);

        public override SynchronizationContext CreateCopy() => this;
    }
}
