using System;
using System.Globalization;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "not_enough_coins" offer: earn coins in the merge puzzle, or get them for a rewarded video (the coins of the
/// campaign's first product, or one video's coins). Closing it asks for its follow-up spot unless it was opened as the
/// mini-bank's follow-up; playing leaves for the merge puzzle without a follow-up.
/// </summary>
public class NotEnoughCoinM3AdsPopover : CreativePanel
{
    public const string ScreenId = "not_enough_coins";
    public const string GetKey = "button.get.velmo";

    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Button? _playButton;

    private readonly CompositeDisposable _buttons = new();
    private OfferServices? _services;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>The coins of the first product, -1 when it names none.</summary>
    public int CoinCount { get; private set; } = -1;

    public int ShownCount => NotEnoughCoinsOffer.ShownCount(CoinCount, Services.RewardCoinAds());

    [Inject]
    public void ConstructOffer(OfferServices services) => _services = services;

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    public override void Initialize()
    {
        base.Initialize();
        CoinCount = NotEnoughCoinsOffer.ReadCoinCount(FirstProduct());
        OfferButtons.Wire(_playButton, OnM3ButtonClicked, _buttons);
        OfferButtons.Wire(_adsButton, OnAdsButtonClicked, _buttons);
        if (_adsButtonText != null)
            _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite=0> {0} <sprite=1> {1}", Services.Translate(GetKey), ShownCount);
    }

    public override void DeInitialize()
    {
        _buttons.Clear();
        base.DeInitialize();
    }

    public override void HideByCloseButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        Decline();
        NotEnoughCoinsOffer.RequestFollowUp(Services, Placement, NotEnoughCoinsOffer.M3AdsCloseSpot, NotEnoughCoinsOffer.MiniBankCloseSpot);
    }

    public void OnAdsButtonClicked() => NotEnoughCoinsOffer.TryBuy(Services, OnBuyProductClicked, FirstProduct());

    /// <summary>Hides, closes every open panel and leaves for the merge puzzle.</summary>
    public void OnM3ButtonClicked()
    {
        Decline();
        var services = Services;
        services.CloseAllPanels?.Invoke();
        NotEnoughCoinsOffer.PlayMerge(services);
    }

    protected override void OnDestroy()
    {
        _buttons.Dispose();
        base.OnDestroy();
    }

    private ProductDef? FirstProduct() => Products is { Count: > 0 } products ? products[0] : null;
}
