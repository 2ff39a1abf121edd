using System;
using System.Linq;
using Brimwell.Velmo;

namespace Velmo.App;

/// <summary>
/// The care panels' sort of their items (foods, toys, trays, mats), run once on a throwaway shop over the packaged
/// balance with nothing held: the queries it makes over the game's item kinds are not in the ahead-of-time images,
/// so the first panel a player opens would otherwise wait on the main thread for the JIT to compile them. Touches no
/// profile, engine or shared object.
/// </summary>
internal static class CarePanelSortWarmUp
{
    public static void Run(BalanceStorage storage)
    {
        var shop = new ShopItemsBalance(new TableItems(storage), storage, new NoneHeld(), () => int.MaxValue);
        _ = FoodShopItemInfo.GetSortedItemsInfo(shop);
        _ = ToyShopItemInfo.GetSortedItemsInfo(shop);
        _ = TrayShopItemInfo.GetSortedItemsInfo(shop);
        _ = MatShopItemInfo.GetSortedItemsInfo(shop);
    }

    // Every item of the balance's tables, as the packaged collections list them (a table left out of the file lists none).
    private sealed class TableItems(BalanceStorage storage) : IShopResources
    {
        public T? Load<T>(string path) where T : class => path switch
        {
            ShopItemsBalance.FoodCollectionPath => new FoodShopItemCollection((storage.FoodBalance?.FoodItems ?? []).Select(i => new FoodShopItemInfo(i.FoodType)).ToArray()) as T,
            ShopItemsBalance.ToyCollectionPath => new ToyShopItemCollection((storage.ToyBalance?.ToyItems ?? []).Select(i => new ToyShopItemInfo(i.ToyType)).ToArray()) as T,
            ShopItemsBalance.TrayCollectionPath => new TrayShopItemCollection((storage.TrayBalance?.TrayItems ?? []).Select(i => new TrayShopItemInfo(i.TrayType)).ToArray()) as T,
            ShopItemsBalance.MatCollectionPath => new MatShopItemCollection((storage.MatBalance?.MatItems ?? []).Select(i => new MatShopItemInfo(i.MatType)).ToArray()) as T,
            _ => null,
        };

        public void Release(object asset)
        {
        }
    }

    private sealed class NoneHeld : IVisualCountSource
    {
        public int GetVisualCount(FoodType item) => 0;
        public int GetVisualCount(TrayType item) => 0;
        public int GetVisualCount(ToyType item) => 0;
        public int GetVisualCount(MatType item) => 0;
    }
}
