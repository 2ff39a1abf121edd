namespace Velmo.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (one per sub-mesh; the first is used).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
