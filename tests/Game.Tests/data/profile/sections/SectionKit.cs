/*
 * Builds the inputs that profile section tests share: a manual clock, a legacy key store, a
 * wallet, wallet categories, configuration and item balances. The factory methods create a new
 * section on each call but hand it the kit's own services, so what one section writes to the
 * legacy store or the wallet is visible to the next one built from the same kit. A test that needs
 * unrelated state must create another kit.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>The services the sections are built with: a legacy store, wallets, configuration, a balance and a clock.</summary>
internal sealed class SectionKit
{
    /// <summary>
    /// The property initializers have already run here, so Legacy and Config can be filled. Without
    /// an argument the clock starts at noon on 10 March 2026, and the UTC time zone on the legacy
    /// store keeps results independent of the machine's zone.
    /// </summary>
    public SectionKit(DateTime? localNow = null)
    {
        Clock = new ManualClock(localNow ?? new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        Legacy.TimeZone = TimeZoneInfo.Utc;
        foreach (var name in new[] { "Floor", "Wall", "Window", "Skin", "Eye", "HumanEats" })
            Config.Categories.Add(new WalletCategorySettings { Name = name });
    }

    public ManualClock Clock { get; }
    public LegacyStoreFake Legacy { get; } = new();
    public WalletFake Wallet { get; } = new();
    public WalletCategoriesFake Categories { get; } = new();
    public CommonConfig Config { get; } = new();

    public BalanceStorage Storage { get; } = new(
        foods: new FoodItemInfoBalance(Food(FoodType.Burger, 2), Food(FoodType.Donut, 1)),
        toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls) { Stars = 3 }),
        trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Gold) { Stars = 2 }),
        mats: new MatItemInfoBalance(new MatItemInfo(MatType.Cow) { Stars = 1 }),
        skins: new SkinItemInfoBalance(new SkinItemInfo(AnimalSkinType.Calico) { Price = 500 }, new SkinItemInfo(AnimalSkinType.Siam) { Price = 700 }),
        eyes: new EyeItemInfoBalance(new EyeItemInfo(AnimalEyeType.Blue) { Price = 40 }),
        rooms: new RoomItemInfoBalance(Room(RoomPropCategory.Floor, 0, 0), Room(RoomPropCategory.Floor, 3, 150), Room(RoomPropCategory.Wall, 2, 90)));

    /// <summary>The clock's local time.</summary>
    public DateTime Now => Clock.Now;

    /// <summary>Moves the clock so that its local time is <paramref name="local"/>.</summary>
    public void SetNow(DateTime local) => Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Utc) - Clock.LocalOffset);

    public static DateTime Local(int year, int month, int day, int hour = 0, int minute = 0) =>
        new(year, month, day, hour, minute, 0, DateTimeKind.Local);

    public AnimalBehaviourSettings Behaviour() => new(Legacy, Clock);

    public AnimalInfoSettings Info() => new(Storage, Legacy, Config, Wallet, Categories, Clock);

    public DailyQuestSettings Quests() => new(Legacy, Clock);

    public MiscSettings Misc() => new(Legacy);

    /// <summary>
    /// Without an argument the rewards get a MiscSettings of their own. Pass the instance under
    /// test when both sections have to see the same state.
    /// </summary>
    public DailyRewardSettings Rewards(MiscSettings? misc = null) => new(Legacy, misc ?? Misc(), Clock);

    public RoomSettings Room() => new(Wallet, Categories, Config, Legacy, Storage);

    public SubscribeSettings Subscribe() => new(Legacy, Clock);

    private static FoodItemInfo Food(FoodType type, int stars) => new(type) { Stars = stars };

    private static RoomItemInfo Room(RoomPropCategory category, int index, int price) => new(category, index) { Price = price };
}
