using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The combined shop of the "shop" campaign: the whole coin bank with the consumables shop embedded in the same scroll
/// view. On top of the bank it buys the shop's real-money items through the campaign bridge, reports each coin pack
/// the first time its row is wholly in view, and asks for its own close spots ("ShopExit", "ShopClose").
/// </summary>
public sealed class CampaignShopPopover : CampaignBankPopover
{
    public const string ShopExitSpot = "ShopExit";
    public const string ShopCloseSpot = "ShopClose";

    [SerializeField] private ShopHappinessContent? _shopHappinessContent;
    private readonly HashSet<BankPurchaseItem> _visibleItems = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _trackedProducts = new(StringComparer.Ordinal);
    private ShopHappinessItem? _purchasingItem;
    private bool _contentHooked;
    private bool _scrollHooked;
    private Vector3 _lastContentPosition = new(float.NaN);

    public ShopHappinessContent? ShopHappinessContent { get => _shopHappinessContent; set => _shopHappinessContent = value; }

    /// <summary>The consumables row whose product is being bought, if any.</summary>
    public ShopHappinessItem? PurchasingItem => _purchasingItem;

    /// <summary>The packs reported during this opening.</summary>
    public IReadOnlyCollection<string> TrackedProducts => _trackedProducts;

    /// <summary>The packs wholly in view at the last check.</summary>
    public IReadOnlyCollection<BankPurchaseItem> VisibleItems => _visibleItems;

    /// <summary>The embedded shop's opening, started by <see cref="Initialize"/>.</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    public override void Initialize()
    {
        base.Initialize();
        _visibleItems.Clear();
        _trackedProducts.Clear();
        _purchasingItem = null;
        Opening = Guard(InitializeShopAsync(AppToken));
    }

    public override void DeInitialize()
    {
        if (_scrollHooked) Scroll?.OnValueChanged.RemoveListener(OnScrollValueChanged);
        _scrollHooked = false;
        _lastContentPosition = new Vector3(float.NaN);
        if (_shopHappinessContent != null)
        {
            if (_contentHooked)
            {
                _shopHappinessContent.OnHidePanelRequest -= HidePanelRequestHandler;
                _shopHappinessContent.OnPurchaseHappinessItem -= PurchaseHappinessItem;
            }
            _shopHappinessContent.DeInitializeShopHappiness();
        }
        _contentHooked = false;
        base.DeInitialize();
    }

    public override Task TryMultiRewardedOfferApplyRewardsAsync(BankMultiRewardedData record, Vector3 position, CancellationToken token)
    {
        _shopHappinessContent?.UpdateTabItems();
        return base.TryMultiRewardedOfferApplyRewardsAsync(record, position, token);
    }

    public override void OnApplyPurchaseHandle(PurchaseInfo info)
    {
        base.OnApplyPurchaseHandle(info);
        if (_purchasingItem == null || _shopHappinessContent == null || _purchasingItem.ItemInfo?.ProductId != info.ProductId) return;
        var item = _purchasingItem;
        _purchasingItem = null;
        _shopHappinessContent.CollectShopItem(item);
    }

    public override void UpdateContentAfterPurchasesCounterHandler() => _shopHappinessContent?.RecreateShopItems();

    /// <summary>The coins counter: "shop_opened" for the bank tab, and the bank section to the top.</summary>
    public override void CoinsCounterButtonClickedHandler()
    {
        Game.Analytics?.LogEvent(new ShopOpenedEvent(AnalyticsShopTabType.Bank, AnalyticsShopTabOpenType.Tab));
        ScrollToInApps();
    }

    public override void RequestHideCampaign() => Game.RequestSpotAsync(IsChanged ? ShopExitSpot : ShopCloseSpot, AppToken).Forget();

    /// <summary>Reports the packs whose rows are now wholly inside the viewport for the first time this opening, in row order.</summary>
    public void CheckPurchaseItemVisibility()
    {
        if (Services.Remote?.ShowOffers != true || Scroll == null) return;
        var viewport = Scroll.Viewport ?? Scroll.Transform as RectTransform;
        if (viewport == null) return;
        var viewRect = viewport.Rect;
        List<string>? collected = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var row in PurchaseItems)
        {
            if (!row.IsAlive || row.CachedRectTransform is not { } rect) continue;
            rect.GetWorldCorners(corners);
            var visible = row.GameObject.ActiveInHierarchy && Inside(viewport, viewRect, corners[0]) && Inside(viewport, viewRect, corners[2]);
            if (!visible)
            {
                _visibleItems.Remove(row);
                continue;
            }
            if (!_visibleItems.Add(row)) continue;
            var id = row.BankItemInfo?.ProductId;
            if (string.IsNullOrEmpty(id) || _trackedProducts.Contains(id) || collected?.Contains(id) == true) continue;
            (collected ??= new List<string>()).Add(id);
        }
        if (collected == null) return;
        if (Campaign != null) Services.TrackProductsImpression?.Invoke(Campaign.Type, collected);
        foreach (var id in collected) _trackedProducts.Add(id);
    }

    // A scroll set by code (the coins counter, the shop's tabs) reports its position before layout moved the content;
    // the rows are checked again once the content stands where the position says.
    protected override void LateUpdate()
    {
        if (!_scrollHooked || Scroll?.Content is not { } content) return;
        var position = content.Position;
        if (position == _lastContentPosition) return;
        _lastContentPosition = position;
        CheckPurchaseItemVisibility();
    }

    private static bool Inside(RectTransform viewport, Rect viewRect, Vector3 worldPoint)
    {
        var local = viewport.InverseTransformPoint(worldPoint);
        return local.X >= viewRect.XMin && local.X < viewRect.XMax && local.Y >= viewRect.YMin && local.Y < viewRect.YMax;
    }

    private async Task InitializeShopAsync(CancellationToken token)
    {
        var content = _shopHappinessContent;
        if (content != null)
        {
            content.OnHidePanelRequest += HidePanelRequestHandler;
            content.OnPurchaseHappinessItem += PurchaseHappinessItem;
            _contentHooked = true;
            await content.InitializeShopHappinessAsync(!string.IsNullOrEmpty(Game.Shop?.BankItemHint), token).ConfigureAwait(true);
        }
        if (Scroll != null && !_scrollHooked)
        {
            Scroll.OnValueChanged.AddListener(OnScrollValueChanged);
            _scrollHooked = true;
        }
        CheckPurchaseItemVisibility();
    }

    private void OnScrollValueChanged(Vector2 position) => CheckPurchaseItemVisibility();

    // A real-money consumable: the shop shows the goods itself, so campaign context rewards are skipped.
    private void PurchaseHappinessItem(ShopHappinessItem item)
    {
        if (!Services.CheckInternet()) return;
        var product = FindProduct(item.ItemInfo?.ProductId);
        if (product == null) return;
        _purchasingItem = item;
        VelmoPurchaseHandler.IgnoreContextReward = true;
        PushProduct(product);
    }
}
