using System;

namespace Velmo.Testing;

/// <summary>
/// How long a <see cref="FrameWait"/> may step: <paramref name="Seconds"/> of game time (unscaled) and at most
/// <paramref name="Frames"/> frames, whichever runs out first.
/// </summary>
public sealed record WaitBudget(double Seconds, int Frames)
{
    /// <summary>
    /// Wall time, counted from the start of the wait, that it may go on past its game budget while other threads can
    /// still post work (file reads, pool writes, the loopback): a busy machine does not look like a hang. Zero: none.
    /// </summary>
    public double WallSeconds { get; init; }

    /// <summary>
    /// From this many frames on, each step first gives other threads a moment to post back, so that game time does not
    /// run ahead of their work. Unset: only past the game budget, while <see cref="WallSeconds"/> lets the wait go on.
    /// </summary>
    public int? PaceFrom { get; init; }

    /// <summary>A frame cap alone.</summary>
    public static WaitBudget OfFrames(int frames) => new(double.PositiveInfinity, frames);

    /// <summary>Game seconds, with the frames they take at <paramref name="delta"/> per frame (and a frame to spare) as the cap.</summary>
    public static WaitBudget OfSeconds(double seconds, double delta = 1.0 / 60) =>
        new(seconds, (int)Math.Min(int.MaxValue - 1, Math.Ceiling(seconds / Math.Max(delta, 1e-6))) + 1);

    /// <summary>This budget, then up to <paramref name="wallSeconds"/> of wall time while other threads can still post.</summary>
    public WaitBudget OffThread(double wallSeconds = 60) => this with { WallSeconds = wallSeconds };

    /// <summary>This budget, each step from frame <paramref name="frames"/> on first giving other threads a moment to post.</summary>
    public WaitBudget PacedFrom(int frames) => this with { PaceFrom = frames };
}
