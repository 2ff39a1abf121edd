/*
 * Exercises the life cycle of Service and the ordering of services by their declared requirements.
 * A test first lets each service pick its dependencies from a list with CollectDependencies, then
 * calls LoadAsync and steps a headless fixture until the task ends. The OnInitialize delegate of
 * the probe services decides whether start-up waits, throws or is cancelled. ServiceOrder works on
 * the same collected dependencies, so they must be gathered before sorting or looking for cycles.
 * The log is recorded, so silence can be asserted as well as messages.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class ServiceTests
{
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;

    public ServiceTests() => (_logger, _log) = RecordingLogHandler.NewLogger();

    [Fact]
    public void RequirementOnAnInterfaceMatchesEveryImplementation()
    {
        var one = new FeatureOne(_logger);
        var two = new FeatureTwo(_logger);
        var three = new FeatureThree(_logger);
        var needs = new NeedsFeatures(_logger);
        // The list holds the service itself too; it doesn't implement the interface, so it must
        // not appear among its own dependencies.
        needs.CollectDependencies([one, two, three, needs]);

        // Compared as sets, so the order of the dependencies is not part of what is checked.
        Assert.Equal(new Service[] { one, two, three }.ToHashSet(), needs.Dependencies.ToHashSet());
        Assert.Equal(ServiceState.WaitingForDependencies, needs.State);
    }

    [Fact]
    public void ServiceRequiredByInterfaceAndByClassIsListedOnce()
    {
        var one = new FeatureOne(_logger);
        var needs = new NeedsFeatureTwice(_logger);
        // FeatureOne meets both attributes, once through the interface and once by its class, so
        // without merging there would be two entries.
        needs.CollectDependencies([one, needs]);

        Assert.Single(needs.Dependencies);
    }

    [Fact]
    public void MissingRequirementLogsOncePerAttributeOnlyWhenAtLeastOneIsAsked()
    {
        // This service's attribute passes false, which makes an empty list acceptable.
        new OptionalMissing(_logger).CollectDependencies([]);
        Assert.DoesNotContain(_log.Lines, l => l.Type == CoreLogType.Error);

        new RequiredMissingTwice(_logger).CollectDependencies([]);
        var errors = _log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message).ToList();
        // Two equal attributes give two errors; they are not merged by the missing type.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.EndsWith("[RequiredMissingTwice]: Trying to add Unbound as dependency but it isn't exist in SceneContext", e));
    }

    [Fact]
    public void ServiceWithoutRequirementsStartsInitializingAtOnce()
    {
        using var fixture = new HeadlessFixture();
        var started = new TaskCompletionSource();
        // The open task holds initialization in progress, so the state before Ready can be
        // observed.
        var service = new ServiceB(_logger) { OnInitialize = _ => started.Task };
        service.CollectDependencies([service]);

        var load = service.LoadAsync(CancellationToken.None);

        // No step has run since LoadAsync, so the call itself must have reached initialization.
        Assert.Equal(ServiceState.Initializing, service.State);
        Assert.True(service.StartAwaiterAsync(CancellationToken.None).IsCompleted);
        started.SetResult();
        fixture.StepUntil(() => load.IsCompleted, "load");
        Assert.Equal(ServiceState.Ready, service.State);
    }

    [Fact]
    public void FailingDependencyEndsFailedAndItsDependantStillGetsReady()
    {
        using var fixture = new HeadlessFixture();
        // The delegate throws before it returns any task, so the load has to catch a synchronous
        // exception as well.
        var b = new ServiceB(_logger) { OnInitialize = _ => throw new InvalidOperationException("disk gone") };
        var a = new ServiceA(_logger);
        List<Service> all = [a, b];
        foreach (var s in all) s.CollectDependencies(all);

        // The dependant is started first and has to wait for b; the failure of b must end that
        // wait, not block it or fault it.
        var loads = Task.WhenAll(a.LoadAsync(CancellationToken.None), b.LoadAsync(CancellationToken.None));
        fixture.StepUntil(() => loads.IsCompleted, "loads");

        Assert.Equal(ServiceState.Failed, b.State);
        Assert.Equal(ServiceState.Ready, a.State);
        Assert.Equal("disk gone", Assert.Single(_log.Exceptions).Message);
        // A failed start-up is reported through the state and the log, not through the load task.
        Assert.True(loads.IsCompletedSuccessfully);
    }

    [Fact]
    public void CancelledLoadEndsFailedPropagatesAndKeepsTheLoadAwaiterPending()
    {
        using var fixture = new HeadlessFixture();
        using var cts = new CancellationTokenSource();
        // An infinite delay can only end through the token, which makes cancellation the one way
        // out.
        var service = new ServiceB(_logger) { OnInitialize = token => Task.Delay(Timeout.Infinite, token) };
        service.CollectDependencies([service]);

        var load = service.LoadAsync(cts.Token);
        cts.Cancel();
        fixture.StepUntil(() => load.IsCompleted, "load");

        Assert.True(load.IsCanceled);
        Assert.Equal(ServiceState.Failed, service.State);
        // Though the state is Failed, the awaiter is not completed, so a caller that waits on it
        // needs a token of its own to stop.
        Assert.False(service.LoadAwaiterAsync(CancellationToken.None).IsCompleted);
        // Unlike a start-up that throws, a cancelled one logs no exception.
        Assert.Empty(_log.Exceptions);
    }

    [Fact]
    public void LoadAwaiterAfterTheLoadCompletesAtOnceAndItsTokenOnlyCancelsTheWait()
    {
        using var fixture = new HeadlessFixture();
        var gate = new TaskCompletionSource();
        var service = new ServiceB(_logger) { OnInitialize = _ => gate.Task };
        service.CollectDependencies([service]);
        var load = service.LoadAsync(CancellationToken.None);

        using var cts = new CancellationTokenSource();
        var wait = service.LoadAwaiterAsync(cts.Token);
        // This token belongs to the wait alone. The load has its own and stays held by the gate,
        // so it can still reach Ready below.
        cts.Cancel();
        fixture.StepUntil(() => wait.IsCompleted, "wait");
        Assert.True(wait.IsCanceled);

        gate.SetResult();
        fixture.StepUntil(() => load.IsCompleted, "load");
        Assert.Equal(ServiceState.Ready, service.State);
        Assert.True(service.LoadAwaiterAsync(CancellationToken.None).IsCompletedSuccessfully);
    }

    [Fact]
    public void SettingTheSameStateIsSilent()
    {
        var service = new ServiceB(_logger);
        service.SetState(ServiceState.Ready);
        // The first change has written its verbose line at index before - 1; the repeated one must
        // leave the count as it is.
        var before = _log.VerboseLines.Count;

        service.SetState(ServiceState.Ready);

        Assert.Equal(before, _log.VerboseLines.Count);
        Assert.EndsWith("[ServiceB]: Change state from Disabled to Ready", _log.VerboseLines[before - 1].Message);
    }

    [Fact]
    public void DisposeOfAnUnloadedServiceReleasesCancelsAndDisablesAndIsHarmlessTwice()
    {
        var service = new ServiceB(_logger);
        var released = 0;
        service.AddDisposer(R3.Disposable.Create(() => released++));
        service.SetState(ServiceState.Ready);

        service.Dispose();
        service.Dispose();

        Assert.Equal(1, released);
        Assert.Equal(ServiceState.Disabled, service.State);
        // A disposer added after disposal is kept until the next Dispose. The total becomes 2, not
        // 3, because the first disposer is not run again.
        service.AddDisposer(R3.Disposable.Create(() => released++));
        service.Dispose();
        Assert.Equal(2, released);
    }

    [Theory]
    [InlineData("warning", CoreLogType.Warning, "[ServiceB]: careful")]
    [InlineData("error", CoreLogType.Error, "[ServiceB]: careful")]
    [InlineData("log", CoreLogType.Log, "[ServiceB]: careful")]
    public void LogHelpersTagTheMessage(string kind, CoreLogType type, string expected)
    {
        var service = new ServiceB(_logger);
        switch (kind)
        {
            case "warning": service.LogWarning("careful"); break;
            case "error": service.LogError("careful"); break;
            default: service.Log("careful"); break;
        }
        // A false condition suppresses the message, so the single line asserted next can only come
        // from the helper.
        service.Log(false, "not this");
        var line = Assert.Single(_log.Lines);
        Assert.Equal(type, line.Type);
        Assert.Equal(" " + expected, line.Message);
    }

    [Fact]
    public void ServiceOrderPlacesDependenciesFirstAndKeepsResolutionOrderOtherwise()
    {
        var a = new ServiceA(_logger);
        var b = new ServiceB(_logger);
        var c = new ServiceC(_logger);
        List<Service> all = [a, b, c];
        foreach (var s in all) s.CollectDependencies(all);

        // A needs B and C needs A, so from a, b, c only b has to move ahead, giving b, a, c.
        Assert.Equal(new Service[] { b, a, c }, ServiceOrder.Sort(all));

        var one = new FeatureOne(_logger);
        var two = new FeatureTwo(_logger);
        // Neither service has requirements, so the input order, two before one, must come back
        // unchanged.
        List<Service> free = [two, one];
        foreach (var s in free) s.CollectDependencies(free);
        Assert.Equal(new Service[] { two, one }, ServiceOrder.Sort(free));
    }

    [Fact]
    public void ServiceOrderNamesTheServicesOfACycle()
    {
        var b = new ServiceB(_logger);
        var one = new CycleOne(_logger);
        var two = new CycleTwo(_logger);
        List<Service> all = [b, one, two];
        foreach (var s in all) s.CollectDependencies(all);

        var error = Assert.Throws<ServiceDependencyCycleException>(() => ServiceOrder.Sort(all));
        // The path closes by repeating its first name. ServiceB is in the list but not on the
        // cycle, so it is left out.
        Assert.Equal(["CycleOne", "CycleTwo", "CycleOne"], error.Cycle);
        Assert.Contains("CycleOne -> CycleTwo -> CycleOne", error.Message);
        Assert.Throws<ServiceDependencyCycleException>(() => ServiceOrder.ThrowIfCyclic(all));
        // The absence of a cycle is answered with null, not with an empty list.
        Assert.Null(ServiceOrder.FindCycle([b]));
    }
}
