using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// A reward's picture and stars as the game shows them: the coin picture, or the shop item's icon and its star
/// level from the balance tables for food, toys, mats and trays; nothing for other kinds.
/// </summary>
public sealed class RewardPictures
{
    private readonly BalanceStorage? _storage;

    public RewardPictures(BalanceStorage? storage) => _storage = storage;

    public Sprite? CoinSprite { get; set; } = HudIcons.Get(HudIconKind.Coin);

    /// <summary>The picture of a reward kind and item index; none for kinds without a palette or unknown items.</summary>
    public Sprite? Picture(RewardType type, int index) => type switch
    {
        RewardType.Coin => CoinSprite,
        RewardType.HumanEats => Item(HappinessType.Feed, index),
        RewardType.Toy => Item(HappinessType.Play, index),
        RewardType.Beds => Item(HappinessType.Sleep, index),
        RewardType.Trays => Item(HappinessType.Toilet, index),
        _ => null,
    };

    /// <summary>The item's stars from the balance tables; 0 for coins, other kinds and unknown items.</summary>
    public int Stars(RewardType type, int index)
    {
        if (_storage == null || index < 1) return 0;
        try
        {
            return type switch
            {
                RewardType.HumanEats => _storage.FoodBalance.GetStars((FoodType)index),
                RewardType.Toy => _storage.ToyBalance.GetStars((ToyType)index),
                RewardType.Beds => _storage.MatBalance.GetStars((MatType)index),
                RewardType.Trays => _storage.TrayBalance.GetStars((TrayType)index),
                _ => 0,
            };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            return 0;
        }
    }

    private Sprite? Item(HappinessType need, int index) => index < 1 ? null : CareItemIcons.ForItem(_storage, need, index);
}
