/*
 * Wraps R3's factories so that they run on the engine's frame phases and clocks instead of R3's
 * defaults. The frame streams pass a shared EngineFrameProvider, and the timed ones pick a shared
 * EngineTimeProvider by DelayType.
 */
using System;
using System.Threading;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>Observables on the engine's frames and times.</summary>
public static class FrameObservables
{
    public static Observable<Unit> EveryUpdate(CancellationToken cancellationToken = default) =>
        Observable.EveryUpdate(EngineFrameProvider.Update, cancellationToken);

    public static Observable<Unit> EveryLateUpdate(CancellationToken cancellationToken = default) =>
        Observable.EveryUpdate(EngineFrameProvider.LateUpdate, cancellationToken);

    public static Observable<Unit> EveryEndOfFrame(CancellationToken cancellationToken = default) =>
        Observable.EveryUpdate(EngineFrameProvider.EndOfFrame, cancellationToken);

    /// <summary>
    /// The provider looks up the engine when a timer is created, so with no engine present the
    /// system timer is used.
    /// </summary>
    public static Observable<Unit> Interval(TimeSpan period, DelayType type = DelayType.Scaled, CancellationToken cancellationToken = default) =>
        Observable.Interval(period, EngineTimeProvider.For(type), cancellationToken);

    /// <summary>
    /// Gives one value after the due time and then completes, unlike Interval, which repeats until
    /// cancelled or unsubscribed.
    /// </summary>
    public static Observable<Unit> Timer(TimeSpan dueTime, DelayType type = DelayType.Scaled, CancellationToken cancellationToken = default) =>
        Observable.Timer(dueTime, EngineTimeProvider.For(type), cancellationToken);

    /// <summary>Delivers items on the main thread, at its next update phase.</summary>
    public static Observable<T> ObserveOnMainThread<T>(this Observable<T> source) =>
        source.ObserveOn(GameEngine.Resolve().SynchronizationContext);
}
