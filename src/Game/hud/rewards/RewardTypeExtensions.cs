using System;
using System.Globalization;

namespace Brimwell.Velmo;

public static class RewardTypeExtensions
{
    /// <summary>Coins and the four care-item kinds.</summary>
    public static bool IsCountable(this RewardType type) => type is RewardType.Coin || type.IsHappiness();

    /// <summary>The four care-item kinds.</summary>
    public static bool IsHappiness(this RewardType type) =>
        type is RewardType.HumanEats or RewardType.Toy or RewardType.Beds or RewardType.Trays;

    /// <summary>The member name of <paramref name="index"/> in the kind's item enumeration (digits when no member has it); empty for other kinds.</summary>
    public static string GetItemByType(this RewardType type, int index) => type switch
    {
        RewardType.HumanEats => Name<FoodType>(index),
        RewardType.Toy => Name<ToyType>(index),
        RewardType.Beds => Name<MatType>(index),
        RewardType.Trays => Name<TrayType>(index),
        RewardType.Eye => Name<AnimalEyeType>(index),
        RewardType.Skin => Name<AnimalSkinType>(index),
        _ => string.Empty,
    };

    /// <summary>The HUD button a reward of the type flies to.</summary>
    public static UIManager.ButtonType ToButtonType(this RewardType type) => type switch
    {
        RewardType.Star => UIManager.ButtonType.CatProgress,
        RewardType.Coin => UIManager.ButtonType.CoinPanel,
        RewardType.HumanEats => UIManager.ButtonType.Food,
        RewardType.Toy => UIManager.ButtonType.Play,
        RewardType.Beds => UIManager.ButtonType.Sleep,
        RewardType.Trays => UIManager.ButtonType.Toilet,
        RewardType.Room => UIManager.ButtonType.DesignRoom,
        RewardType.Eye or RewardType.Skin => UIManager.ButtonType.Skins,
        RewardType.PiggyBankCoins => UIManager.ButtonType.PiggyBank,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unsupported RewardType = " + type),
    };

    private static string Name<T>(int index) where T : struct, Enum =>
        Enum.GetName(typeof(T), Enum.ToObject(typeof(T), index)) ?? index.ToString(CultureInfo.InvariantCulture);
}
