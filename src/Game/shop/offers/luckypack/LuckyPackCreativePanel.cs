using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.HUD.Shop;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "lucky_pack" offer: one pack of coins and items sold for real money. It lists the payouts of the campaign's
/// first product in payout order (coins from the coin template, items with their stars from the item template); every
/// buy button hands that product to the campaign bridge, which credits the pack and closes the screen. Campaigns share
/// the screen under their own names: the creative's "title" attribute (a text key or a plain text) titles it, else
/// the lucky pack's own title.
/// </summary>
public class LuckyPackCreativePanel : CreativePanel
{
    public const string ScreenId = "lucky_pack";

    [SerializeField] private Transform? _rewardsRoot;
    [SerializeField] private List<Button> _purchaseButtons = new();
    [SerializeField] private CanvasGroup? _contentCanvasGroup;
    [SerializeField] private LuckyPackRewardItem? _itemTemplate;
    [SerializeField] private LuckyPackRewardItem? _coinTemplate;
    [SerializeField] private Label? _buyText;
    [SerializeField] private Label? _title;
    [SerializeField] private Label? _description;

    private readonly List<LuckyPackRewardItem> _rewardItems = new();
    private CompositeDisposable? _subscriptions;
    private OfferServices? _services;
    private CancellationTokenSource? _priceWait;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public Transform? RewardsRoot { get => _rewardsRoot; set => _rewardsRoot = value; }
    public List<Button> PurchaseButtons => _purchaseButtons;
    public CanvasGroup? ContentCanvasGroup { get => _contentCanvasGroup; set => _contentCanvasGroup = value; }
    public LuckyPackRewardItem? ItemTemplate { get => _itemTemplate; set => _itemTemplate = value; }
    public LuckyPackRewardItem? CoinTemplate { get => _coinTemplate; set => _coinTemplate = value; }

    /// <summary>The buy button's caption; the store price follows it once the store knows the pack.</summary>
    public Label? BuyText { get => _buyText; set => _buyText = value; }

    /// <summary>The caption before the price: its text key, and the English text without a translation.</summary>
    public const string BuyCaptionKey = "offer.lucky_pack.buy.velmo";
    public const string BuyCaption = "Get the pack";

    /// <summary>The line under the gift: its text key, and the English text without a translation.</summary>
    public const string DescriptionKey = "offer.lucky_pack.description.velmo";
    public const string DescriptionEnglish = "Everything your cat loves in one box!";

    /// <summary>The creative attribute that names the offer.</summary>
    public const string TitleAttribute = "title";

    /// <summary>The title of a creative that names none: its text key, and the English text without a translation.</summary>
    public const string DefaultTitleKey = "offer.lucky_pack.title.velmo";
    public const string DefaultTitle = "Lucky pack";

    public Label? Title { get => _title; set => _title = value; }

    public Label? Description { get => _description; set => _description = value; }

    /// <summary>The product on sale: the campaign's first product, none without one.</summary>
    public ProductDef? ProductDef { get; private set; }

    /// <summary>The reward views of this showing, in payout order.</summary>
    public IReadOnlyList<LuckyPackRewardItem> RewardItems => _rewardItems;

    [Inject]
    public void ConstructOffer(OfferServices services) => _services = services;

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    public override void Initialize()
    {
        base.Initialize();
        if (_title != null) _title.Text = OfferTitle();
        if (_description != null) _description.Text = Translate(DescriptionKey, DescriptionEnglish);
        SetupProductInfo(Products is { Count: > 0 } products ? products[0] : null);
        _subscriptions = new CompositeDisposable();
        foreach (var button in _purchaseButtons) OfferButtons.Wire(button, OnPurchaseClicked, _subscriptions);
    }

    /// <summary>The creative's own title, translated when it is a text key; the lucky pack's without one.</summary>
    public string OfferTitle()
    {
        var localizer = Services.Localizer;
        if (Arguments.Creative?.Attributes is { } attributes && attributes.TryGetValue(TitleAttribute, out var value)
            && value?.ToString() is { Length: > 0 } title)
        {
            return localizer != null && localizer.HasTranslate(title) ? localizer.Translate(title) : title;
        }
        return Translate(DefaultTitleKey, DefaultTitle);
    }

    private string Translate(string key, string english)
    {
        var localizer = Services.Localizer;
        return localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : english;
    }

    /// <summary>Remembers the product and lays one reward view per payout; nothing without a product.</summary>
    public void SetupProductInfo(ProductDef? product)
    {
        if (product == null) return;
        ProductDef = product;
        var services = Services;
        _priceWait?.Cancel();
        _priceWait?.Dispose();
        _priceWait = new CancellationTokenSource();
        ShowPriceAsync(product.Id, _priceWait.Token).Forget();
        var rewards = VelmoPurchaseHandler.ParseRewardsFromContext(product.Payout, services.Debug);
        foreach (var reward in rewards)
        {
            var coin = reward.RewardType == RewardType.Coin;
            var template = coin ? _coinTemplate : _itemTemplate;
            if (template == null) continue;
            var view = EngineObject.Instantiate(template, _rewardsRoot);
            view.GameObject.SetActive(true);
            if (services.Storage != null) view.Construct(services.Storage);
            view.SetData(reward, !coin);
            view.UpdateShadow(_contentCanvasGroup, DestroyCancellationToken).Forget();
            _rewardItems.Add(view);
        }
    }

    // The store learns the pack's price a moment after the screen shows; the caption takes it once it is known.
    private async Task ShowPriceAsync(string productId, CancellationToken token)
    {
        var caption = Translate(BuyCaptionKey, BuyCaption);
        if (_buyText != null) _buyText.Text = caption;
        var price = await Services.PriceWhenKnownAsync(productId, token).ConfigureAwait(true);
        if (_buyText != null && !string.IsNullOrEmpty(price)) _buyText.Text = caption + " · " + price;
    }

    public void OnPurchaseClicked()
    {
        if (ProductDef is { } product) OnBuyProductClicked?.Invoke(product);
    }

    public override void DeInitialize()
    {
        foreach (var view in _rewardItems)
        {
            if (EngineObject.Exists(view)) EngineObject.Destroy(view.GameObject);
        }
        _rewardItems.Clear();
        _priceWait?.Cancel();
        _priceWait?.Dispose();
        _priceWait = null;
        _subscriptions?.Dispose();
        _subscriptions = null;
        base.DeInitialize();
    }
}
