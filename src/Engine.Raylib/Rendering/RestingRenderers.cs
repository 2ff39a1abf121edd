using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Which renderers that are not marked static have looked the same for a while (a bowl put down, a toy at rest):
/// those may be kept in the static layer too. A renderer rests once its world matrix, mesh and material have held
/// for <see cref="RestFrames"/> frames; each time a resting one changes again it waits twice as long before it rests
/// again (at most <see cref="MaxRestFrames"/>), so something that moves now and then does not redraw the layer each time.
/// </summary>
internal sealed class RestingRenderers
{
    public const int RestFrames = 30;
    public const int MaxRestFrames = 1920;

    // Renderers not seen for this many frames are forgotten; sweeps this many frames apart.
    private const int ForgetAfter = 600;
    private const int SweepEvery = 120;

    private readonly Dictionary<Renderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _lastSweep;

    /// <summary>Renderers followed now.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// Notes how <paramref name="item"/> looks in <paramref name="frame"/> and tells whether it has rested long
    /// enough; asked again in the same frame it gives the same answer.
    /// </summary>
    public bool IsResting(in RenderItem item, long frame)
    {
        var look = StaticLayer.Look(item);
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, item.Renderer, out var known);
        if (!known)
        {
            e = new Entry { World = item.World, Look = look, Since = frame, Seen = frame, Wait = RestFrames };
            return false;
        }
        if (e.Seen != frame)
        {
            var changed = e.Look != look || e.World != item.World;
            // Not seen in between (hidden, off screen): it starts over, without waiting longer next time.
            if (changed || e.Seen != frame - 1)
            {
                if (changed && e.Resting) e.Wait = System.Math.Min(MaxRestFrames, e.Wait * 2);
                e.Look = look;
                e.World = item.World;
                e.Since = frame;
            }
            e.Seen = frame;
            e.Resting = frame - e.Since >= e.Wait;
        }
        return e.Resting;
    }

    /// <summary>Forgets renderers destroyed, and those no camera has shown for a while (called once a frame).</summary>
    public void Sweep(long frame)
    {
        if (frame - _lastSweep < SweepEvery) return;
        _lastSweep = frame;
        foreach (var (renderer, entry) in _entries)
        {
            if (!renderer.IsAlive || frame - entry.Seen > ForgetAfter) _entries.Remove(renderer);
        }
    }

    private struct Entry
    {
        public Matrix4x4 World;
        public int Look;
        public long Since;
        public long Seen;
        public int Wait;
        public bool Resting;
    }
}
