using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Testing;

/// <summary>
/// A headless engine for one test: steps frames by hand on a virtual clock and collects unobserved faults.
/// By default a fault makes the next <see cref="Step(int)"/> throw, so a broken continuation fails the test.
/// </summary>
public sealed class HeadlessFixture : IDisposable
{
    private readonly List<Exception> _errors = new();
    private int _reported;

    public HeadlessFixture(double fixedDeltaSeconds = HeadlessHost.DefaultDelta, IClock? clock = null)
    {
        Host = new HeadlessHost(fixedDeltaSeconds, clock);
        Engine.UnobservedException += e => _errors.Add(e);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>The virtual wall clock (when the fixture made it).</summary>
    public ManualClock? Clock => Engine.Clock as ManualClock;

    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>When true (the default) a fault reported during a step is rethrown by that step.</summary>
    public bool ThrowOnError { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            CheckErrors();
        }
    }

    /// <summary>
    /// Runs the action in the next frame on the engine's main-thread context, so what it awaits resumes in the engine's
    /// frames (a test's own context would resume it on the thread pool).
    /// </summary>
    public void RunOnEngine(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Engine.SynchronizationContext.Post(_ => action(), null);
        Step();
    }

    public void StepFrame(double deltaSeconds)
    {
        Host.StepFrame(deltaSeconds);
        CheckErrors();
    }

    public void StepSeconds(double seconds)
    {
        var end = Engine.RealtimeSinceStartup + seconds - 1e-9;
        while (Engine.RealtimeSinceStartup < end) Step();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds. Past <paramref name="maxFrames"/> it only goes on while work
    /// from other threads (file reads, pool writes) can still arrive, up to a minute of wall time, then fails
    /// with <paramref name="what"/>: a busy machine does not look like a hang, and a hang still fails.
    /// </summary>
    public int StepUntil(Func<bool> condition, string what, int maxFrames = 600) =>
        StepUntilSettled(condition, what, maxFrames, 60);

    /// <summary>
    /// For flows that also wait on other threads (file reads, pool writes): after
    /// <paramref name="frames"/> frames it goes on stepping only when work was posted back to the main thread, up to
    /// <paramref name="realTimeoutSeconds"/> of wall time, so a slow disk does not look like a hang.
    /// </summary>
    public int StepUntilSettled(Func<bool> condition, string what, int frames = 120, double realTimeoutSeconds = 60) =>
        StepUntil(condition, what, WaitBudget.OfFrames(frames).OffThread(realTimeoutSeconds));

    /// <summary>Steps until <paramref name="condition"/> holds within <paramref name="budget"/>; answers the frames it took.</summary>
    public int StepUntil(Func<bool> condition, string what, WaitBudget budget) => FrameWait.Until(Engine, () => Step(), condition, what, budget);

    private void CheckErrors()
    {
        if (!ThrowOnError || _reported == _errors.Count) return;
        var first = _errors[_reported];
        _reported = _errors.Count;
        throw new InvalidOperationException($"Unobserved exception during frame {Engine.FrameCount}: {first.Message}", first);
    }

    public void Dispose() => Host.Dispose();
}
