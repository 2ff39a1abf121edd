/*
 * Exercises the engine's asynchronous and reactive helpers: container binding along a class chain,
 * repeated attempts with cancellation and backoff, predicate-driven cancellation, tokens owned by
 * a composite, and add streams that replay. Tests that need time to pass create a headless fixture
 * and step its frames by hand, so continuations advance only when the test steps. Assertions
 * placed before the first step therefore check what a helper does synchronously inside the call.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class AsyncHelpersTests
{
    public interface IThing
    {
    }

    public class A
    {
    }

    public class B : A
    {
    }

    /// <summary>
    /// The chain is C, B, A, with the interface declared on C only, so one binding call has to
    /// cover base classes as well as interfaces.
    /// </summary>
    public sealed class C : B, IThing
    {
    }

    [Fact]
    public void BindWithParentsBindsOneEagerInstanceUpToTheRoot()
    {
        using var container = new DiContainer();
        container.BindWithParents<C, A>();
        container.Build();

        var c = container.Resolve<C>();
        Assert.Same(c, container.Resolve<B>());
        Assert.Same(c, container.Resolve<A>());
        Assert.Same(c, container.Resolve<IThing>());
        // The walk stops at the root type given, A, so object stays unbound.
        Assert.False(container.HasBinding<object>());
    }

    [Fact]
    public void RepeatWhileAnswersTheFirstResultThatEndsIt()
    {
        using var fixture = new HeadlessFixture();
        var calls = 0;
        // The predicate is the end condition: a true result stops the loop. The attempts return 1,
        // 2 and 3, and r >= 3 first holds on the third.
        var task = AwaitExtensions.RepeatWhile(_ => Task.FromResult(++calls), r => r >= 3, CancellationToken.None);

        fixture.StepUntil(() => task.IsCompleted, "repeat");
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void RepeatWhileWithACancelledTokenNeverAttempts()
    {
        var calls = 0;
        // The predicate would accept the first result, so zero calls shows that the token is
        // checked before the first attempt. The task is already settled on return, so no frames
        // are needed.
        var task = AwaitExtensions.RepeatWhile(_ => Task.FromResult(++calls), _ => true, new CancellationToken(true));
        Assert.True(task.IsCanceled);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void CancellingDuringAnAttemptEndsAtOnceAndNoFurtherAttemptStarts()
    {
        using var fixture = new HeadlessFixture();
        using var cts = new CancellationTokenSource();
        // The test completes this source itself, which keeps the first attempt pending while the
        // token is cancelled.
        var attempt = new TaskCompletionSource<bool>();
        var calls = 0;
        var task = AwaitExtensions.RepeatWhile(_ =>
        {
            calls++;
            return attempt.Task;
        }, r => r, cts.Token);

        cts.Cancel();
        // No frame is stepped between the cancel and this check: the outer task must end without
        // waiting for the attempt still in flight.
        Assert.True(task.IsCanceled);
        attempt.SetResult(true);
        fixture.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RepeatWhileWithBackoffWaitsBeforeEveryAttemptButTheFirst()
    {
        using var fixture = new HeadlessFixture();
        var attemptTimes = new List<double>();
        var task = AwaitExtensions.RepeatWhile(
            _ =>
            {
                attemptTimes.Add(fixture.Engine.Time);
                return Task.CompletedTask;
            },
            () => attemptTimes.Count == 3,
            CancellationToken.None,
            new ExponentialBackoff(1000, 10000));

        // The first attempt runs inside the call itself, at engine time 0, before any frame is
        // stepped.
        Assert.Equal([0.0], attemptTimes);
        fixture.StepUntil(() => task.IsCompleted, "repeat", 600);
        Assert.Equal(3, attemptTimes.Count);
        // The gaps are at least 0.5 s and then 1.5 s, so the third attempt comes no sooner than
        // about 2 s. The 1e-6 absorbs rounding in the summed frame times.
        Assert.True(attemptTimes[1] >= 0.5 - 1e-6, $"second attempt at {attemptTimes[1]}");
        Assert.True(attemptTimes[2] - attemptTimes[1] >= 1.5 - 1e-6, $"third attempt at {attemptTimes[2]}");
    }

    [Fact]
    public void WatchAsyncCancelsWhenThePredicateStopsHolding()
    {
        using var fixture = new HeadlessFixture();
        using var atOnce = new CancellationTokenSource();
        _ = atOnce.WatchAsync(() => false);
        Assert.True(atOnce.IsCancellationRequested);

        using var later = new CancellationTokenSource();
        var frames = 0;
        // The check made inside the call brings the counter to 1. One step must leave it below 3,
        // and the check that reaches 3 cancels the source.
        var watch = later.WatchAsync(() => ++frames < 3);
        fixture.Step();
        Assert.False(later.IsCancellationRequested);
        fixture.StepUntil(() => watch.IsCompleted, "watch");
        Assert.True(later.IsCancellationRequested);

        using var failing = new CancellationTokenSource();
        // A throwing predicate cancels the source too, and its exception ends up in the returned
        // task instead of escaping from the call.
        var error = failing.WatchAsync(() => throw new InvalidOperationException("bad"));
        Assert.True(failing.IsCancellationRequested);
        Assert.True(error.IsFaulted);
    }

    [Fact]
    public void CompositeTokenIsSharedAndCancelledWhenTheCompositeReleases()
    {
        var disposables = new CompositeDisposable();
        var first = disposables.GetOrCreateToken();
        Assert.Equal(first, disposables.GetOrCreateToken());

        // Clear disposes the contents but leaves the composite usable, so the next request gets a
        // fresh, uncancelled token.
        disposables.Clear();
        Assert.True(first.IsCancellationRequested);
        Assert.False(disposables.GetOrCreateToken().IsCancellationRequested);
        disposables.Dispose();
    }

    [Fact]
    public void AddStreamReplaysExistingItemsForEverySubscription()
    {
        var collection = new ReactiveCollection<string> { "a", "b", "c" };
        var seen = new List<(int, string)>();
        using var first = collection.ObserveAddIncludingExisting().Subscribe(e => seen.Add((e.Index, e.Value)));
        collection.Add("d");
        // This subscription starts after "d" was added, so it replays all four items, while the
        // first replayed three and received "d" live. That makes eight entries in order.
        using var second = collection.ObserveAddIncludingExisting().AsObservable().Subscribe(e => seen.Add((e.Index, e.Value)));

        Assert.Equal([(0, "a"), (1, "b"), (2, "c"), (3, "d"), (0, "a"), (1, "b"), (2, "c"), (3, "d")], seen);
    }
}
