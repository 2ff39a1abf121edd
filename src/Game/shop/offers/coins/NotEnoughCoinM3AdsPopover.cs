using System.Globalization;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "not_enough_coins" offer: earn coins in the merge puzzle, or get them for a rewarded video (the coins of the
/// campaign's first product, or one video's coins). Closing it asks for its follow-up spot unless it was opened as the
/// mini-bank's follow-up; playing leaves for the merge puzzle without a follow-up.
/// </summary>
public class NotEnoughCoinM3AdsPopover : NotEnoughCoinsPopover
{
    public const string ScreenId = "not_enough_coins";
    public const string GetKey = "button.get.velmo";

    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Button? _playButton;

    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>The coins of the first product, -1 when it names none.</summary>
    public int CoinCount { get; private set; } = -1;

    public int ShownCount => NotEnoughCoinsOffer.ShownCount(CoinCount, Services.RewardCoinAds());

    public override void Initialize()
    {
        base.Initialize();
        CoinCount = NotEnoughCoinsOffer.ReadCoinCount(FirstProduct());
        OfferButtons.Wire(_playButton, OnM3ButtonClicked, Buttons);
        OfferButtons.Wire(_adsButton, OnAdsButtonClicked, Buttons);
        if (_adsButtonText != null)
            _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite=0> {0} <sprite=1> {1}", Services.Translate(GetKey), ShownCount);
    }

    public override void OnCloseButtonClicked()
    {
        Decline();
        NotEnoughCoinsOffer.RequestFollowUp(Services, Placement, NotEnoughCoinsOffer.M3AdsCloseSpot, NotEnoughCoinsOffer.MiniBankCloseSpot);
    }

    public void OnAdsButtonClicked() => BuyFirstProduct();

    /// <summary>Hides, closes every open panel and leaves for the merge puzzle.</summary>
    public void OnM3ButtonClicked()
    {
        Decline();
        var services = Services;
        services.CloseAllPanels?.Invoke();
        NotEnoughCoinsOffer.PlayMerge(services);
    }
}
