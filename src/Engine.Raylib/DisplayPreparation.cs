using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine.Raylib;

/// <summary>
/// What opening the first window needs of the display before the window library is asked for one, done on a pool
/// thread while the process still starts: the display's connection held (<see cref="X11Display.Hold"/>) and the GL
/// renderer it draws with probed, which loads the GL driver. The next <see cref="RaylibHost"/> takes the result up
/// instead of doing both itself; without a preparation it does them as it opens.
/// </summary>
public static class DisplayPreparation
{
    private static readonly Lock s_gate = new();
    // Held while the driver is probed: a preparation ended meanwhile waits for the probe, and none starts after.
    private static readonly Lock s_probe = new();
    private static Preparation? s_pending;

    /// <summary>Starts the preparation unless one is waiting to be taken up.</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            if (s_pending != null) return;
            var preparation = new Preparation();
            preparation.Result = Task.Run(() => Prepare(preparation));
            s_pending = preparation;
        }
    }

    /// <summary>
    /// Drops a preparation nobody took up, before the process ends: a probe under way is waited for, none starts
    /// after it. The next window prepares its display itself.
    /// </summary>
    public static void End()
    {
        Preparation? pending;
        lock (s_gate)
        {
            pending = s_pending;
            s_pending = null;
        }
        if (pending == null) return;
        lock (s_probe) pending.Ended = true;
    }

    /// <summary>Whether a preparation waits to be taken up.</summary>
    internal static bool IsPending
    {
        get
        {
            lock (s_gate) return s_pending != null;
        }
    }

    /// <summary>Whether the display is held, and the renderer's name (null: unknown); the preparation's when one was started.</summary>
    internal static (bool Held, string? Renderer) Take()
    {
        Preparation? pending;
        lock (s_gate)
        {
            pending = s_pending;
            s_pending = null;
        }
        var prepared = pending?.Result.GetAwaiter().GetResult() ?? Prepare(null);
        return (prepared.Held, prepared.Renderer);
    }

    private static Prepared Prepare(Preparation? preparation)
    {
        if (!X11Display.Hold(X11Display.DefaultWait)) return new Prepared(false, null);
        lock (s_probe)
        {
            if (preparation is { Ended: true }) return new Prepared(true, null);
            return new Prepared(true, Rendering.GlRenderer.Probe(X11Display.Connection));
        }
    }

    private readonly record struct Prepared(bool Held, string? Renderer);

    private sealed class Preparation
    {
        public Task<Prepared> Result { get; set; } = null!;

        public bool Ended { get; set; }
    }
}
