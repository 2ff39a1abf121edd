namespace Velmo.Engine;

/// <summary>Which way a mesh's triangles are wound against its normals, for culling the faces nobody can see.</summary>
public enum MeshWinding
{
    /// <summary>Either side may be seen: the surface is open, its windings disagree, or it has no normals.</summary>
    TwoSided,

    /// <summary>A closed surface whose every triangle's winding (a→b→c by the right hand) points along its normals.</summary>
    WithNormals,

    /// <summary>A closed surface whose every triangle's winding points against its normals.</summary>
    AgainstNormals,
}
