using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The finer meshes a moving camera's frames draw lit per vertex in place of big coarse ones lit per pixel (the
/// room's walls, floor and rug): their long edges split (see <see cref="MeshSubdivision"/>) until their triangles cover at most
/// <see cref="PixelsPerTriangle"/> on screen and their edges are well inside the range of the point lights that reach
/// them, the light worked out at their vertices is within a few levels of the per-pixel light (a level or two under
/// the room's soft lights), which a picture in motion does not show, and the rasteriser is spared the lighting of every pixel.
/// The picture at rest is drawn per pixel as ever. Split meshes are made once per source mesh (and version) and level, and freed with it.
/// </summary>
internal sealed class MovingDetail
{
    /// <summary>The largest screen area a split triangle may cover on average, in pixels.</summary>
    public const float PixelsPerTriangle = 1024f;

    /// <summary>Meshes with more triangles than this are left as they are (their triangles are small enough already, or splitting costs too much).</summary>
    public const int MaxSourceTriangles = 1024;

    private readonly Dictionary<(Mesh Source, int Level), Entry> _split = new();
    private readonly List<(Mesh, int)> _gone = new();
    private readonly Dictionary<Mesh, (int Version, float Edge)> _edges = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _goneEdges = new();

    /// <summary>Split meshes kept now.</summary>
    public int Count => _split.Count;

    /// <summary>The most triangles a split mesh may have: more cost the main thread more than the pixels save.</summary>
    public const int MaxSplitTriangles = 2048;

    /// <summary>How much smaller than the range of a point light reaching it a split triangle's edge is, at least.</summary>
    public const float EdgesPerRange = 4f;

    /// <summary>
    /// How many splits a mesh of <paramref name="triangles"/> wants in motion, whose bounds, <paramref name="diagonal"/>
    /// across (world units), cover about <paramref name="pixels"/> and whose longest edge is <paramref name="longestEdge"/>,
    /// under point lights whose shortest range over it is <paramref name="range"/> (infinity: none reaches it); -1: it is
    /// drawn as it is, per pixel. The longest edge counts, not the average one: a box's big faces are two triangles however
    /// many its rounded edges have. A triangle with that edge as its diagonal covers (edge / diagonal)² / 2 of the bounds.
    /// </summary>
    public static int LevelFor(int triangles, long pixels, float longestEdge, float diagonal, float range)
    {
        if (triangles > MaxSourceTriangles || !(diagonal > 0f) || !float.IsFinite(longestEdge)) return -1;
        var maxEdge = range / EdgesPerRange;
        if (pixels > 0) maxEdge = MathF.Min(maxEdge, diagonal * MathF.Sqrt(2f * PixelsPerTriangle / pixels));
        var level = 0;
        while (longestEdge > maxEdge)
        {
            if (++level > MaxLevel) return -1;
            longestEdge *= 0.5f;
        }
        return level;
    }

    /// <summary>The most halvings of the longest edge a split goes to.</summary>
    public const int MaxLevel = 8;

    /// <summary>The longest edge of <paramref name="mesh"/>'s triangles (local units), worked out once per version.</summary>
    public float LongestEdge(Mesh mesh)
    {
        if (_edges.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Edge;
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        var longest = 0f;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        longest = MathF.Sqrt(longest);
        _edges[mesh] = (mesh.Version, longest);
        return longest;
    }

    /// <summary>
    /// <paramref name="mesh"/> with its edges split down to its longest one halved <paramref name="level"/> times (made
    /// now when it was not, or when the mesh changed since); null when that takes more than <see cref="MaxSplitTriangles"/>.
    /// </summary>
    public Mesh? Get(Mesh mesh, int level)
    {
        if (_split.TryGetValue((mesh, level), out var e) && e.Version == mesh.Version) return e.Split;
        e.Split?.Dispose();
        // A hair over the halved length, so an edge halved exactly is not split once more for rounding.
        var split = MeshSubdivision.SplitLongEdges(mesh, LongestEdge(mesh) / (1 << level) * 1.0001f, MaxSplitTriangles);
        _split[(mesh, level)] = new Entry(split, mesh.Version);
        return split;
    }

    /// <summary>Frees the split meshes of disposed sources (their own GPU copies go with the renderer's next sweep).</summary>
    public void Sweep()
    {
        foreach (var (key, e) in _split)
        {
            if (key.Source.IsDisposed || e.Version != key.Source.Version) _gone.Add(key);
        }
        foreach (var key in _gone)
        {
            _split[key].Split?.Dispose();
            _split.Remove(key);
        }
        _gone.Clear();
        foreach (var mesh in _edges.Keys)
        {
            if (mesh.IsDisposed) _goneEdges.Add(mesh);
        }
        foreach (var mesh in _goneEdges) _edges.Remove(mesh);
        _goneEdges.Clear();
    }

    /// <summary>Frees every split mesh.</summary>
    public void Clear()
    {
        foreach (var e in _split.Values) e.Split?.Dispose();
        _split.Clear();
        _edges.Clear();
    }

    private readonly record struct Entry(Mesh? Split, int Version);
}
