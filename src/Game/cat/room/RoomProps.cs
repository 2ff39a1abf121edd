using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room decor in the asset catalogue: for every prop the balance sells, a <see cref="RoomMaterialInfo"/> (floor
/// coverings and wallpapers) or a <see cref="RoomModelInfo"/> (windows and furniture groups) at the path the decor
/// applier loads ("Room/" + category + "/" + the prop's name). A prop is painted or built when it is first loaded.
/// </summary>
public static class RoomProps
{
    /// <summary>The decor the balance lists, by category: indices 0 up to the count.</summary>
    public const int FloorCount = 6, WallCount = 6, WindowCount = 5, GroupCount = 5;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Find(RoomDesignApplyer.PropPath(RoomPropCategory.Floor, 0)) != null) return;
        for (var i = 0; i < FloorCount; i++)
        {
            var index = i;
            Add(catalog, RoomPropCategory.Floor, index, () => new RoomMaterialInfo { PropCategory = RoomPropCategory.Floor, Index = index, Material = RoomSurfaces.Floor((FloorPropType)index) });
        }
        for (var i = 0; i < WallCount; i++)
        {
            var index = i;
            Add(catalog, RoomPropCategory.Wall, index, () => new RoomMaterialInfo { PropCategory = RoomPropCategory.Wall, Index = index, Material = RoomSurfaces.Wall((WallPropType)index) });
        }
        for (var i = 0; i < WindowCount; i++)
        {
            var kind = (WindowPropType)i;
            AddModel(catalog, RoomPropCategory.Window, i, () => RoomModels.Window(kind));
        }
        for (var i = 0; i < GroupCount; i++)
        {
            var left = (RoomGroupLeftPropType)i;
            var right = (RoomGroupRightPropType)i;
            AddModel(catalog, RoomPropCategory.GroupLeft, i, () => RoomModels.GroupLeft(left));
            AddModel(catalog, RoomPropCategory.GroupRight, i, () => RoomModels.GroupRight(right));
        }
    }

    private static void AddModel(AssetCatalog catalog, RoomPropCategory category, int index, Func<GameObject> build)
    {
        var path = RoomDesignApplyer.PropPath(category, index);
        Add(catalog, category, index, () => new RoomModelInfo { PropCategory = category, Index = index, Model = new Prefab(path, build) });
    }

    private static void Add(AssetCatalog catalog, RoomPropCategory category, int index, Func<RoomPropInfo> load)
    {
        var path = RoomDesignApplyer.PropPath(category, index);
        if (catalog.Find(path) == null) catalog.Register(path, load);
    }
}
