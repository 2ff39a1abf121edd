/*
 * Offers two prefabs whose factories share one builder, which makes a stretched root object
 * carrying the requested creative component.
 */
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The invisible offer screens that open the looks and room-decor shops for their campaigns.</summary>
public static class CampaignShopScreens
{
    public static Prefab LookCreative { get; } = new(nameof(ShopLookCreative), () => Build<ShopLookCreative>(nameof(ShopLookCreative)));

    public static Prefab RoomCreative { get; } = new(nameof(ShopRoomCreative), () => Build<ShopRoomCreative>(nameof(ShopRoomCreative)));

    private static GameObject Build<T>(string name) where T : CreativePanel, new()
    {
        var root = Ui.Create(name);
        root.Stretch();
        // Deactivated before the component is added, so the component does not awaken while the
        // prefab is still being put together.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<T>();
        return root.GameObject;
    }
}
