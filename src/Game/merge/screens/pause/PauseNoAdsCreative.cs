using System;
using System.Collections.Generic;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The pause screen's small no-ads offer (screen id "pause_no_ads"): buys the campaign's first product and closes with the pause popover.</summary>
public sealed class PauseNoAdsCreative : CreativePanel
{
    public const string ScreenId = "pause_no_ads";

    public enum CloseResult
    {
        None = 0,
        ClosedByUser = 1,
    }

    [SerializeField] private Button? _buyButton;

    private IPanel<MergePausePopover>? _pausePopover;
    private CompositeDisposable? _disposable;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }

    /// <summary>The campaign's products, first one sold.</summary>
    public List<ProductDef> Products { get; } = new();

    public CloseResult Result { get; private set; }

    public event Action<ProductDef>? OnBuyProductClicked;

    [Inject]
    public void Construct(IPanel<MergePausePopover> pausePopover) => _pausePopover = pausePopover;

    public override void Initialize()
    {
        base.Initialize();
        Result = CloseResult.None;
        _disposable = new CompositeDisposable();
        _buyButton?.OnClick.Subscribe(() =>
        {
            if (Products.Count > 0) OnBuyProductClicked?.Invoke(Products[0]);
        }).AddTo(_disposable);
        _pausePopover?.Panel?.State.Where(s => s == PanelState.Hiding).Take(1).Subscribe(_ =>
        {
            Result = CloseResult.ClosedByUser;
            HideInternal();
        }).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        _disposable?.Dispose();
        _disposable = null;
        base.DeInitialize();
    }
}
