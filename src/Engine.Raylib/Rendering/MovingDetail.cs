using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The finer meshes a moving camera's frames draw lit per vertex in place of big coarse ones lit per pixel (the
/// room's walls, floor and rug): split (see <see cref="MeshSubdivision"/>) until their triangles cover at most
/// <see cref="PixelsPerTriangle"/> on screen and their edges are well inside the range of the point lights that reach
/// them, the light worked out at their vertices is within a level or two of the per-pixel light, which a picture in motion does not show, and the rasteriser is spared the lighting of every pixel.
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

    /// <summary>Split meshes kept now.</summary>
    public int Count => _split.Count;

    /// <summary>How much smaller than the range of a point light reaching it a split triangle's edge is, at least.</summary>
    public const float EdgesPerRange = 4f;

    /// <summary>
    /// How many splits a mesh of <paramref name="triangles"/> covering about <paramref name="pixels"/>, its triangles'
    /// edges about <paramref name="edge"/> long (world units), wants in motion under point lights whose shortest range
    /// over it is <paramref name="range"/> (infinity: none reaches it); -1: it is drawn as it is, per pixel.
    /// </summary>
    public static int LevelFor(int triangles, long pixels, float edge, float range) =>
        triangles > MaxSourceTriangles ? -1 : MeshSubdivision.LevelFor(triangles, pixels, PixelsPerTriangle, edge, range / EdgesPerRange);

    /// <summary><paramref name="mesh"/> split <paramref name="level"/> times (made now when it was not, or when the mesh changed since).</summary>
    public Mesh Get(Mesh mesh, int level)
    {
        if (_split.TryGetValue((mesh, level), out var e) && e.Version == mesh.Version) return e.Split;
        e.Split?.Dispose();
        var split = MeshSubdivision.Split(mesh, level);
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
            _split[key].Split.Dispose();
            _split.Remove(key);
        }
        _gone.Clear();
    }

    /// <summary>Frees every split mesh.</summary>
    public void Clear()
    {
        foreach (var e in _split.Values) e.Split.Dispose();
        _split.Clear();
    }

    private readonly record struct Entry(Mesh Split, int Version);
}
