using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmo.Engine;

/// <summary>
/// The drawing order of a view's opaque items: by render queue, then sorting order, then front to back, then as the
/// renderers were added. Front to back lets the depth test drop hidden fragments before they are shaded. The depth
/// is that of the far side of an item's bounds, so the floor and walls that enclose everything else come after what
/// stands in front of them; it counts in steps of <see cref="DepthStep"/>, so items at rest keep their order while
/// the camera's pose wavers by float rounding, and mirrored twins (left and right ear) stay in the order they were
/// added. Items that may let what is behind them show (see-through texture pixels or vertex colours, a render
/// texture) are blended, so they come after the covering ones of their queue and order, as they were added.
/// Surfaces that lie exactly on others must be drawn after them (the depth test passes on equal depth): give them a
/// higher sorting order.
/// </summary>
internal sealed class OpaqueOrder
{
    /// <summary>The depth resolution of the order, in world units.</summary>
    internal const float DepthStep = 1f / 32;

    private Int128[] _keys = new Int128[64];
    private float[] _depths = new float[64];
    private int _count;

    public void Clear() => _count = 0;

    /// <summary>Notes the depth of the next item (in the order they are added to the list given to <see cref="Sort"/>).</summary>
    public void Add(float depth)
    {
        if (_count == _depths.Length) Array.Resize(ref _depths, _depths.Length * 2);
        _depths[_count++] = depth;
    }

    /// <summary>How far along <paramref name="forward"/> from <paramref name="eye"/> the far side of <paramref name="bounds"/> lies.</summary>
    public static float FarDepth(in Bounds bounds, Vector3 eye, Vector3 forward) =>
        Vector3.Dot(bounds.Center - eye, forward) + Vector3.Dot(bounds.Extents, Vector3.Abs(forward));

    /// <summary>The depth as a 31-bit key that sorts as the depth's steps do (near first); NaN sorts last.</summary>
    internal static uint DepthKey(float depth)
    {
        if (float.IsNaN(depth)) return MaxDepthKey;
        // Steps centred on the multiples of the step, so a depth on a round number is not on an edge between two.
        var step = MathF.Floor(depth / DepthStep + 0.5f);
        var clamped = (int)Math.Clamp(step, -(float)(1 << 30), (1 << 30) - 64);
        return (uint)(clamped + (1 << 30));
    }

    internal const uint MaxDepthKey = int.MaxValue;

    // After every covering item's depth.
    private const uint SeeThrough = 0x80000000u;

    /// <summary>
    /// Whether every fragment of the mesh with the material is fully opaque (colour, vertex colours and texture), so
    /// nothing behind it can show through and it may be drawn before what it hides.
    /// </summary>
    internal static bool Covers(Material material, Mesh? mesh) =>
        !material.IsTransparent && material.Color.A >= 1f && mesh is not { HasSeeThroughColours: true }
        && (material.MainTexture == null || material.MainTexture is Texture2D { HasSeeThroughPixels: false });

    /// <summary>Sorts <paramref name="items"/>, whose depths were noted in the same order by <see cref="Add"/>.</summary>
    public void Sort(List<RenderItem> items)
    {
        var count = items.Count;
        if (count != _count) throw new InvalidOperationException($"{count} opaque items but {_count} depths noted.");
        if (count < 2) return;
        if (_keys.Length < count) _keys = new Int128[Math.Max(count, _keys.Length * 2)];
        var span = CollectionsMarshal.AsSpan(items);
        var keys = _keys.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            var order = (uint)span[i].Renderer.SortingOrder ^ 0x80000000u;
            var upper = ((long)span[i].Material.RenderQueue << 32) | order;
            var depth = Covers(span[i].Material, span[i].Mesh) ? DepthKey(_depths[i]) : SeeThrough;
            var lower = ((ulong)depth << 32) | (uint)i;
            keys[i] = new Int128((ulong)upper, lower);
        }
        // The index makes every key unique, so the unstable sort keeps equals in the order they came.
        keys.Sort(span);
    }
}
