using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, vertex colours and one triangle list (three
/// indices per triangle, wound clockwise when seen from the front). <see cref="Version"/> changes with every edit,
/// so a backend knows when to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private static int s_nextId;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Unique among the meshes of the process: backends find their copy by it without holding the mesh.</summary>
    public int Id { get; } = System.Threading.Interlocked.Increment(ref s_nextId);

    public string Name { get; set; }

    /// <summary>Grows with every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="Dispose"/> ran; backends drop their copy.</summary>
    public bool IsDisposed { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Coarser stand-ins drawn while the mesh is small on screen; none unless its builder gave some.</summary>
    public MeshDetail? Detail { get; internal set; }

    /// <summary>Positions; setting them clears triangles that no longer fit and recalculates the bounds.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _vertices = (Vector3[])value.Clone();
            if (_normals.Length != _vertices.Length) _normals = [];
            if (_uv.Length != _vertices.Length) _uv = [];
            if (_colors.Length != _vertices.Length) _colors = [];
            foreach (var i in _triangles)
            {
                if (i >= _vertices.Length)
                {
                    _triangles = [];
                    break;
                }
            }
            RecalculateBounds();
            Touch();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = CheckLength(value, nameof(Normals));
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckLength(value, nameof(Uv));
    }

    /// <summary>Per-vertex colours; empty when the mesh has none (drawn as white).</summary>
    public Color32[] Colors32
    {
        get => (Color32[])_colors.Clone();
        set => _colors = CheckLength(value, nameof(Colors32));
    }

    public Color[] Colors
    {
        get => Array.ConvertAll(_colors, c => (Color)c);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Colors32 = Array.ConvertAll(value, c => (Color32)c);
        }
    }

    public bool HasColors => _colors.Length > 0;

    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("The triangle list length must be a multiple of 3.", nameof(value));
            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentOutOfRangeException(nameof(value), i, "A triangle index is outside the vertex list.");
            }
            _triangles = (int[])value.Clone();
            Touch();
        }
    }

    public int TriangleCount => _triangles.Length / 3;

    private int _seeThroughVersion = -1;
    private bool _seeThrough;

    /// <summary>True when a vertex colour is not fully opaque (worked out once per <see cref="Version"/>).</summary>
    public bool HasSeeThroughColours
    {
        get
        {
            if (_seeThroughVersion == Version) return _seeThrough;
            var seeThrough = false;
            foreach (var c in _colors)
            {
                if (c.A == 255) continue;
                seeThrough = true;
                break;
            }
            _seeThrough = seeThrough;
            _seeThroughVersion = Version;
            return seeThrough;
        }
    }

    /// <summary>Local bounds of the positions.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Read-only views for renderers and colliders (no copies).</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<Vector2> UvSpan => _uv;
    public ReadOnlySpan<Color32> ColorSpan => _colors;
    public ReadOnlySpan<int> TriangleSpan => _triangles;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _bounds = default;
        Touch();
    }

    /// <summary>Sets every array at once (they are kept, not copied).</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color32[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        _vertices = vertices;
        _triangles = [];
        Triangles = triangles;
        _normals = normals ?? [];
        _uv = uv ?? [];
        _colors = colors ?? [];
        if (_normals.Length != 0 && _normals.Length != _vertices.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (_uv.Length != 0 && _uv.Length != _vertices.Length) throw new ArgumentException("One texture coordinate per vertex is needed.", nameof(uv));
        if (_colors.Length != 0 && _colors.Length != _vertices.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (_normals.Length == 0) RecalculateNormals();
        RecalculateBounds();
        Touch();
    }

    /// <summary>Smooth normals: the sum of the face normals around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        _normals = normals;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = default(Bounds);
        b.SetMinMax(min, max);
        _bounds = b;
    }

    /// <summary>Marks the data changed after edits through <see cref="SetData"/>'s arrays.</summary>
    public void MarkChanged() => Touch();

    public void Dispose()
    {
        IsDisposed = true;
        Detail?.DisposeLevels();
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private T[] CheckLength<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"{what} needs one entry per vertex ({_vertices.Length}), got {value.Length}.");
        Touch();
        return (T[])value.Clone();
    }

    private void Touch() => Version++;
}
