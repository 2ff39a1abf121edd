using System;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The pause screen's small no-ads offer (screen id "pause_no_ads"): buys the campaign's first product and closes, as closed by the player, with the pause popover.</summary>
public sealed class PauseNoAdsCreative : CreativePanel
{
    public const string ScreenId = "pause_no_ads";

    [SerializeField] private Button? _buyButton;

    private IPanel<MergePausePopover>? _pausePopover;
    private CompositeDisposable? _disposable;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }

    public override event Action<ProductDef>? OnBuyProductClicked;

    [Inject]
    public void ConstructPause(IPanel<MergePausePopover> pausePopover) => _pausePopover = pausePopover;

    public override void Initialize()
    {
        base.Initialize();
        _disposable = new CompositeDisposable();
        _buyButton?.OnClick.Subscribe(() =>
        {
            if (Products is { Count: > 0 } products) OnBuyProductClicked?.Invoke(products[0]);
        }).AddTo(_disposable);
        // The plate goes with the pause popover, as the player's close.
        _pausePopover?.Panel?.State.Where(s => s == PanelState.Hiding).Take(1).Subscribe(_ => HideWithResultInternal(Result.ClosedByUser)).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        _disposable?.Dispose();
        _disposable = null;
        base.DeInitialize();
    }
}
