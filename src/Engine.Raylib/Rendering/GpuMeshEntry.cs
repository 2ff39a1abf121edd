using System;
using RlMesh = Raylib_cs.Mesh;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// A mesh's GPU copy: the mesh it copies (not held), the version copied, a hash of its shape (a new version that
/// only recoloured it keeps its winding), its winding and the frame it was last drawn in.
/// </summary>
internal sealed class GpuMeshEntry(WeakReference<Velmo.Engine.Mesh> owner)
{
    public readonly WeakReference<Velmo.Engine.Mesh> Owner = owner;
    public RlMesh Gpu;
    public int Version;
    public int Shape;
    public MeshWinding Winding;
    public long LastDrawn;
}
