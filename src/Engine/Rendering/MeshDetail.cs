using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Coarser stand-ins of a mesh for when it is small on screen. The builder of a shape hands over its coarser levels
/// (finer first), each with how far it strays from the mesh and how far apart its vertices are; a level is made the
/// first time it is drawn, as a mesh of its own. A drawing picks the coarsest level whose surface lies within
/// <see cref="MaxDeviationPixels"/> of the mesh's and, on a mesh whose vertex colours vary, whose colours blended
/// across its triangles stay within <see cref="MaxColourError"/> of the mesh's or whose vertices lie at most
/// <see cref="MaxPatternSpacingPixels"/> apart, so neither its outline nor its colour pattern changes visibly. Once the mesh is edited its levels no longer match it and only the mesh
/// itself is drawn. Main thread only.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>How far, in pixels, a level's surface may stray from the mesh's.</summary>
    public const float MaxDeviationPixels = 0.5f;

    /// <summary>How far apart, in pixels, a patterned level's vertices may be whatever its colours: a sample a pixel shows the pattern as finely as the pixels do.</summary>
    public const float MaxPatternSpacingPixels = 1f;

    /// <summary>How far (0–255 in a channel) a patterned level's colours, blended across its triangles, may stray from the mesh's.</summary>
    public const float MaxColourError = 6f;

    private readonly Mesh _source;
    private readonly int _sourceVersion;
    private readonly DetailLevel[] _levels;
    private readonly Mesh?[] _made;
    private readonly float[] _colourErrors;
    private int _patterned = -1;
    private bool _disposed;

    private MeshDetail(Mesh source, DetailLevel[] levels)
    {
        _source = source;
        _sourceVersion = source.Version;
        _levels = levels;
        _made = new Mesh?[levels.Length];
        _colourErrors = new float[levels.Length];
        Array.Fill(_colourErrors, float.NaN);
    }

    /// <summary>Gives <paramref name="mesh"/> coarser levels, finer first (each is made once, when first drawn).</summary>
    public static void Attach(Mesh mesh, params DetailLevel[] coarser)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(coarser);
        foreach (var level in coarser)
        {
            if (level.Make == null || !(level.Deviation >= 0) || !(level.Spacing >= 0)) throw new ArgumentException("A level needs a maker and measures of zero or more.", nameof(coarser));
        }
        mesh.Detail = coarser.Length == 0 ? null : new MeshDetail(mesh, (DetailLevel[])coarser.Clone());
    }

    /// <summary>Gives <paramref name="to"/> the levels of <paramref name="from"/> passed through <paramref name="change"/> (a recoloured copy keeps its detail).</summary>
    public static void CopyTo(Mesh from, Mesh to, Func<Mesh, Mesh> change)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(change);
        if (from.Detail is not { } detail) return;
        Attach(to, Array.ConvertAll(detail._levels, level =>
        {
            var make = level.Make;
            // A recolouring change is seen by the colour error, measured on the copy and its changed levels.
            return level with { Make = () => change(make()) };
        }));
    }

    /// <summary>How many coarser levels there are.</summary>
    public int LevelCount => _levels.Length;

    /// <summary>False once the mesh was edited after its levels were given: then only the mesh itself is drawn.</summary>
    public bool Matches => _source.Version == _sourceVersion;

    /// <summary>The coarser level <paramref name="index"/> (0 the finest of them), made now if it was not yet.</summary>
    public Mesh LevelMesh(int index) => _made[index] ??= _levels[index].Make();

    /// <summary>Level <paramref name="index"/>'s largest distance from the mesh's surface, in the mesh's own units.</summary>
    public float Deviation(int index) => _levels[index].Deviation;

    /// <summary>Level <paramref name="index"/>'s vertex spacing where it was thinned, in the mesh's own units.</summary>
    public float Spacing(int index) => _levels[index].Spacing;

    /// <summary>True when the mesh's vertex colours vary, so its levels must also keep its colour pattern.</summary>
    public bool Patterned
    {
        get
        {
            if (_patterned < 0) _patterned = HasPattern(_source) ? 1 : 0;
            return _patterned == 1;
        }
    }

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> at <paramref name="pixelsPerUnit"/> screen pixels per unit of
    /// its own space: its coarsest level that still looks the same, or the mesh itself.
    /// </summary>
    public static Mesh Pick(Mesh mesh, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Detail is not { } detail) return mesh;
        if (!detail.Matches || detail._disposed)
        {
            detail.DisposeLevels();
            return mesh;
        }
        if (!(pixelsPerUnit > 0) || !(pixelsPerUnit < float.PositiveInfinity)) return mesh;
        var maxDeviation = MaxDeviationPixels / pixelsPerUnit;
        var maxSpacing = MaxPatternSpacingPixels / pixelsPerUnit;
        var levels = detail._levels;
        for (var i = levels.Length - 1; i >= 0; i--)
        {
            if (levels[i].Deviation > maxDeviation) continue;
            var keepsPattern = !detail.Patterned || levels[i].Spacing <= maxSpacing || detail.KeepsColours(i);
            if (keepsPattern) return detail.LevelMesh(i);
        }
        return mesh;
    }

    /// <summary>The mesh to draw for an item at <paramref name="world"/> seen through a camera's matrices into a viewport.</summary>
    public static Mesh Pick(Mesh mesh, in Matrix4x4 world, in Matrix4x4 view, in Matrix4x4 projection, float viewportWidth, float viewportHeight)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Detail is null) return mesh;
        return Pick(mesh, PixelsPerUnit(mesh.Bounds, world, view, projection, viewportWidth, viewportHeight));
    }

    /// <summary>
    /// The most screen pixels one unit of an object's own space can cover anywhere within its bounds: its largest
    /// world and view scale (mirroring does not count) over the depth of the bounds' nearest point. Infinite when
    /// the camera is at or inside the bounds or a matrix is not finite.
    /// </summary>
    public static float PixelsPerUnit(in Bounds local, in Matrix4x4 world, in Matrix4x4 view, in Matrix4x4 projection, float viewportWidth, float viewportHeight)
    {
        var scale = LargestScale(world) * LargestScale(view);
        var centre = Vector3.Transform(Vector3.Transform(local.Center, world), view);
        var radius = local.Extents.Length() * scale;
        // Clip w of a view-space point, and how fast it grows with distance from it (1 for a perspective camera, 0 for an orthographic one).
        var w = centre.X * projection.M14 + centre.Y * projection.M24 + centre.Z * projection.M34 + projection.M44;
        var slope = new Vector3(projection.M14, projection.M24, projection.M34).Length();
        var nearest = w - radius * slope;
        var screen = MathF.Max(MathF.Abs(projection.M11) * viewportWidth, MathF.Abs(projection.M22) * viewportHeight) / 2f;
        var result = scale * screen / nearest;
        return nearest > 1e-6f && float.IsFinite(result) ? result : float.PositiveInfinity;
    }

    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>True when level <paramref name="index"/> gives a colour error (made and measured now, once) within <see cref="MaxColourError"/>.</summary>
    public bool KeepsColours(int index)
    {
        if (_levels[index].ColourError is not { } measure) return false;
        if (float.IsNaN(_colourErrors[index])) _colourErrors[index] = measure(_source, LevelMesh(index));
        return _colourErrors[index] <= MaxColourError;
    }

    /// <summary>
    /// How far the colours of <paramref name="level"/>, a grid of <paramref name="levelColumns"/> columns laid out
    /// like <paramref name="mesh"/>'s grid of <paramref name="columns"/> (rows of columns + 1 vertices, the texture
    /// coordinates giving each vertex's place), blended across its cells, stray from <paramref name="mesh"/>'s vertex
    /// colours at their places (0–255 in a channel).
    /// </summary>
    public static float GridColourError(Mesh mesh, int columns, Mesh level, int levelColumns)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(level);
        var colours = mesh.ColorSpan;
        var uv = mesh.UvSpan;
        var levelColours = level.ColorSpan;
        var levelUv = level.UvSpan;
        var row = columns + 1;
        var levelRow = levelColumns + 1;
        if (colours.Length == 0 || levelColours.Length == 0 || uv.Length != colours.Length || levelUv.Length != levelColours.Length
            || colours.Length % row != 0 || levelColours.Length % levelRow != 0 || levelColours.Length < 2 * levelRow) return float.PositiveInfinity;
        var levelRows = levelColours.Length / levelRow - 1;
        var rows = colours.Length / row - 1;
        var worst = 0f;
        var r = 0;
        for (var k = 0; k < colours.Length; k++)
        {
            var (u, v) = (uv[k].X, uv[k].Y);
            var tv = 0f;
            if (levelRows == rows)
            {
                // The same rows: only the columns were thinned.
                r = Math.Min(k / row, levelRows - 1);
                tv = k / row > r ? 1f : 0f;
            }
            else
            {
                // Rows run up their texture coordinate: find the level's row pair around this vertex (vertices come row by row).
                while (r < levelRows - 1 && levelUv[(r + 1) * levelRow].Y < v) r++;
                while (r > 0 && levelUv[r * levelRow].Y > v) r--;
                float v0 = levelUv[r * levelRow].Y, v1 = levelUv[(r + 1) * levelRow].Y;
                tv = v1 > v0 ? Math.Clamp((v - v0) / (v1 - v0), 0f, 1f) : 0f;
            }
            var column = Math.Clamp(u * levelColumns, 0f, levelColumns);
            var c = Math.Min((int)column, levelColumns - 1);
            var tu = column - c;
            var a = r * levelRow + c;
            var below = Blend(levelColours[a], levelColours[a + 1], tu);
            var above = Blend(levelColours[a + levelRow], levelColours[a + levelRow + 1], tu);
            var blended = Vector4.Lerp(below, above, tv);
            var own = new Vector4(colours[k].R, colours[k].G, colours[k].B, colours[k].A);
            var d = Vector4.Abs(blended - own);
            worst = MathF.Max(worst, MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)));
        }
        return worst;

        static Vector4 Blend(Color32 a, Color32 b, float t) => Vector4.Lerp(new Vector4(a.R, a.G, a.B, a.A), new Vector4(b.R, b.G, b.B, b.A), t);
    }

    // Lets a backend free the levels it uploaded (the mesh was disposed or edited); they are not made again.
    internal void DisposeLevels()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var mesh in _made) mesh?.Dispose();
    }

    // Colours that differ by more than a step of a channel's last bits make a pattern worth keeping.
    private static bool HasPattern(Mesh mesh)
    {
        var colours = mesh.ColorSpan;
        if (colours.Length == 0) return false;
        var first = colours[0];
        foreach (var c in colours)
        {
            if (Math.Abs(c.R - first.R) > 2 || Math.Abs(c.G - first.G) > 2 || Math.Abs(c.B - first.B) > 2 || Math.Abs(c.A - first.A) > 2) return true;
        }
        return false;
    }
}
