using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asked by the room-decor shop when it closes with a previewed prop that is not applied: the prop's picture, a title
/// and text by its category, and one action besides the exit: apply (owned), watch a rewarded ad (free by ad) or buy
/// (store price or coins). It only answers; the shop buys only when the coins then cover the price.
/// </summary>
public sealed class NewRoomPopover : NewItemPopover<RoomPropCategory, NewRoomPopoverResult>
{
    public const string RewardedSpot = "RoomDecorRewarded";

    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buyButtonText;
    [SerializeField] private Button? _applyButton;
    [SerializeField] private Button? _exitButton;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Label? _headerText;
    [SerializeField] private Label? _descrText;
    [SerializeField] private Image? _image;

    public override Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public override Label? BuyButtonText { get => _buyButtonText; set => _buyButtonText = value; }
    public override Button? ApplyButton { get => _applyButton; set => _applyButton = value; }
    public override Button? ExitButton { get => _exitButton; set => _exitButton = value; }
    public override Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public override Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Label? HeaderText { get => _headerText; set => _headerText = value; }
    public Label? DescrText { get => _descrText; set => _descrText = value; }
    public Image? PropImage { get => _image; set => _image = value; }

    protected override NewRoomPopoverResult CloseAnswer => NewRoomPopoverResult.Close;
    protected override NewRoomPopoverResult BuyAnswer => NewRoomPopoverResult.Buy;
    protected override NewRoomPopoverResult ApplyAnswer => NewRoomPopoverResult.Apply;
    protected override NewRoomPopoverResult AdWatchedAnswer => NewRoomPopoverResult.AdWatched;
    protected override string RewardedSpotName => RewardedSpot;

    /// <summary>The prop's picture and texts.</summary>
    protected override void ShowItem(NonConsumableShopItemInfo<RoomPropCategory> item)
    {
        if (_image != null) _image.Sprite = item.Image;
        SetWindowTextByType(item.CategoryType);
    }

    /// <summary>The title and text keys of a category; none for a category without its own words.</summary>
    public static (string Title, string Text)? TextKeys(RoomPropCategory category) => category switch
    {
        RoomPropCategory.Floor => ("popup.renovation.parquet.title.velmo", "popup.renovation.parquet.subtitle.velmo"),
        RoomPropCategory.Wall => ("popup.renovation.wallpaper.title.velmo", "popup.renovation.wallpaper.subtitle.velmo"),
        RoomPropCategory.Window => ("popup.renovation.window.title.velmo", "popup.renovation.window.subtitle.velmo"),
        RoomPropCategory.GroupLeft => ("popup.renovation.furniture.title.velmo", "popup.renovation.furniture.subtitle.velmo"),
        RoomPropCategory.GroupRight => ("popup.renovation.decor.title.velmo", "popup.renovation.decor.subtitle.velmo"),
        _ => null,
    };

    private void SetWindowTextByType(RoomPropCategory category)
    {
        if (TextKeys(category) is not var (title, text)) return;
        if (_headerText != null) _headerText.Text = Services.Translate(title);
        if (_descrText != null) _descrText.Text = Services.Translate(text);
    }

    public void OnClickApply() => AnswerApply();

    /// <summary>Coins short: the not-enough-coins offer first; the answer is Buy whatever it brought.</summary>
    public override async Task OnClickBuyItemAsync(CancellationToken token)
    {
        if (ItemInfo is not { } item) return;
        await OfferCoinsWhenShortAsync(item, token).ConfigureAwait(true);
        Services.Play(GameSounds.BuyButton);
        AnswerBuy();
    }

    public void OnShowFailed()
    {
    }
}
