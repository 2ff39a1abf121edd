using System;
using System.Collections.Generic;
using System.Reflection;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The code the shops compile on the main thread the first time they open, switch a tab, fill and scroll their rows
/// and show a look on the cat: the panels, rows and tabs made over the shops' categories (value types, so each has
/// its own code), the plumbing of their async methods and of the offers' creatives they prepare, and the tables and
/// comparers over their enums and prices. Compiled on a pool thread once the boot has played its first module
/// (<see cref="Run"/>); the result is the number of members not found or not compiled, each then compiled where it
/// is first used, as without the warm-up.
/// </summary>
public static class ShopCodeWarmUp
{
    /// <summary>
    /// The shops' screens, rows, tabs and creatives: each of them and every type it derives from, with the code of
    /// the generic ones and the async methods of all.
    /// </summary>
    public static IReadOnlyList<Type> Screens { get; } =
    [
        typeof(ShopLookPanel),
        typeof(ShopLookItem),
        typeof(ShopLookTab),
        typeof(ActiveShopTab),
        typeof(NonConsumableShopItemInfo<CatLookCategory>),
        typeof(ShopLookCreative),
        typeof(ShopRoomPanel),
        typeof(ShopRoomItem),
        typeof(ShopRoomTab),
        typeof(ActiveRoomTab),
        typeof(NonConsumableShopItemInfo<RoomPropCategory>),
        typeof(ShopRoomCreative),
        typeof(ShopHappinessTab),
        typeof(ShopHappinessItem),
        typeof(ShopHappinessFreeItem),
        typeof(ShopCreative),
        typeof(CampaignShopPopover),
        typeof(BankCreative),
        typeof(CampaignBankPopover),
        typeof(BankPurchaseItem),
        typeof(BankFreeItem),
        typeof(BankMultiRewardedItem),
        typeof(TextureCreativePanel),
        typeof(EndlessPromoMoveOffersPresenter),
    ];

    /// <summary>The closed generic types, made over value types, that the shops first use beside their screens.</summary>
    public static IReadOnlyList<Type> Types { get; } =
    [
        typeof(EqualityComparer<CatLookCategory>),
        typeof(EqualityComparer<RoomPropCategory>),
        typeof(EqualityComparer<MonoEventType>),
        typeof(EqualityComparer<GridLayoutGroup.Constraint>),
        typeof(EqualityComparer<Unit>),
        typeof(EqualityComparer<PurchasesService.PriceInfo>),
        typeof(EqualityComparer<decimal>),
        typeof(ReadOnlyReactiveProperty<PurchasesService.PriceInfo>),
        typeof(ReactiveProperty<PurchasesService.PriceInfo>),
        typeof(Observer<PurchasesService.PriceInfo>),
        typeof(Observer<PurchaseInfo>),
        typeof(Observer<Unit>),
        typeof(ReactiveProperty<int>),
        typeof(Observer<int>),
        typeof(Observable<int>),
        typeof(Result?),
        typeof(ReactiveProperty<AnimalSkinType>),
        typeof(ReactiveProperty<AnimalEyeType>),
        typeof(ReactiveProperty<AnimalAgeType>),
        typeof(List<AnimalSkinType>),
        typeof(List<AnimalEyeType>),
        typeof(Popup<Popup.Result>),
        typeof(Popup<CreativePanel.Args, CreativePanel.Result>),
    ];

    /// <summary>Compiles <see cref="Screens"/>, <see cref="Types"/> and the offers' async methods; call it on a pool thread.</summary>
    public static int Run()
    {
        var failed = 0;
        var seen = new HashSet<Type>();
        // The engine's own bases are compiled into its image and were run by the boot.
        var engine = typeof(GameEngine).Assembly;
        foreach (var screen in Screens)
        {
            for (var type = screen; type != null && type.Assembly != engine && seen.Add(type); type = type.BaseType) failed += Prepare(type);
        }

        // The looks the cat owns, searched as each row is filled.
        CodeWarmUp.UseList<AnimalSkinType>();
        CodeWarmUp.UseList<AnimalEyeType>();
        failed += CodeWarmUp.Types(Types);
        failed += CodeWarmUp.GenericMethods(typeof(AudioService), "Play", typeof(GameSounds));
        UseFilteredSignal();
        failed += CodeWarmUp.AsyncMethods(typeof(NexaloService), "PrepareCreativeForShowAsync");
        failed += CodeWarmUp.AllAsyncMethods(typeof(Nexalo.NexaloManager.Storage));
        failed += CodeWarmUp.AllAsyncMethods(typeof(Nexalo.BundleRemoteStorage));
        return failed;
    }

    // An offer waiting for its campaign to leave filters the removals with the campaign as its state.
    private static void UseFilteredSignal()
    {
        var passed = 0;
        using var signal = new Subject<Unit>();
        using var filtered = signal.Where(new object(), static (_, state) => state is not null).Subscribe(_ => passed++);
        signal.OnNext(Unit.Default);
    }

    // The type's code, its async methods and its lambdas' closures, those of a generic type made over its arguments.
    private static int Prepare(Type type)
    {
        var failed = CodeWarmUp.Types([type]) + CodeWarmUp.AllAsyncMethods(type);
        var arguments = type.IsConstructedGenericType ? type.GetGenericArguments() : [];
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
        {
            if (!nested.Name.StartsWith("<>c", StringComparison.Ordinal)) continue;
            if (!nested.ContainsGenericParameters) failed += CodeWarmUp.Types([nested]);
            else if (nested.GetGenericArguments().Length == arguments.Length) failed += CodeWarmUp.Types([nested.MakeGenericType(arguments)]);
        }

        return failed;
    }
}
