using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine.Reactive;
using Velmo.Engine;

namespace Brimwell.Velmo;

// What a tapped row does: buying with coins (or asking for the not-enough-coins offer), handing a real-money purchase
// to the host, crediting a bought or free item, using an item as a care action of the cat (deferred while the cat
// sleeps), and after the item a quest pointed at was bought, leading the player to its button on the care panel.
public sealed partial class ShopHappinessContent
{
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";
    public const string ShopSource = "shop";
    public const string RewardSource = "reward";

    private ShopHappinessItem? _useShopItem;
    private ShopSleepPopover? _sleepPopover;
    private ITutorialHand? _tutorialHand;
    private ItemButton? _tutorialHandButton;
    private bool _followingCat;
    private IAnimalManager? _followedCat;

    /// <summary>The paid row whose use waits for the cat to wake, if any.</summary>
    public ShopHappinessItem? PendingUse => _useShopItem;

    /// <summary>The not-enough-coins request of the last failed coin purchase, if any.</summary>
    public Task<CampaignResult>? NotEnoughCoinsRequest { get; private set; }

    /// <summary>A paid row's buy: a real-money item goes to the host, any other is bought with coins.</summary>
    public void ClickBuyItemHandler(ShopHappinessItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.ItemInfo is not { } record) return;
        if (record.PurchaseType == ItemPurchaseType.Purchase) OnPurchaseHappinessItem?.Invoke(row);
        else PurchaseItemByCoins(row);
    }

    private void PurchaseItemByCoins(ShopHappinessItem row)
    {
        var record = row.ItemInfo!;
        var wallet = Services.Wallet;
        var coins = wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        // A price below zero in the item's row costs nothing; it never adds coins.
        var price = Math.Max(record.Price, 0);
        if (wallet == null || coins < price)
        {
            Services.Play(GameSounds.Add);
            var parameters = Services.Balance?.GetWalletInfo(price)
                ?? new System.Collections.Generic.Dictionary<string, object> { [BalanceManager.WalletNotEnoughCoinsLabel] = price - coins };
            NotEnoughCoinsRequest = Services.RequestSpotAsync(AlertNotEnoughCoinsSpot, _disposers.GetOrCreateToken(), parameters);
            NotEnoughCoinsRequest.Forget();
            return;
        }
        wallet.Remove(VelmoCurrencyType.Coins, price, ShopSource);
        Services.Play(GameSounds.BuyButton);
        CollectShopItem(row);
    }

    /// <summary>One bought item reaches a paid row: credited with spending, its count raised, the use button shown, the quest hint followed.</summary>
    public void CollectShopItem(ShopHappinessItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.ItemInfo is not { } record) return;
        CollectItem(record, true, ShopSource);
        record.Counter += 1;
        row.UpdateCounter();
        row.UpdateButtons();
        TryResetHint(record.Index);
    }

    /// <summary>Credits a record: for coin and video items the cat's count and the need's stars; with spending the analytics of the price kind.</summary>
    public void CollectItem(ConsumableShopItemInfo<VelmoInventoryType> record, bool withSpending, string source)
    {
        ArgumentNullException.ThrowIfNull(record);
        var (coinsType, moneyType, name) = record.CategoryType switch
        {
            VelmoInventoryType.Food => (CoinsSpentEvent.CoinsSpentType.Food, RealMoneySpentEvent.RealMoneySpentType.Food, ((FoodType)record.Index).ToString()),
            VelmoInventoryType.Toilet => (CoinsSpentEvent.CoinsSpentType.Toilet, RealMoneySpentEvent.RealMoneySpentType.Toilet, ((TrayType)record.Index).ToString()),
            VelmoInventoryType.Play => (CoinsSpentEvent.CoinsSpentType.Toy, RealMoneySpentEvent.RealMoneySpentType.Toy, ((ToyType)record.Index).ToString()),
            VelmoInventoryType.Sleep => (CoinsSpentEvent.CoinsSpentType.Sleep, RealMoneySpentEvent.RealMoneySpentType.Sleep, ((MatType)record.Index).ToString()),
            _ => ((CoinsSpentEvent.CoinsSpentType, RealMoneySpentEvent.RealMoneySpentType, string)?)null,
        } ?? default;
        if (name == null) return;
        if (record.PurchaseType is ItemPurchaseType.Coins or ItemPurchaseType.RV)
        {
            var animal = Services.Animal;
            if (animal != null)
            {
                switch (record.CategoryType)
                {
                    case VelmoInventoryType.Food: animal[(FoodType)record.Index]++; break;
                    case VelmoInventoryType.Toilet: animal[(TrayType)record.Index]++; break;
                    case VelmoInventoryType.Play: animal[(ToyType)record.Index]++; break;
                    case VelmoInventoryType.Sleep: animal[(MatType)record.Index]++; break;
                }
            }
            Services.Wallet?.Add(record.CategoryType, record.Stars, source);
        }
        if (!withSpending) return;
        if (record.PurchaseType == ItemPurchaseType.Purchase) Services.Analytics?.LogEvent(new RealMoneySpentEvent(moneyType, name));
        else if (record.PurchaseType == ItemPurchaseType.Coins) Services.Analytics?.LogEvent(new CoinsSpentEvent(coinsType, name));
    }

    /// <summary>A free row's use: an item the cat lacks is credited as a reward first; then the care action.</summary>
    public void UseFreeItem(ShopHappinessFreeItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.ItemInfo is not { } record) return;
        if (record.Counter == 0)
        {
            CollectItem(record, false, RewardSource);
            record.Counter += 1;
            row.UpdateCounter();
            row.SetupButtons(AppToken).Forget();
        }
        PlayHappinessActivity(record.CategoryType, ItemPurchaseType.RV, record.PurchaseType == ItemPurchaseType.RV ? record.Index : -1);
        ResetHintHand();
    }

    /// <summary>A paid row's use: deferred through the sleep popover while the cat sleeps, else the care action at once.</summary>
    public void ClickUseItemHandler(ShopHappinessItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_useShopItem != null || row.ItemInfo is not { } record) return;
        if (IsSleepState())
        {
            _useShopItem = row;
            TryShowSleepPopover(_disposers.GetOrCreateToken()).Forget();
            return;
        }
        PlayHappinessActivity(record.CategoryType, record.PurchaseType, record.Index);
    }

    /// <summary>The care action of an item (index below 0: the need's free item); it closes every panel, the shop too.</summary>
    public void PlayHappinessActivity(VelmoInventoryType category, ItemPurchaseType source, int index)
    {
        var cat = Services.Cat;
        cat?.ShowAnimal();
        if (UIManager.HasInstance) UIManager.Instance.HappinessPanel?.Close();
        Services.CloseAllPanels?.Invoke();
        (AnimalBehaviourType Behaviour, int Item)? action = category switch
        {
            VelmoInventoryType.Food => (AnimalBehaviourType.HappinesFeed, index < 0 ? (int)FoodType.Usual : index),
            VelmoInventoryType.Toilet => (AnimalBehaviourType.HappinesToilet, index < 0 ? (int)TrayType.Usual : index),
            VelmoInventoryType.Play => (AnimalBehaviourType.HappinesPlay, index < 0 ? (int)ToyType.BoxFree : index),
            VelmoInventoryType.Sleep => (AnimalBehaviourType.HappinesSleep, index < 0 ? (int)MatType.Dummy : index),
            _ => null,
        };
        if (action is not { } a || cat == null) return;
        if (cat.CanQueuePlayerBehaviour(a.Behaviour, a.Item)) cat.QueuePlayerBehaviour(a.Behaviour, a.Item);
    }

    /// <summary>The cat sleeps a sleep that is not being cancelled, after the tutorial's intro.</summary>
    public bool IsSleepState()
    {
        var cat = Services.Cat;
        if (cat == null) return false;
        var sleep = cat.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
        if (sleep == null) return false;
        var tasks = cat.Tasks;
        if (tasks.Count > 0)
        {
            var first = tasks[0];
            if (first.CanceledByAds && sleep.GetHappinessForSleepFinishing() <= 0) return false;
            if (first.canceled) return false;
        }
        if (Services.Animal?.IsSleep() != true) return false;
        return Services.Misc?.TutorialIntroFinished.Value == true;
    }

    private async Task TryShowSleepPopover(CancellationToken token)
    {
        var handle = Services.UIBridge?.ShopSleepPopover;
        if (handle == null) return;
        if (_sleepPopover == null || handle.State.CurrentValue == PanelLoaderState.Unloaded)
        {
            var popover = await handle.LoadPanelAsync(token).ConfigureAwait(true);
            _sleepPopover = popover;
            _disposers.Add(popover.State.Subscribe(state =>
            {
                if (state == Panel.PanelState.Hiding) TryUseHappinessActivity();
            }));
            popover.OnCloseClicked += OnSleepPopoverCloseClicked;
        }
        await _sleepPopover.ShowAsync(token).ConfigureAwait(true);
    }

    // The pending use runs once the cat is out of its sleep state.
    private void TryUseHappinessActivity()
    {
        if (_useShopItem?.ItemInfo is not { } record || IsSleepState()) return;
        _useShopItem = null;
        PlayHappinessActivity(record.CategoryType, record.PurchaseType, record.Index);
    }

    /// <summary>The sleep popover's close: the pending use is dropped.</summary>
    public void OnSleepPopoverCloseClicked()
    {
        if (_sleepPopover != null) _sleepPopover.OnCloseClicked -= OnSleepPopoverCloseClicked;
        _sleepPopover = null;
        _useShopItem = null;
    }

    // Opening: while the cat sleeps or is busy with a care action, follow its animations and the end of its action.
    private void CheckHappinessBehaviour()
    {
        var cat = Services.Cat;
        if (cat == null) return;
        var busy = cat.PlayerCurrentBehType is AnimalBehaviourType.HappinesFeed or AnimalBehaviourType.HappinesPlay or AnimalBehaviourType.HappinesToilet;
        if (Services.Animal?.IsSleep() != true && !busy) return;
        _followedCat = cat;
        _followingCat = true;
        cat.EventPlayerAnimationStarted += OnCatAnimationStarted;
        cat.EventPlayerBehaviourEnded += OnBehaviourEnded;
    }

    private void StopFollowingCat()
    {
        if (!_followingCat || _followedCat == null) return;
        _followedCat.EventPlayerAnimationStarted -= OnCatAnimationStarted;
        _followedCat.EventPlayerBehaviourEnded -= OnBehaviourEnded;
        _followingCat = false;
        _followedCat = null;
    }

    private void OnCatAnimationStarted(int hash) => TryUseHappinessActivity();

    private void OnBehaviourEnded(AnimalBehaviourType behaviour)
    {
        if (behaviour is < AnimalBehaviourType.HappinesPlay or > AnimalBehaviourType.HappinesSleep) return;
        if (_followedCat != null) _followedCat.EventPlayerBehaviourEnded -= OnBehaviourEnded;
        var popover = _sleepPopover;
        if (popover == null || _useShopItem?.ItemInfo is not { } record) return;
        if (Services.UIBridge?.ShopSleepPopover?.State.CurrentValue is not (PanelLoaderState.Loaded or PanelLoaderState.Showing)) return;
        Services.Debug?.AddLog(nameof(ShopHappinessContent), "HideSleepPopover: Hide", LogLevel.Debug);
        popover.HideAsync(_disposers.GetOrCreateToken()).Forget();
        popover.OnCloseClicked -= OnSleepPopoverCloseClicked;
        _sleepPopover = null;
        _useShopItem = null;
        PlayHappinessActivity(record.CategoryType, record.PurchaseType, record.Index);
    }

    // After the hinted item was bought: the shop closes and the care panel opens on the need with the hand on the item's button.
    private void TryResetHint(int itemIndex)
    {
        if (_hintHand == null || itemIndex != _hintType) return;
        ResetHintHand();
        OnHidePanelRequest?.Invoke(this);
        if (!UIManager.HasInstance) return;
        var ui = UIManager.Instance;
        if (ui.HappinessPanel is not HappinessPanel panel) return;
        panel.Initialize(_initialTabType.ToHappinessType(), itemIndex);
        ItemButton? button = null;
        foreach (var shown in panel.ShownItemButtons.Values)
        {
            if (shown.Info?.ItemType != itemIndex) continue;
            button = shown;
            break;
        }
        // The coins are spent already: a care panel without the item's button shows no hand and throws nothing.
        if (button == null)
        {
            CoreLogger.Instance.Log("The care panel shows no button for item " + itemIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": no hand", CoreLogType.Warning);
            return;
        }
        _tutorialHand = ui.ShowHand(button.GameObject, 0, 0);
        _tutorialHandButton = button;
        button.EventClearItemButton += OnClearItemButton;
    }

    private void OnClearItemButton(ItemButton button)
    {
        button.EventClearItemButton -= OnClearItemButton;
        _tutorialHand?.ResetHand();
        _tutorialHand = null;
        _tutorialHandButton = null;
    }
}
