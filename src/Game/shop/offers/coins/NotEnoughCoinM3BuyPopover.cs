using System.Globalization;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "not_enough_coins_inapp" offer: earn coins in the merge puzzle, or buy the coin pack of the campaign's first
/// product. Closing it asks for its follow-up spot unless it was opened as the video screen's follow-up; a preview copy
/// has no buy button and asks for nothing.
/// </summary>
public class NotEnoughCoinM3BuyPopover : NotEnoughCoinsPopover
{
    public const string ScreenId = "not_enough_coins_inapp";
    public const string GetKey = "button.get.velmo";

    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buyButtonText;
    [SerializeField] private Button? _playButton;
    [SerializeField] private bool _isPreview;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? BuyButtonText { get => _buyButtonText; set => _buyButtonText = value; }
    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>A preview copy: no buy button and no follow-up spot.</summary>
    public bool IsPreview { get => _isPreview; set => _isPreview = value; }

    /// <summary>The pack of the first product (empty without one).</summary>
    public BankItemInfo ItemInfo { get; private set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        OfferButtons.Wire(_playButton, OnPlayButtonClicked, Buttons);
        OfferButtons.Wire(_buyButton, OnBuyButtonClicked, Buttons);
        var product = FirstProduct();
        ItemInfo = NotEnoughCoinsOffer.ReadPack(product);
        if (_buyButtonText != null)
            _buyButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <size=135%><sprite=0></size> {1} <size=75%>", Services.Translate(GetKey), ItemInfo.Count);
        // A campaign without products has nothing to buy.
        _buyButton?.GameObject.SetActive(!_isPreview && product != null);
    }

    public override void OnCloseButtonClicked()
    {
        HideWithResultInternal(Result.ClosedByUser);
        if (_isPreview) return;
        NotEnoughCoinsOffer.RequestFollowUp(Services, Placement, NotEnoughCoinsOffer.InAppCloseSpot, NotEnoughCoinsOffer.AdsCloseSpot);
    }

    public void OnBuyButtonClicked() => BuyFirstProduct();

    /// <summary>Hides, closes every open panel of the game and leaves for the merge puzzle.</summary>
    public void OnPlayButtonClicked()
    {
        HideWithResultInternal(Result.ClosedByUser);
        var services = Services;
        services.CloseAllGamePanels?.Invoke();
        NotEnoughCoinsOffer.PlayMerge(services);
    }
}
