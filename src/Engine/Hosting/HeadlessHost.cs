using System;

namespace Velmo.Engine;

/// <summary>
/// Runs the engine without a window: every frame advances by a fixed delta (1/60 s unless told otherwise), with no
/// throttle, so runs are fast and repeat exactly. When the engine's clock is a <see cref="ManualClock"/> it moves
/// with the frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultDelta = 1.0 / 60.0;

    private double _fixedDelta;

    /// <param name="fixedDeltaSeconds">Delta of each stepped frame.</param>
    /// <param name="clock">Wall clock for the engine; by default a <see cref="ManualClock"/> at 2025-01-01 09:00 UTC.</param>
    public HeadlessHost(double fixedDeltaSeconds = DefaultDelta, IClock? clock = null)
    {
        FixedDelta = fixedDeltaSeconds;
        Engine = new GameEngine(clock ?? new ManualClock(new DateTime(2025, 1, 1, 9, 0, 0, DateTimeKind.Utc)));
    }

    public GameEngine Engine { get; }

    public double FixedDelta
    {
        get => _fixedDelta;
        set
        {
            if (!(value >= 0) || double.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The frame delta must be a finite number >= 0.");
            _fixedDelta = value;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FixedDelta"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepFrame(_fixedDelta);
    }

    /// <summary>Runs one frame with the given delta.</summary>
    public void StepFrame(double deltaSeconds)
    {
        Engine.Frame(deltaSeconds);
        if (Engine.Clock is ManualClock clock) clock.Advance(TimeSpan.FromSeconds(deltaSeconds));
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real (virtual) time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Engine.RealtimeSinceStartup + seconds - 1e-9;
        while (Engine.RealtimeSinceStartup < end) StepFrame(_fixedDelta > 0 ? _fixedDelta : DefaultDelta);
    }

    /// <summary>Runs until quit is requested or <paramref name="maxFrames"/> frames ran (0: no limit); returns frames run.</summary>
    public int Run(int maxFrames = 0)
    {
        var frames = 0;
        while (!Engine.IsQuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            StepFrame(_fixedDelta);
            frames++;
        }
        return frames;
    }

    public void Dispose() => Engine.Dispose();
}
