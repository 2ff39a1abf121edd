using System;
using System.Threading;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Runner;

/// <summary>
/// A test whose class made an engine runs on the engine's own context, and what it leaves for a frame that never
/// comes (a continuation posted after its last step) does not hold the run up: the test ends, and the engine drops
/// the work when it is disposed.
/// </summary>
public sealed class EngineTestContextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_plain_test_runs_on_its_engines_context_and_work_left_for_the_next_frame_does_not_hold_it()
    {
        Assert.Same(_host.Engine.SynchronizationContext, SynchronizationContext.Current);
        _host.Step();
        var ran = false;
        SynchronizationContext.Current!.Post(_ => ran = true, null);
        Assert.False(ran);
    }
}
