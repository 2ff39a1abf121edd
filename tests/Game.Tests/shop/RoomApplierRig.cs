using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Shop;

/// <summary>
/// A room applier over a floor and a wall for the decor shop: every prop loads, a material named by its path for the
/// floor and the wall and an empty model for the rest, so a test reads which floor and wall the room shows.
/// </summary>
internal sealed class RoomApplierRig
{
    public RoomApplierRig(RoomSettings room)
    {
        // Not started: the shop applies what it previews, the test what it saved.
        var holder = new GameObject("RoomApplier");
        holder.SetActive(false);
        Applier = holder.AddComponent<RoomDesignApplyer>();
        Applier.RoomRoot = new GameObject("Room");
        Applier.Floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        Applier.Wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        Applier.RoomSettings = room;
        Applier.Load = static path => path.StartsWith(RoomDesignApplyer.RoomPath + RoomPropCategory.Floor, System.StringComparison.Ordinal)
            || path.StartsWith(RoomDesignApplyer.RoomPath + RoomPropCategory.Wall, System.StringComparison.Ordinal)
                ? new RoomMaterialInfo { Material = new Material(Color.White, Material.LitShader, path) }
                : new RoomModelInfo();
    }

    public RoomDesignApplyer Applier { get; }

    /// <summary>The path of the wall the room shows, none before anything was applied.</summary>
    public string? Wall => Applier.Wall?.SharedMaterial?.Name;

    /// <summary>The path of the floor the room shows, none before anything was applied.</summary>
    public string? Floor => Applier.Floor?.SharedMaterial?.Name;
}
