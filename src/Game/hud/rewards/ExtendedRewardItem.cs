/*
 * Fills a reward row by finding the reward in the balance table of its kind. Food, toys, beds and
 * trays go through ShowItem, which sets the icon and, on request, the stars; room props, eyes and
 * skins set only an icon. A reward kind without a case leaves the row as it was.
 */
using System;
using System.Linq;

namespace Brimwell.Velmo.HUD.Shop;

/// <summary>A reward row for every reward kind: care items by index or name, room props, eyes and skins by their tables' icons.</summary>
public class ExtendedRewardItem : RewardItem
{
    public override void SetupItemByReward(Reward reward, bool showStars = false)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var storage = Storage;
        switch (reward.RewardType)
        {
            case RewardType.HumanEats:
                ShowItem(storage.FoodBalance.FoodItems.FirstOrDefault(i => i.FoodType == RewardManager.GetItemType<FoodType>(reward)), showStars);
                break;
            case RewardType.Toy:
                ShowItem(storage.ToyBalance.ToyItems.FirstOrDefault(i => i.ToyType == RewardManager.GetItemType<ToyType>(reward)), showStars);
                break;
            case RewardType.Beds:
                ShowItem(storage.MatBalance.MatItems.FirstOrDefault(i => i.MatType == RewardManager.GetItemType<MatType>(reward)), showStars);
                break;
            case RewardType.Trays:
                ShowItem(storage.TrayBalance.TrayItems.FirstOrDefault(i => i.TrayType == RewardManager.GetItemType<TrayType>(reward)), showStars);
                break;
            case RewardType.Room:
                // Category text that is null or doesn't parse falls back to Floor, and the match
                // is case-sensitive; reward.Index then picks the icon within that category.
                var category = Enum.TryParse<RoomPropCategory>(reward.RewardTypeCategory, out var parsed) ? parsed : RoomPropCategory.Floor;
                SetIcon(IconOf(storage.RoomPropBalance.GetIcon(category, reward.Index)));
                break;
            case RewardType.Eye:
                SetIcon(IconOf(storage.EyeBalance.GetIcon(RewardManager.GetItemType<AnimalEyeType>(reward))));
                break;
            case RewardType.Skin:
                // With no matching skin, IconOf is still called, with null, whereas ShowItem
                // returns early for a missing item.
                SetIcon(IconOf(storage.SkinBalance.SkinItems.FirstOrDefault(i => i.SkinType == RewardManager.GetItemType<AnimalSkinType>(reward))?.Icon));
                break;
        }
    }

    public void TryShowStars(int starsCount, bool showStars)
    {
        // When showStars is false the stars are left as they are, not hidden.
        if (showStars) SetActiveStar(starsCount);
    }

    private void ShowItem(ItemInfo? item, bool showStars)
    {
        // An item absent from its table keeps the row's previous icon and stars.
        if (item == null) return;
        SetIcon(IconOf(item.Icon));
        TryShowStars(item.Stars, showStars);
    }
}
