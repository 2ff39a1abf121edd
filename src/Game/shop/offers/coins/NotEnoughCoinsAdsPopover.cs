using System.Globalization;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "not_enough_coins_ads" offer: coins for a rewarded video. It shows the coins of the campaign's first product
/// (or one video's coins when the product names none); the watch button hands the product to the campaign bridge.
/// Closing it asks for the video screen's follow-up spot, unless it was opened as the in-app screen's follow-up.
/// </summary>
public class NotEnoughCoinsAdsPopover : NotEnoughCoinsPopover
{
    public const string ScreenId = "not_enough_coins_ads";
    public const string DescriptionKey = "popup.watch.video.for.coins.velmo";
    public const string CollectKey = "button.collect.velmo";

    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Label? _descriptionText;
    [SerializeField] private Label? _countText;

    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Label? DescriptionText { get => _descriptionText; set => _descriptionText = value; }
    public Label? CountText { get => _countText; set => _countText = value; }

    /// <summary>The coins of the first product, -1 when it names none.</summary>
    public int CoinCount { get; private set; } = -1;

    /// <summary>The coins the screen shows.</summary>
    public int ShownCount => NotEnoughCoinsOffer.ShownCount(CoinCount, Services.RewardCoinAds());

    public override void Initialize()
    {
        base.Initialize();
        CoinCount = NotEnoughCoinsOffer.ReadCoinCount(FirstProduct());
        OfferButtons.Wire(_adsButton, OnAdsButtonClicked, Buttons);
        var services = Services;
        if (_descriptionText != null) _descriptionText.Text = services.Translate(DescriptionKey);
        if (_countText != null) _countText.Text = ShownCount.ToString(CultureInfo.InvariantCulture);
        if (_adsButtonText != null) _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", services.Translate(CollectKey));
    }

    public override void OnCloseButtonClicked()
    {
        Decline();
        NotEnoughCoinsOffer.RequestFollowUp(Services, Placement, NotEnoughCoinsOffer.AdsCloseSpot, NotEnoughCoinsOffer.InAppCloseSpot);
    }

    public void OnAdsButtonClicked() => BuyFirstProduct();
}
