using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="Mesh"/>. Triangles added with an intended facing are
/// wound so that they face that way (clockwise when seen from the front).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color32 DefaultColor { get; set; } = new(255, 255, 255, 255);

    /// <summary>Adds a vertex and answers its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(DefaultColor);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        var i = AddVertex(position, normal, uv);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    public Vector3 PositionAt(int index) => _positions[index];

    public Vector3 NormalAt(int index) => _normals[index];

    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)_positions.Count || (uint)b >= (uint)_positions.Count || (uint)c >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(a), "A triangle index is outside the vertices added so far.");
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a triangle wound to face along <paramref name="facing"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(n, facing) < 0) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) facing along its vertices' normal.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        var facing = _normals[a] + _normals[b] + _normals[c] + _normals[d];
        AddTriangleFacing(a, b, c, facing);
        AddTriangleFacing(a, c, d, facing);
    }

    /// <summary>Adds a flat quad from four corners in order around its edge, with one normal and uv 0..1.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = AddVertex(p0, normal, new Vector2(0, 0));
        var b = AddVertex(p1, normal, new Vector2(1, 0));
        var c = AddVertex(p2, normal, new Vector2(1, 1));
        var d = AddVertex(p3, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d);
    }

    /// <summary>Appends another mesh's data, moved by <paramref name="transform"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _positions.Count;
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        for (var i = 0; i < v.Length; i++)
        {
            var normal = n.Length == v.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], transform)) : Vector3.UnitY;
            var p = Vector3.Transform(v[i], transform);
            if (col.Length == v.Length) AddVertex(p, normal, uv.Length == v.Length ? uv[i] : Vector2.Zero, col[i]);
            else AddVertex(p, normal, uv.Length == v.Length ? uv[i] : Vector2.Zero);
        }
        var det = transform.GetDeterminant();
        var t = mesh.TriangleSpan;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if (det < 0) AddTriangle(start + t[i], start + t[i + 2], start + t[i + 1]);
            else AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
    }

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }
}
