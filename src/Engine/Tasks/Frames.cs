/*
 * Forwards frame, time and condition waits to the engine found at the moment of the call, so game
 * code can await them without holding an engine reference. The shorter overloads fill in defaults
 * and call the fuller ones, which call the engine. A wait is backed by a FrameWaiter that goes
 * back to its pool once the result is read, so await each returned ValueTask once and do not keep
 * it.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Frame waits on the current engine (<see cref="GameEngine.Current"/>, else the engine the calling async flow
/// started from). Every wait is pooled and allocation-free while pending; a cancelled token completes it with
/// <see cref="OperationCanceledException"/> at its next check.
/// </summary>
public static class Frames
{
    /// <summary>
    /// False, not an exception, when no engine is found, because the pattern only matches a
    /// non-null engine.
    /// </summary>
    public static bool IsMainThread => GameEngine.Find() is { } engine && engine.IsMainThread;

    public static ValueTask NextFrame(CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().NextFrame(cancellationToken);

    public static ValueTask DelayFrame(int frames, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().DelayFrame(frames, cancellationToken);

    public static ValueTask Yield(FramePhase phase, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Yield(phase, cancellationToken);

    /// <summary>
    /// A Yield with the phase fixed, like the two methods below.
    /// </summary>
    public static ValueTask EndOfFrame(CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Yield(FramePhase.EndOfFrame, cancellationToken);

    public static ValueTask PreLateUpdate(CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Yield(FramePhase.PreLateUpdate, cancellationToken);

    public static ValueTask LateUpdate(CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Yield(FramePhase.LateUpdate, cancellationToken);

    /// <summary>
    /// TimeSpan.FromSeconds throws on NaN and on values beyond the TimeSpan range, so such input
    /// fails in the call itself and not at the await.
    /// </summary>
    public static ValueTask Delay(double seconds, DelayType type = DelayType.Scaled, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Delay(TimeSpan.FromSeconds(seconds), type, cancellationToken);

    /// <summary>
    /// Takes the token as second argument, so a cancellable game-time delay need not name a
    /// DelayType.
    /// </summary>
    public static ValueTask Delay(double seconds, CancellationToken cancellationToken) =>
        Delay(seconds, DelayType.Scaled, cancellationToken);

    public static ValueTask Delay(TimeSpan delay, DelayType type = DelayType.Scaled, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().Delay(delay, type, cancellationToken);

    public static ValueTask Delay(TimeSpan delay, CancellationToken cancellationToken) =>
        Delay(delay, DelayType.Scaled, cancellationToken);

    /// <summary>
    /// The condition runs on the main thread at each check, after the token has been looked at; if
    /// it throws, the wait completes with that exception.
    /// </summary>
    public static ValueTask WaitUntil(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().WaitUntil(condition, phase, cancellationToken);

    public static ValueTask WaitUntil(Func<bool> condition, CancellationToken cancellationToken) =>
        WaitUntil(condition, FramePhase.Update, cancellationToken);

    /// <summary>
    /// Polls in the same way with the test inverted: the wait ends at the first check where the
    /// condition returns false.
    /// </summary>
    public static ValueTask WaitWhile(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().WaitWhile(condition, phase, cancellationToken);

    public static ValueTask WaitWhile(Func<bool> condition, CancellationToken cancellationToken) =>
        WaitWhile(condition, FramePhase.Update, cancellationToken);

    /// <summary>Resumes on the main thread: at once when already there, else at the next update phase.</summary>
    public static ValueTask SwitchToMainThread(CancellationToken cancellationToken = default) =>
        GameEngine.Resolve().SwitchToMainThread(cancellationToken);
}
