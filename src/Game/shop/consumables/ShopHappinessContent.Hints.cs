using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

// The hint hand that points at the item a daily quest asked for, and the unlock moments of newly available items,
// with the walk through them at opening that the player's first touch stops.
public sealed partial class ShopHappinessContent
{
    public const float WalkScrollSeconds = 0.5f;
    public const float TouchWatchDelay = 0.1f;

    /// <summary>The first presentation: a bank hint unlocks the visible rows; an item hint points at the item; otherwise the unlock walk.</summary>
    public async Task TryShowAnimations(CancellationToken token)
    {
        if (_isBankHint)
        {
            await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
            return;
        }
        if (_hintType != DefaultHintType && _currentTab != null && _currentTab.CategoryType == _initialTabType)
        {
            ShowHint(_initialTabType, _hintType);
            await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
            return;
        }
        try
        {
            await UnlockAllAvailableItemsAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            // A touch cancelled one of the walk's scroll moves: the item it was going to is seen.
            AddItemToUnlocked(_lastAnimatedItem);
        }
        await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
    }

    /// <summary>Centres the item of the category and index and points the hand at its row once it is in view.</summary>
    public void ShowHint(VelmoInventoryType category, int index)
    {
        var record = _itemInfos.First(r => r.CategoryType == category && r.Index == index);
        _hintItemInfo = record;
        var cell = _itemInfos.IndexOf(record);
        if (_scroll != null && cell >= 0)
        {
            var centre = _allItemsRects[cell].Center;
            ScrollHelper.MoveToItemToCenter(_scroll, centre.X, centre.Y);
        }
        if (_shopItems.TryGetValue(record, out var row)) TryShowHintAsync(row, record, _cancellationSource?.Token ?? AppToken).Forget();
    }

