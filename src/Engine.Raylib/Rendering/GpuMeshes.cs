using System;
using System.Collections.Generic;
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the meshes the scene draws, uploaded on first use and again when a mesh's version changes.
/// The copies do not hold their meshes: a copy whose mesh was disposed or collected, or that was not drawn for
/// <see cref="IdleFrames"/> frames, is unloaded by <see cref="Sweep"/> and uploaded again should it be drawn again.
/// </summary>
internal sealed class GpuMeshes(Action<Exception> report) : IDisposable
{
    /// <summary>Frames a copy stays without being drawn (ten seconds at 60 frames a second).</summary>
    public const int DefaultIdleFrames = 600;

    private readonly Dictionary<int, GpuMeshEntry> _entries = new();
    private readonly List<int> _swept = new();
    private readonly HashSet<int> _tooLarge = new();
    private readonly MeshWindingAnalysis _windings = new();

    /// <summary>Frames a copy stays without being drawn before a sweep unloads it.</summary>
    public int IdleFrames { get; set; } = DefaultIdleFrames;

    /// <summary>The frame draws are counted in (the engine's frame, set by the pass that draws).</summary>
    public long Frame { get; set; }

    /// <summary>Copies on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>Counts the copy of <paramref name="mesh"/>, if there is one, as drawn in this frame.</summary>
    public void Touch(Velmo.Engine.Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var entry)) entry.LastDrawn = Frame;
    }

    /// <summary>
    /// The copy of <paramref name="mesh"/> as it is now and its winding, drawn in this frame; <paramref name="uploaded"/>
    /// when it was uploaded now (what was bound must be bound again). False for a mesh that cannot be drawn (empty,
    /// or with more vertices than 16-bit indices reach: reported once).
    /// </summary>
    public bool TryGet(Velmo.Engine.Mesh mesh, out RlMesh gpu, out MeshWinding winding, out bool uploaded)
    {
        uploaded = false;
        if (_entries.TryGetValue(mesh.Id, out var entry))
        {
            entry.LastDrawn = Frame;
            if (entry.Version == mesh.Version)
            {
                gpu = entry.Gpu;
                winding = entry.Winding;
                return true;
            }
        }
        gpu = default;
        winding = MeshWinding.TwoSided;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_tooLarge.Add(mesh.Id)) report(new NotSupportedException($"{mesh} has more than {ushort.MaxValue} vertices and is not drawn."));
            return false;
        }
        uploaded = true;
        var known = entry != null;
        if (entry != null) Rl.UnloadMesh(entry.Gpu);
        else entry = new GpuMeshEntry(new WeakReference<Velmo.Engine.Mesh>(mesh)) { LastDrawn = Frame };
        gpu = Upload(mesh);
        // A new version that only recoloured the mesh keeps its winding.
        var shape = ShapeHash(mesh);
        winding = known && entry.Shape == shape ? entry.Winding : _windings.Of(mesh);
        entry.Gpu = gpu;
        entry.Version = mesh.Version;
        entry.Shape = shape;
        entry.Winding = winding;
        _entries[mesh.Id] = entry;
        return true;
    }

    private static RlMesh Upload(Velmo.Engine.Mesh mesh)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var verts = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.VertexSpan.CopyTo(verts);
        if (mesh.NormalSpan.Length == mesh.VertexCount) mesh.NormalSpan.CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        if (mesh.UvSpan.Length == mesh.VertexCount) mesh.UvSpan.CopyTo(uvs);
        else uvs.Clear();
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            var colors = gpu.ColorsAs<Color32>();
            mesh.ColorSpan.CopyTo(colors);
        }
        var tris = mesh.TriangleSpan;
        for (var i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static int ShapeHash(Velmo.Engine.Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.VertexSpan));
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.NormalSpan));
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.TriangleSpan));
        return hash.ToHashCode();
    }

    /// <summary>Unloads the copies whose meshes are disposed or gone, and those not drawn for <see cref="IdleFrames"/> frames; the bytes freed (about).</summary>
    public long Sweep()
    {
        foreach (var (id, entry) in _entries)
        {
            if (entry.Owner.TryGetTarget(out var mesh) && !mesh.IsDisposed && Frame - entry.LastDrawn <= IdleFrames) continue;
            _swept.Add(id);
        }
        var bytes = 0L;
        foreach (var id in _swept)
        {
            var gpu = _entries[id].Gpu;
            bytes += 36L * gpu.VertexCount + 6L * gpu.TriangleCount;
            Rl.UnloadMesh(gpu);
            _entries.Remove(id);
        }
        _swept.Clear();
        return bytes;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Rl.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
