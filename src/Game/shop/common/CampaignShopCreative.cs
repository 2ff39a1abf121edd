using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screen of a campaign that opens a full-screen shop: it loads the shop, hands it the campaign, its products
/// and the spot, forwards each product the shop wants bought to the campaign bridge, hides the main screen's HUD while
/// the shop shows, and closes once the shop is hidden. An attempt that ends without a purchase is signalled to the shop.
/// </summary>
public abstract class CampaignShopCreative<TShop> : CreativePanel where TShop : Panel, ICampaignShop
{
    private readonly Subject<Unit> _onAbortPurchase = new();
    private CompositeDisposable _compositeDisposable = new();
    private IPanel<TShop>? _shopHandle;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public override bool CloseAfterPurchase { get; set; }

    /// <summary>The showing started by <see cref="Initialize"/>.</summary>
    public Task? Opening { get; private set; }

    /// <summary>The shop of this showing, once loaded.</summary>
    public TShop? Shop { get; private set; }

    [Inject]
    public void ConstructShop([InjectOptional] IPanel<TShop>? shopHandle) => _shopHandle = shopHandle;

    /// <summary>Uses this handle for the shop instead of the container's.</summary>
    public void UseShop(IPanel<TShop>? handle) => _shopHandle = handle;

    public override void Initialize()
    {
        base.Initialize();
        _compositeDisposable = new CompositeDisposable();
        Opening = InitializeAsync(DestroyCancellationToken);
        Opening.Forget();
    }

    public override void DeInitialize()
    {
        _compositeDisposable.Dispose();
        base.DeInitialize();
    }

    public override void SetDeclinedState()
    {
        base.SetDeclinedState();
        _onAbortPurchase.OnNext(Unit.Default);
    }

    public override void SetAbortedState()
    {
        base.SetAbortedState();
        _onAbortPurchase.OnNext(Unit.Default);
    }

    public override void SetDelayedState()
    {
        base.SetDelayedState();
        _onAbortPurchase.OnNext(Unit.Default);
    }

    /// <summary>Before the HUD hides when the shop shows.</summary>
    protected virtual void OnShopShowing()
    {
    }

    /// <summary>Before the HUD shows again when the shop hides.</summary>
    protected virtual void OnShopHiding()
    {
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            var shop = _shopHandle == null ? null : await _shopHandle.LoadPanelAsync(token).ConfigureAwait(true);
            if (shop != null)
            {
                Shop = shop;
                shop.Placement = Placement;
                shop.Campaign = Campaign;
                shop.Products = Products;
                shop.OnBuyProductClicked.Subscribe(this, static (product, self) => self.OnBuyProductClicked?.Invoke(product)).AddTo(_compositeDisposable);
                shop.SubscribeAbortPurchase(_onAbortPurchase);
                shop.State.Subscribe(this, static (state, self) => self.OnShopState(state)).AddTo(_compositeDisposable);
                await shop.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            CoreLogger.Instance.Log(GetType().Name + ": the shop failed: " + e, CoreLogType.Error);
        }
        HideInternal();
    }

    private void OnShopState(PanelState state)
    {
        if (state == PanelState.Showing)
        {
            OnShopShowing();
            if (UIManager.HasInstance) UIManager.Instance.HideAllUIElements();
        }
        else if (state == PanelState.Hiding)
        {
            OnShopHiding();
            if (UIManager.HasInstance) UIManager.Instance.ShowAllUIElements();
            MainScreenBase<MainScreen>.Instance?.UpdateView();
        }
    }
}
