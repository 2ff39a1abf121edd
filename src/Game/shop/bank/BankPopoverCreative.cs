using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screen of a campaign that opens a coin-bank popup: it loads the popup, hands it the spot, the campaign
/// and its products, forwards each product the popup wants bought to the campaign bridge, and one frame after the
/// popup closed (or failed to load) hides itself with the default result. It stays open after a purchase; an attempt
/// that ends without a purchase (or is delayed by the store) clears the purchase handler's context-reward skip the
/// popup set and lets the popup's coin counters move again.
/// </summary>
public abstract class BankPopoverCreative<TPopover> : CreativePanel where TPopover : CampaignBankPopover
{
    private CompositeDisposable _compositeDisposable = new();
    private IPanel<TPopover>? _popoverHandle;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public override bool CloseAfterPurchase { get; set; }

    /// <summary>The showing started by <see cref="Initialize"/>.</summary>
    public Task? Opening { get; private set; }

    /// <summary>The popup of this showing, once loaded.</summary>
    public TPopover? Popover { get; private set; }

    [Inject]
    public void ConstructPopover([InjectOptional] IPanel<TPopover>? popoverHandle) => _popoverHandle = popoverHandle;

    /// <summary>Uses this handle for the popup instead of the container's.</summary>
    public void UsePopover(IPanel<TPopover>? handle) => _popoverHandle = handle;

    public override void Initialize()
    {
        base.Initialize();
        if (_compositeDisposable.IsDisposed) _compositeDisposable = new CompositeDisposable();
        Opening = InitializeAsync(DestroyCancellationToken);
        Opening.Forget();
    }

    public override void DeInitialize()
    {
        _compositeDisposable.Dispose();
        base.DeInitialize();
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        EndAttempt();
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        EndAttempt();
    }

    public override void SetDeclinedState()
    {
        base.SetDeclinedState();
        EndAttempt();
    }

    public override void SetAbortedState()
    {
        base.SetAbortedState();
        EndAttempt();
    }

    /// <summary>A purchase the store completes later: this attempt is over, its payouts are the handler's then.</summary>
    public override void SetDelayedState()
    {
        base.SetDelayedState();
        EndAttempt();
    }

    // An attempt that was not applied: the next purchase anywhere keeps its payouts, and the coin counters move again.
    private void EndAttempt()
    {
        VelmoPurchaseHandler.IgnoreContextReward = false;
        Popover?.EndPurchaseAttempt();
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            // This screen shows nothing itself: the popup is built the frame after the one that opened it, and set up
            // and shown the frame after that, so no one frame holds the request, the build and the set-up together.
            await Frames.NextFrame(token).ConfigureAwait(true);
            var popover = _popoverHandle == null ? null : await _popoverHandle.LoadPanelAsync(token).ConfigureAwait(true);
            if (popover != null)
            {
                await Frames.NextFrame(token).ConfigureAwait(true);
                Popover = popover;
                popover.Placement = Placement ?? CampaignBankPopover.DefaultPlacement;
                popover.Campaign = Campaign;
                popover.Products = Products ?? Array.Empty<ProductDef>();
                popover.OnBuyProductClicked.Subscribe(this, static (product, self) => self.OnBuyProductClicked?.Invoke(product)).AddTo(_compositeDisposable);
                await popover.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
            }
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            // The bridge expects every shown offer screen to close.
            CoreLogger.Instance.Log(GetType().Name + ": the popup failed: " + e, CoreLogType.Error);
        }
        HideInternal();
    }
}
