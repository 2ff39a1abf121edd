using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Paints a mesh by finger: refines it once at start (every triangle split into four, neighbours sharing their
/// midpoints), keeps a colour per vertex, colours the triangle under a screen point with its recorded neighbours,
/// reports the growth of the share of vertices in the current colour and completes at the threshold, when the whole
/// mesh takes the colour. Rays are cast on the layer "Mesh" and must hit <see cref="collider"/> first.
/// </summary>
public sealed class VertexColoring : Behaviour
{
    public const string MeshLayer = "Mesh";
    public const float RayLength = 100f;

    private static readonly Color32 s_red = new(255, 0, 0, 255);

    public MeshFilter? meshFilter;
    public MeshCollider? collider;
    public int quadCutCount = 1;
    public float coloringCompleteThreshold = 0.85f;
    private readonly Dictionary<int, Triangle> trianglesInfo = new();
    public Action? OnColoringComplete;
    public Action<float>? OnColoringProgressIncrease;
    private float prevProgress;
    private bool isEnabled;
    private Color32 updatedColor;
    private Color32[] _colors = [];
    private int[] _triangles = [];

    /// <summary>The camera whose rays paint; the scene's main camera unless set.</summary>
    public Camera? RayCamera { get; set; }

    public float Progress => prevProgress;

    public bool IsEnabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    /// <summary>The index of the layer "Mesh", naming the first free layer from 9 on first use.</summary>
    public static int ResolveMeshLayer() => Layers.Claim(MeshLayer, 9);

    public Color32 UpdatedColor
    {
        get => updatedColor;
        set
        {
            if (!value.Equals(updatedColor)) prevProgress = 0;
            updatedColor = value;
        }
    }

    public IReadOnlyDictionary<int, Triangle> TrianglesInfo => trianglesInfo;

    /// <summary>The painted mesh (the refined one once started).</summary>
    public Mesh? PaintedMesh => meshFilter?.SharedMesh;

    public void ResetProgress() => prevProgress = 0;

    protected override void Start() => Prepare();

    /// <summary>Refines the mesh, builds the adjacency and sets the first colours; runs once, at start.</summary>
    public void Prepare()
    {
        var mesh = meshFilter?.SharedMesh;
        if (mesh == null) return;
        for (var i = 0; i < quadCutCount; i++) Refine(mesh);
        _triangles = mesh.Triangles;
        BuildAdjacency(_triangles);
        _colors = new Color32[mesh.VertexCount];
        if (mesh.HasColors) Array.Fill(_colors, s_red);
        var uv = mesh.Uv;
        mesh.SetData(mesh.Vertices, _triangles, mesh.Normals, uv.Length == _colors.Length ? uv : null, _colors);
        if (collider != null) collider.SharedMesh = mesh;
    }

    /// <summary>Splits every triangle of the mesh into four, in place.</summary>
    public static void Refine(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = new List<Vector3>(mesh.Vertices);
        var edges = new Dictionary<long, BaseEdge>();
        var triangles = mesh.Triangles;
        var result = new int[triangles.Length * 4];
        var counter = mesh.VertexCount;
        var w = 0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var ab = Midpoint(a, b);
            var bc = Midpoint(b, c);
            var ca = Midpoint(c, a);
            foreach (var i in (ReadOnlySpan<int>)[a, ab, ca, ab, b, bc, ab, bc, ca, ca, bc, c]) result[w++] = i;
        }
        var colors = mesh.HasColors ? new Color32[vertices.Count] : null;
        if (colors != null) mesh.ColorSpan.CopyTo(colors);
        mesh.SetData(vertices.ToArray(), result, colors: colors);
        mesh.RecalculateNormals();

        int Midpoint(int from, int to)
        {
            var key = BaseEdge.Key(from, to);
            if (edges.TryGetValue(key, out var edge)) return edge.vertex.Index;
            var mid = (vertices[from] + vertices[to]) / 2;
            edges[key] = new BaseEdge(from, to, new VertexInfo(mid, counter));
            vertices.Add(mid);
            return counter++;
        }
    }

    // Each triangle's neighbours: the first three higher-numbered triangles sharing two of its vertices. Two such
    // triangles share a pair of vertices, so every pair is indexed once and a triangle looks only at the few that
    // share one of its pairs, not at every triangle after it.
    private void BuildAdjacency(int[] triangles)
    {
        trianglesInfo.Clear();
        var count = triangles.Length / 3;
        var byPair = new Dictionary<long, List<int>>(count * 2);
        Span<int> distinct = stackalloc int[3];
        for (var i = 0; i < count; i++)
        {
            var vertices = new HashSet<int> { triangles[3 * i], triangles[3 * i + 1], triangles[3 * i + 2] };
            trianglesInfo[i] = new Triangle(vertices);
            foreach (var key in Pairs(vertices, distinct))
            {
                if (!byPair.TryGetValue(key, out var sharing)) byPair[key] = sharing = new List<int>(2);
                sharing.Add(i);
            }
        }
        var found = new List<int>(6);
        for (var i = 0; i < count; i++)
        {
            var own = trianglesInfo[i];
            found.Clear();
            foreach (var key in Pairs(own.Vertices, distinct))
                foreach (var j in byPair[key])
                    if (j > i && !found.Contains(j)) found.Add(j);
            found.Sort();
            for (var k = 0; k < found.Count && own.Neighbours.Count < 3; k++) own.Neighbours.Add(found[k]);
        }
    }

    // The keys of the pairs of a triangle's distinct vertices (three, one, or none for a triangle on one point).
    private static long[] Pairs(HashSet<int> vertices, Span<int> distinct)
    {
        var n = 0;
        foreach (var v in vertices) distinct[n++] = v;
        return n switch
        {
            3 => [BaseEdge.Key(distinct[0], distinct[1]), BaseEdge.Key(distinct[0], distinct[2]), BaseEdge.Key(distinct[1], distinct[2])],
            2 => [BaseEdge.Key(distinct[0], distinct[1])],
            _ => [],
        };
    }

    /// <summary>Paints at a screen position in pixels.</summary>
    public void TryApplyColor(Vector3 screenPoint)
    {
        if (!isEnabled || prevProgress >= 1) return;
        var camera = RayCamera ?? Camera.Main;
        if (camera == null || collider == null) return;
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        if (!Physics.Raycast(ray, out var hit, RayLength, Layers.GetMask(MeshLayer))) return;
        if (hit.Collider != collider || hit.TriangleIndex < 0) return;
        ChangeColorAroundTriangle(hit.TriangleIndex, updatedColor);
        var progress = CalcColoringProgress(_colors, updatedColor);
        OnColoringProgressIncrease?.Invoke((progress - prevProgress) / coloringCompleteThreshold);
        prevProgress = progress;
        if (progress < coloringCompleteThreshold) return;
        OnColoringComplete?.Invoke();
        OnColoringComplete = null;
        SetMeshColor(updatedColor);
    }

    public void SetMeshColor(Color32 targetColor)
    {
        Array.Fill(_colors, targetColor);
        Apply();
    }

    public void ChangeColorAroundTriangle(int index, Color32 color)
    {
        if (!trianglesInfo.TryGetValue(index, out var triangle)) return;
        ChangeTriangleColor(index, color);
        foreach (var n in triangle.Neighbours) ChangeTriangleColor(n, color);
    }

    public void ChangeTriangleColor(int Index, Color32 color)
    {
        if (Index < 0 || 3 * Index + 2 >= _triangles.Length) return;
        for (var k = 0; k < 3; k++) _colors[_triangles[3 * Index + k]] = color;
        Apply();
    }

    /// <summary>The share of the mesh's vertex colours equal to <paramref name="color"/>.</summary>
    public float CalcColoringProgress(Color32[] colors, Color32 color)
    {
        if (_colors.Length == 0) return 0;
        var same = 0;
        foreach (var c in _colors)
            if (c.Equals(color)) same++;
        return same / (float)_colors.Length;
    }

    public void ChangeColorAroundRecursive(int index, Color32 color, Color32[] colors, int count)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!trianglesInfo.TryGetValue(index, out var triangle)) return;
        Paint(index);
        foreach (var n in triangle.Neighbours)
        {
            Paint(n);
            if (count - 1 > 0) ChangeColorAroundRecursive(n, color, colors, count - 1);
        }
        if (colors.Length == _colors.Length) colors.CopyTo(_colors, 0);
        Apply();

        void Paint(int t)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = _triangles[3 * t + k];
                if (v < colors.Length) colors[v] = color;
            }
        }
    }

    private void Apply()
    {
        // The mesh keeps the colour array itself (handed over at start): a change only needs the mark.
        meshFilter?.SharedMesh?.MarkChanged();
    }
}