    /// <summary>The hint test of a row just taken: only the hinted record's row gets the hand, after its unlock moment when it is new.</summary>
    public async Task TryShowHintAsync(BaseShopItem<ConsumableShopItemInfo<VelmoInventoryType>> row, ConsumableShopItemInfo<VelmoInventoryType> record, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!ReferenceEquals(record, _hintItemInfo)) return;
        if (row.IsNeedUnlock)
        {
            if (!_newItems.Contains(record)) _newItems.Add(record);
            await row.UnlockItemAsync(token).ConfigureAwait(true);
        }
        _hintType = record.Index;
        if (_hintHand != null && _hintHand.IsAlive) _hintHand.Transform.SetParent(row.Transform, false);
        else if (_hintHandPrototype != null)
        {
            _hintHand = Instantiate(_hintHandPrototype, row.Transform);
            _hintHand.SetActive(true);
        }
        _hintHandParentItemObj = row.GameObject;
    }

    /// <summary>Removes the hand; the hinted item stays remembered.</summary>
    public void ResetHintHand()
    {
        if (_hintHand != null && _hintHand.IsAlive)
        {
            _hintHand.SetActive(false);
            Destroy(_hintHand);
        }
        _hintHand = null;
        _hintHandParentItemObj = null;
    }

    /// <summary>Whether a record's unlock moment is due: the cat reached its level (2 or more) and it was not shown yet.</summary>
    public bool NeedsUnlock(ConsumableShopItemInfo<VelmoInventoryType> record) =>
        record.UnlockLevel >= 2 && Services.AnimalLevel >= record.UnlockLevel && !record.Unlocked;

    private List<ConsumableShopItemInfo<VelmoInventoryType>> NewRecords() => _itemInfos.Where(NeedsUnlock).ToList();

    /// <summary>Plays the unlock moments of the new rows wholly inside the view frame.</summary>
    public async Task UnlockVisibleItemsAsync(CancellationToken token)
    {
        if (!_itemInfos.Any(NeedsUnlock)) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        var frame = _viewRectTransform;
        var visible = new List<(ShopHappinessItem Row, ConsumableShopItemInfo<VelmoInventoryType> Record)>();
        foreach (var record in NewRecords())
            if (_shopItems.TryGetValue(record, out var row) && (frame == null || row.IsVisiable(frame))) visible.Add((row, record));
        if (visible.Count == 0) return;
        var moments = new List<Task>();
        foreach (var (row, record) in visible)
        {
            if (_newItems.Contains(record))
            {
                UnlockLevelHandler(row);
                continue;
            }
            _newItems.Add(record);
            moments.Add(row.UnlockItemAsync(_cancellationSource?.Token ?? token));
        }
        await Task.WhenAll(moments).ConfigureAwait(true);
    }

    /// <summary>The end of a row's unlock moment: the item is seen, and its tab's badge follows.</summary>
    public void UnlockLevelHandler(ShopHappinessItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var record = row.ItemInfo;
        AddItemToUnlocked(record);
        if (record == null) return;
        record.Unlocked = true;
        var tab = _shopTabs.FirstOrDefault(t => t.CategoryType == record.CategoryType);
        if (tab != null) UpdateTab(tab);
    }

    /// <summary>Saves the item among its category's unlocked items, once.</summary>
    public void AddItemToUnlocked(ConsumableShopItemInfo<VelmoInventoryType>? record)
    {
        if (record == null)
        {
            CoreLogger.Instance.Log("ShopHappinessContent.AddItemToUnlocked: itemInfo is null!", CoreLogType.Error);
            return;
        }
        var settings = Services.AnimalSettings;
        if (settings == null) return;
        switch (record.CategoryType)
        {
            case VelmoInventoryType.Food: AddOnce(settings.UnlockedFoodItems, (FoodType)record.Index); break;
            case VelmoInventoryType.Toilet: AddOnce(settings.UnlockedTrayItems, (TrayType)record.Index); break;
            case VelmoInventoryType.Play: AddOnce(settings.UnlockedToyItems, (ToyType)record.Index); break;
            case VelmoInventoryType.Sleep: AddOnce(settings.UnlockedMatItems, (MatType)record.Index); break;
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>The unlock walk: from one new item to the next, until none is left, the tab switches or the player touches the screen.</summary>
    public async Task UnlockAllAvailableItemsAsync(CancellationToken token)
    {
        var fresh = NewRecords();
        if (fresh.Count == 0) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (_scroll == null) return;
        _scroll.StopMovement();
        await CentreAsync(fresh[0], token).ConfigureAwait(true);
        await Frames.NextFrame(token).ConfigureAwait(true);
        CheckCurrentTab(true, false);
        _autoscrollCancellationSource?.Cancel();
        _autoscrollCancellationSource = new CancellationTokenSource();
        _autoscrollDisposable?.Dispose();
        var watch = new CancellationTokenSource();
        _autoscrollDisposable = new CancellationDisposable(watch);
        CatchInputAsync(TouchWatchDelay, CancellationTokenSource.CreateLinkedTokenSource(_cancellationSource?.Token ?? token, watch.Token).Token).Forget();
        await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
        while (_itemInfos.Any(NeedsUnlock) && _cancellationSource?.IsCancellationRequested != true && !_autoscrollCancellationSource.IsCancellationRequested)
        {
            _lastAnimatedItem = NewRecords()[0];
            await CentreAsync(_lastAnimatedItem, _autoscrollCancellationSource.Token).ConfigureAwait(true);
            await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
        }
    }

    private Task CentreAsync(ConsumableShopItemInfo<VelmoInventoryType> record, CancellationToken token)
    {
        var cell = _itemInfos.IndexOf(record);
        if (_scroll == null || cell < 0) return Task.CompletedTask;
        var centre = _allItemsRects[cell].Center;
        return ScrollHelper.MoveToItemToCenterAsync(_scroll, centre.X, centre.Y, WalkScrollSeconds, token);
    }

    /// <summary>After the delay, the first press or touch stops the walk's automatic scrolling.</summary>
    public async Task CatchInputAsync(float delay, CancellationToken token)
    {
        try
        {
            await Frames.Delay(delay, token).ConfigureAwait(true);
            while (true)
            {
                var pointer = UISystem.Current?.Pointer;
                if (pointer != null && (pointer.PressedThisFrame || pointer.TouchCount > 0))
                {
                    _autoscrollCancellationSource?.Cancel();
                    return;
                }
                await Frames.NextFrame(token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnScrollScrolled(System.Numerics.Vector2 position)
    {
        if (_scroll == null || _scroll.Velocity.LengthSquared() < 1e-10f) return;
        UnlockVisibleItemsAsync(_cancellationSource?.Token ?? AppToken).Forget();
    }

    private sealed class CancellationDisposable(CancellationTokenSource source) : IDisposable
    {
        public void Dispose()
        {
            source.Cancel();
            source.Dispose();
        }
    }
}
