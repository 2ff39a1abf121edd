using System;

namespace Brimwell.Velmo;

public static class RewardTypeExtensions
{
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
}
