namespace Brimwell.Velmo;

/// <summary>The offer screen under the campaign screen id "shop_room": it opens the room-decor shop and hides the cat while it shows.</summary>
public sealed class ShopRoomCreative : CampaignShopCreative<ShopRoomPanel>
{
    public const string ScreenId = "shop_room";

    private IAnimalManager? Cat => MainManager.TryInstance?.AnimalManager;

    protected override void OnShopShowing() => Cat?.HideAnimal();

    protected override void OnShopHiding() => Cat?.ShowAnimal();
}
