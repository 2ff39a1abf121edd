using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A need hint: it advertises the need's care button, shows an item of the need (the free one, an owned one or one
/// the cat's level can buy) and, when tapped, uses the item at once or opens the need's item panel with the hand on it.
/// </summary>
public abstract class HappinessHintStrategy : HintStrategy
{
    protected int _typeIndex;
    protected ITutorialHand? _tutorialHand;
    private ItemButton? _handButton;

    /// <summary>The item as a value of its kind's enum.</summary>
    public abstract object ItemType { get; }

    public abstract int FreeItemTypeIndex { get; }

    public int TypeIndex => _typeIndex;

    /// <summary>The need with the hint type's name; Play when there is none.</summary>
    public HappinessType HappinessType => HintType.TryToHappinessType(out var need) ? need : HappinessType.Play;

    public override UIManager.ButtonType ButtonType => HappinessType.ToButtonType();

    /// <summary>The hand this hint showed on an item button, until that button is cleared.</summary>
    public ITutorialHand? TutorialHandShown => _tutorialHand;

    public override void Initialize(HintType hintType, HintManager hintManager)
    {
        base.Initialize(hintType, hintManager);
        _typeIndex = FreeItemTypeIndex;
        ChooseItem();
    }

    public override Sprite? Sprite(HintConfig? hintConfig)
    {
        var services = Manager.Services;
        if (services.TutorialState < TutorialState.MinigamesScreen) return base.Sprite(hintConfig);
        return ItemSprite(hintConfig) ?? base.Sprite(hintConfig);
    }

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        var services = Manager.Services;
        var cat = services.Cat();
        var usable = _typeIndex == FreeItemTypeIndex || (cat?.GetVisualCount(ItemType) ?? 0) > 0;
        if (services.TutorialIntroFinished && usable && Manager.HintTapToAction)
        {
            var behaviour = HappinessType.ToAnimalBehaviourType();
            if (cat != null && cat.CanQueuePlayerBehaviour(behaviour, _typeIndex)) cat.QueuePlayerBehaviour(behaviour, _typeIndex);
            return;
        }
        OpenPanelWithHand();
    }

    /// <summary>The item's own picture; by default the balance's icon through the service's loader.</summary>
    protected virtual Sprite? ItemSprite(HintConfig? hintConfig)
    {
        var storage = Manager.Services.Animal()?.Storage;
        return storage == null ? null : Manager.Services.LoadIcon(storage.GetIcon(ItemType));
    }

    /// <summary>The free item with the rewarded probability, else an owned priced item, else one the cat's level can buy.</summary>
    private void ChooseItem()
    {
        var services = Manager.Services;
        var settings = Manager.HintSettings;
        var r = services.Value();
        if (settings.RewardedItemProbability >= r) return;
        var items = PricedItems();
        if (items.Count == 0) return;
        var cat = services.Cat();
        var pick = new List<ItemInfo>();
        if (settings.InventoryItemProbability >= (float)r - (float)settings.RewardedItemProbability)
        {
            foreach (var item in items)
            {
                if ((cat?.GetVisualCount(item.Type) ?? 0) > 0) pick.Add(item);
            }
            if (TakeOne(pick)) return;
        }
        var level = services.Animal()?.AnimalLevel ?? 0;
        pick.Clear();
        foreach (var item in items)
        {
            if ((cat?.GetVisualCount(item.Type) ?? 0) == 0 && item.UnlockLevel <= level) pick.Add(item);
        }
        TakeOne(pick);
    }

    private bool TakeOne(List<ItemInfo> pick)
    {
        if (pick.Count == 0) return false;
        _typeIndex = pick[Manager.Random.Next(pick.Count)].TypeIndex;
        return true;
    }

    private List<ItemInfo> PricedItems()
    {
        var result = new List<ItemInfo>();
        var storage = Manager.Services.Animal()?.Storage;
        if (storage == null) return result;
        foreach (var item in ItemsOf(storage))
        {
            if (item != null && item.Price >= 1) result.Add(item);
        }
        return result;
    }

    /// <summary>The balance table of the kind.</summary>
    protected abstract IEnumerable<ItemInfo> ItemsOf(BalanceStorage storage);

    private void OpenPanelWithHand()
    {
        if (!UIManager.HasInstance) return;
        var ui = UIManager.Instance;
        ui.HappinessPanel?.Initialize(HappinessType, _typeIndex);
        if (ui.HappinessPanel is not HappinessPanel panel) return;
        foreach (var button in panel.ShownItemButtons.Values)
        {
            if (button.Info?.ItemType != _typeIndex) continue;
            _tutorialHand = ui.ShowHand(button.GameObject, 0, 0);
            if (_tutorialHand == null) return;
            _handButton = button;
            button.EventClearItemButton += OnClearItemButton;
            return;
        }
    }

    private void OnClearItemButton(ItemButton button)
    {
        button.EventClearItemButton -= OnClearItemButton;
        if (!ReferenceEquals(button, _handButton)) return;
        _handButton = null;
        UIManager.ResetHand();
        _tutorialHand = null;
    }
}
