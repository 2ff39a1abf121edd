using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// One track segment (tag "Plane"): a box mesh built once from four points, with border parts along its edges. Its
/// material bends it by the two offsets it is given; its collider stays straight. Out of sight behind the player
/// during a run it is moved to the front line.
/// </summary>
public sealed class CreateMesh : Behaviour, IVisibilityHandler
{
    public const string PlaneTag = "Plane";

    private static readonly Vector3 s_normal = new(0, 0, -1);

    private static readonly int[] s_triangles =
    [
        0, 2, 1, 2, 3, 1,
        2, 6, 3, 6, 7, 3,
        5, 1, 7, 1, 3, 7,
        4, 6, 0, 6, 2, 0,
        5, 7, 4, 7, 6, 4,
        4, 0, 5, 0, 1, 5,
    ];

    public Renderer? Render;
    public MeshFilter? meshFilter;
    public List<Renderer> borderRenderers = new();
    public List<MeshFilter> borderMeshes = new();

    /// <summary>Builds the segment's mesh from four world points (p1, p2 at its start, p3, p4 at its end) and makes it the collider's.</summary>
    public void createMesh(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        var t = Transform;
        Vector3 Local(Vector3 world) => t.InverseTransformPoint(world);
        var down = new Vector3(0, 1, 0);
        var vertices = new[]
        {
            Local(p1), Local(p2), Local(p3), Local(p4),
            Local(p1 - down), Local(p2 - down), Local(p3 - down), Local(p4 - down),
        };
        var normals = new Vector3[8];
        System.Array.Fill(normals, s_normal);
        var mesh = new Mesh("Segment");
        mesh.SetData(vertices, (int[])s_triangles.Clone(), normals);
        if (meshFilter != null) meshFilter.SharedMesh = mesh;
        var collider = GetComponent<MeshCollider>();
        if (collider != null)
        {
            collider.SharedMesh = mesh;
            collider.Convex = true;
        }
        t.LocalScale = new Vector3(1.12f, 1, 1);
    }

    public void SetMeshes(Mesh mesh)
    {
        foreach (var filter in borderMeshes) filter.SharedMesh = mesh;
    }

    public void SetCurvedOffset(Vector4 old, Vector4 @new)
    {
        if (Render?.Material is { } material) SetOffsets(material, old, @new);
        foreach (var border in borderRenderers)
        {
            if (border.Material is { } m) SetOffsets(m, old, @new);
        }
    }

    public void SetFirtBordersTransform()
    {
        if (borderMeshes.Count > 0)
        {
            borderMeshes[0].Transform.LocalPosition = new Vector3(-13, 0, 12.55f);
            borderMeshes[0].Transform.LocalEulerAngles = new Vector3(0, 2.969f, 0);
        }
        if (borderMeshes.Count > 1)
        {
            borderMeshes[1].Transform.LocalPosition = new Vector3(12.82f, 0, 11.31f);
            borderMeshes[1].Transform.LocalEulerAngles = new Vector3(0, 1.303f, 0);
        }
    }

    public void OnBecameInvisible()
    {
        var game = GameManager.Instance;
        if (game == null || game.GameState == GameState.GameOver) return;
        var player = game.playerController;
        if (player == null || Transform.Position.Z >= player.Transform.Position.Z) return;
        player.ReUsePlane(this);
    }

    private static void SetOffsets(Material material, Vector4 old, Vector4 @new)
    {
        material.SetVector(Material.BendOffsetOldProperty, old);
        material.SetVector(Material.BendOffsetProperty, @new);
    }
}
