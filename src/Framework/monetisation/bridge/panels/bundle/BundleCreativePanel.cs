/*
 * Loads a bundle creative, builds its content under the panel and sells the campaign's products
 * from it. PrepareCreativeAsync loads, instantiates, assembles and checks the content;
 * ArgumentsUpdated then lays the payouts into the product places, and Initialize wires buttons,
 * prices, counters and the tooltip. The tooltip uses the booster lists that the payout step fills,
 * so that step has to come before Initialize. A tap goes through BuyAfterClickAsync to BuyProduct,
 * which remembers the product and raises OnBuyProductClicked; the error popup can raise it again
 * for the remembered product. CompositeDisposable holds the loaded bundle and most subscriptions
 * until DeInitialize.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The offer screen of a bundle creative: the campaign's data-only content (downloaded or packaged) is built under
/// the panel, checked, and its product places get the campaign's products with their payouts, live store prices,
/// rewarded-ad counters, old prices, the offer timer and the booster tooltip. A tap on a product raises the buy event.
/// </summary>
public class BundleCreativePanel : CreativePanel
{
    public const string LogTag = "[BundleCreativePanel]";

    [SerializeField] private RectTransform? _parent;
    /// <summary>
    /// For each product id, the payout views and titles its tooltip lists. CreatePayout fills it,
    /// SetupTooltip reads it, and every OnBundleUpdated starts it afresh.
    /// </summary>
    private readonly Dictionary<string, List<TooltipBoosterData>> _tooltipBoostersForProduct = new(StringComparer.Ordinal);
    private DiContainer? _diContainer;
    private GameObject? _instance;
    private IPanel<ErrorPanel>? _errorPanel;
    /// <summary>
    /// Null means that no offer runs, either because none matched the campaign or because
    /// TimerUpdate saw it run out; the timer code then stops touching the text.
    /// </summary>
    private LtoInfo? _ltoInfo;
    private CancellationToken _moduleCancellationToken;
    /// <summary>
    /// The last product that went through BuyProduct. A retry buys it again, and SetErrorState
    /// looks at its kind to decide whether to show the popup.
    /// </summary>
    private ProductDef? _currentProductDef;
    private BundleTooltipBoosters? _bundleTooltip;
    private INexaloFacade? _sdk;
    private IClock? _clock;
    /// <summary>
    /// Holds the counter subscriptions of reward buttons with a view component. It lasts until
    /// OnDestroy, while CompositeDisposable is emptied at each DeInitialize.
    /// </summary>
    private readonly CompositeDisposable _objectDisposables = new();

    public override event Action<ProductDef>? OnBuyProductClicked;

    public RectTransform? Parent { get => _parent; set => _parent = value; }

    public new BundleCreative? Creative { get; private set; }

    public AudioService? AudioService { get; private set; }

    public CommonProfile? CommonProfile { get; private set; }

    public ILocalizer? Localizer { get; private set; }

    public PurchasesService? PurchasesService { get; private set; }

    /// <summary>The content's controls; a screen with content of its own sets them while it prepares.</summary>
    public CreativeControls? Controls { get; protected set; }

    /// <summary>
    /// Taken from the object that carries Controls. The timer and the tooltip are found in it by
    /// the ids of BundleContentAssembler, and "disable_elements" names its entries.
    /// </summary>
    public UniversalElementsContainer? UniversalElementsContainer { get; protected set; }

    /// <summary>
    /// Holds the bundle's handle, the frame timer and the button and price subscriptions.
    /// DeInitialize clears it, so the content has to be prepared again before the panel can be
    /// shown with it.
    /// </summary>
    public CompositeDisposable CompositeDisposable { get; } = new();

    /// <summary>The built content, or none before the preparation.</summary>
    public GameObject? Instance => _instance;

    /// <summary>The running limited-time offer of the campaign, or none.</summary>
    public LtoInfo? LtoInfo { get => _ltoInfo; protected set => _ltoInfo = value; }

    /// <summary>The growth SDK's facade, when bound.</summary>
    protected INexaloFacade? Sdk => _sdk;

    public IReadOnlyDictionary<string, List<TooltipBoosterData>> TooltipBoostersForProduct => _tooltipBoostersForProduct;

    /// <summary>
    /// Every service may be missing. Without purchases no prices are written, without the profile
    /// no reward counters, without the error panel no popup; only a missing SDK stops the panel, as
    /// the preparation then throws.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] DiContainer? diContainer, [InjectOptional] AudioService? audioService, [InjectOptional] PurchasesService? purchasesService,
        [InjectOptional] CommonProfile? commonProfile, [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel, [InjectOptional] INexaloFacade? sdk, [InjectOptional] IClock? clock)
    {
        _diContainer = diContainer;
        AudioService = audioService;
        PurchasesService = purchasesService;
        CommonProfile = commonProfile;
        Localizer = localizer;
        _errorPanel = errorPanel;
        _sdk = sdk;
        _clock = clock;
    }

    /// <summary>The token that ends with the current module; retries of failed buys stop with it.</summary>
    public CancellationToken ModuleCancellationToken { get => _moduleCancellationToken; set => _moduleCancellationToken = value; }

    public override Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        // A creative of another kind becomes null in the cast and ends as the "url is empty" text,
        // not as an exception.
        return PrepareBundleCreativeAsync(campaign, campaign.Creative as BundleCreative, campaign.Name, campaign.Type, timeout, cancellation);
    }

    /// <summary>
    /// Answers with an empty text when the content is ready and otherwise with the reason. The
    /// handle belongs to this method until the very end, so each failing exit disposes it and, once
    /// the content is instantiated, destroys that as well.
    /// </summary>
    protected virtual async Task<string> PrepareBundleCreativeAsync(ICampaignWithCreative campaign, BundleCreative? creative, string name, CampaignType campaignType,
        float timeout, CancellationToken cancellation)
    {
        var sdk = _sdk ?? throw new InvalidOperationException("The growth SDK is not bound: no content can be loaded for " + name);
        Creative = creative;
        var url = creative?.Url;
        if (string.IsNullOrEmpty(url))
            return string.Format(CultureInfo.InvariantCulture, "Creative url for {0} (campaignType={1}) is empty. {2}={3}", name, campaignType, "isPortrait", sdk.IsPortrait);

        var handle = await sdk.LoadBundle(url, timeout, cancellation).ConfigureAwait(true);
        if (handle.Code != StorageResultCode.Success || handle.Value == null)
        {
            handle.Dispose();
            return string.Format(CultureInfo.InvariantCulture, "Failed to load creative for campaign {0}, code: {1}", name, handle.Code);
        }

        // The first asset of the bundle is taken as the content; any others are ignored.
        var template = handle.Value.LoadAllAssets().FirstOrDefault();
        if (template == null)
        {
            handle.Dispose();
            return "BundledPrefab not found in downloaded AssetBundle. Campaign is " + name + ", Content url is " + url + ".";
        }

        // Without an assigned parent the content goes directly under the panel's own transform.
        var parent = _parent ?? (Transform as RectTransform) ?? throw new InvalidOperationException("BundleCreativePanel has no content parent");
        var instance = _diContainer != null ? _diContainer.InstantiatePrefab(template, parent) : EngineObject.Instantiate(template, parent);
        if (instance.GetComponent<BundledPrefab>() == null)
        {
            handle.Dispose();
            EngineObject.Destroy(instance);
            return "BundledPrefab not found in downloaded AssetBundle. Campaign is " + name + ", Content url is " + url + ".";
        }

        // Set before assembly so that an AssembleContent override can already reach Instance; the
        // failing exits below set it back to null.
        _instance = instance;
        try
        {
            AssembleContent(instance);
            if (_diContainer != null)
            {
                // The assembler adds these components after the container has instantiated the
                // content, so they have to be injected separately.
                foreach (var tooltip in instance.GetComponentsInChildren<BundleTooltipBoosters>(true)) _diContainer.Inject(tooltip);
                foreach (var items in instance.GetComponentsInChildren<ItemsTooltipElement>(true)) _diContainer.Inject(items);
            }
            var labels = instance.GetComponent<CacheProductItemLabels>() ?? instance.AddComponent<CacheProductItemLabels>();
            labels.Localizer = Localizer;
            // The localizer has to be set first, because the labels are processed in this call.
            labels.ProcessCreative();
        }
        catch (InvalidOperationException e)
        {
            // Only InvalidOperationException, such as the assembler throws for an unknown timer
            // key, counts as unusable content. Other exceptions pass on to the caller.
            handle.Dispose();
            EngineObject.Destroy(instance);
            _instance = null;
            return "Bundle content of campaign " + name + " is not usable: " + e.Message;
        }

        // BundleContentAssembler does not add CreativeControls, so they must come with the built
        // content or from an AssembleContent override.
        Controls = instance.GetComponent<CreativeControls>();
        if (Controls == null)
        {
            handle.Dispose();
            EngineObject.Destroy(instance);
            _instance = null;
            return "CreativeControls not found in downloaded AssetBundle. Campaign is " + name + ", Content url is " + url + ".";
        }

        UniversalElementsContainer = Controls.GameObject.GetComponent<UniversalElementsContainer>();
        // Offer and campaign are matched by exact name, case included; the first match is used.
        _ltoInfo = sdk.Lto.GetActiveLtoOffers().FirstOrDefault(o => string.Equals(o.CampaignName, name, StringComparison.Ordinal));
        if (_ltoInfo != null)
        {
            // Started while the panel is still hidden; TickTimer itself ignores the frames in
            // which the panel is not showing.
            Observable.EveryUpdate().Subscribe(this, static (_, self) => self.TickTimer()).AddTo(CompositeDisposable);
        }
        // From here on the handle belongs to the panel and is released by DeInitialize or
        // OnDestroy.
        CompositeDisposable.Add(handle);
        CollectCloseButtons();
        return string.Empty;
    }

    /// <summary>Gives the built content its view components; a screen kind with parts of its own adds them here.</summary>
    protected virtual void AssembleContent(GameObject instance) => BundleContentAssembler.Assemble(instance);

    /// <summary>The content's close button joins the panel's close buttons; every close button plays the default click.</summary>
    protected virtual void CollectCloseButtons()
    {
        if (Controls?.CloseButton is not { } close) return;
        // Added before the loop, so that the content's own button also gets the click sound.
        CloseButtons.Add(new UiButton(close));
        foreach (var button in CloseButtons)
        {
            button.OnClickAsObservable().Subscribe(this, static (_, self) => self.AudioService?.Play(CommonSounds.DefaultClick)).AddTo(CompositeDisposable);
        }
    }

    protected override void ArgumentsUpdated()
    {
        // Writes the timer at once, so the text is right before the first frame tick.
        if (_ltoInfo != null) TimerUpdate();
        OnBundleUpdated();
        base.ArgumentsUpdated();
    }

    public override void Initialize()
    {
        base.Initialize();
        InitializeBundleCreative();
    }

    public override void DeInitialize()
    {
        // The wrapper made in CollectCloseButtons was not kept, so it is found by the button
        // inside it. Left in the list, it would be joined by another at the next preparation.
        if (Controls?.CloseButton is { } close) CloseButtons.RemoveAll(b => b is UiButton ui && ui.Button == close);
        // The content is only hidden here. It may already have been destroyed, hence the check
        // that it still exists.
        if (_instance != null && EngineObject.Exists(_instance)) _instance.SetActive(false);
        CompositeDisposable.Clear();
        base.DeInitialize();
    }

    /// <summary>Lays every product's payouts into its place: named item places, else the first one, else the place's root.</summary>
    protected virtual void OnBundleUpdated()
    {
        // Content without product places has nothing to lay out, and the method ends quietly.
        var container = Controls?.GameObject.GetComponent<ProductsContainer>();
        if (container == null) return;
        var templates = new Dictionary<string, ProductItemView>(StringComparer.Ordinal);
        foreach (var info in container.Products)
        {
            // Payouts find their view by type alone, so two templates of one type would make the
            // choice ambiguous.
            if (!templates.TryAdd(info.Type, info.ItemView))
                throw new InvalidOperationException(LogTag + " Two payout views have the type " + info.Type);
        }
        var products = Products;
        // Products pair with places by position, so every product needs a place. Three products on
        // two places throws; two products on three places is fine, and the third place is not
        // touched.
        if (products.Count > container.ProductPlacesView.Count)
            throw new InvalidOperationException(LogTag + " The content has " + container.ProductPlacesView.Count + " product places for " + products.Count + " products");
        _tooltipBoostersForProduct.Clear();
        for (var i = 0; i < products.Count; i++)
        {
            var product = products[i];
            var place = container.ProductPlacesView[i];
            // The views of an earlier update go first, otherwise a second update would stack its
            // payouts on top of them.
            place.ClearProducts();
            place.SetData(product.Id);
            place.GameObject.SetActive(true);
            foreach (var payout in product.Payout)
            {
                Transform? target;
                if (place.ItemPlaces.Count > 0)
                {
                    // The first item place is the default. A payout whose context has a "place_id"
                    // text moves to the place with that id, and an unknown id throws so that a
                    // wrong layout does not go unnoticed.
                    target = place.ItemPlaces[0].ItemPlace;
                    if (payout.Context != null && payout.Context.TryGetValue("place_id", out var raw) && raw is string id)
                    {
                        var named = place.ItemPlaces.Find(p => string.Equals(p.Id, id, StringComparison.Ordinal))
                            ?? throw new InvalidOperationException(LogTag + " There is no place with Id " + id + " for booster " + payout.Type + " in product " + product.Id);
                        target = named.ItemPlace;
                    }
                }
                else
                {
                    target = place.Root;
                }
                // A place with neither item places nor a root cannot show payouts, so they are
                // skipped and the product keeps its button and price.
                if (target == null) continue;
                CreatePayout(place, product, payout, target, templates);
            }
        }
    }

    /// <summary>
    /// Makes the view of one payout and, unless the payout opts out, lists it for the product's
    /// tooltip. The view is filled while still hidden and switched on afterwards.
    /// </summary>
    private void CreatePayout(ProductPlaceView place, ProductDef product, PayoutDef payout, Transform target, Dictionary<string, ProductItemView> templates)
    {
        // The filter may change type and amount, and the template is looked up by the changed
        // type.
        var (type, amount) = FilterProductData(payout.Type, (int)payout.Quantity);
        // A payout type without a template is left out of both the place and the tooltip.
        if (!templates.TryGetValue(type, out var template)) return;
        var view = _diContainer != null ? _diContainer.InstantiatePrefab(template, target) : EngineObject.Instantiate(template, target);
        view.SetLocalizer(Localizer);
        SetProductAmount(view, type, amount);
        view.GameObject.SetActive(true);
        // Comes before the tooltip checks, so a payout kept out of the tooltip is still known to
        // its place.
        place.Remember(view);
        var context = payout.Context;
        // Only an explicit false hides the payout from the tooltip; without a context or without
        // this key it is listed.
        if (context != null && context.TryGetValue("show_in_tooltip", out bool show) && !show) return;
        var title = context != null && context.TryGetValue("title_in_tooltip", out string? line) ? line ?? string.Empty : string.Empty;
        if (!_tooltipBoostersForProduct.TryGetValue(product.Id, out var list))
        {
            list = new List<TooltipBoosterData>();
            _tooltipBoostersForProduct[product.Id] = list;
        }
        list.Add(new TooltipBoosterData(view, title));
    }

    /// <summary>Background colours, dynamic labels, disabled elements, then the product places.</summary>
    protected virtual void InitializeBundleCreative()
    {
        // Without prepared content there is nothing to set up, so Initialize then does no more
        // than the base class.
        if (Controls == null) return;
        // Without a running offer the timer shows its label (once its texts have woken up) rather than an empty plate.
        if (_ltoInfo == null) Observable.EveryUpdate().Take(2).Subscribe(this, static (_, self) => self.ShowTimerLabel()).AddTo(CompositeDisposable);
        if (Creative?.Background is { } background) Controls.ApplyBackground(background.Color, background.Opacity);
        var attributes = Attributes;
        if (attributes != null && attributes.TryGetValue("dynamic_labels", out var dynamic) && dynamic is IReadOnlyDictionary<string, object?> data
            && Controls.GameObject.GetComponent<DynamicLabelsContainer>() is { } labels)
        {
            labels.SetLocalizer(Localizer);
            labels.UpdateDynamicLabels(data);
        }
        // A string is itself enumerable, one character at a time, so it is ruled out explicitly;
        // only a real list of ids is accepted.
        if (attributes != null && attributes.TryGetValue("disable_elements", out var disabled) && disabled is IEnumerable ids && disabled is not string
            && UniversalElementsContainer != null)
        {
            foreach (var id in ids)
            {
                // Entries that are not text, and ids the content does not have, are skipped, so
                // one list can serve different contents.
                if (id is not string text || !UniversalElementsContainer.TryGetElement<object>(text, out var element)) continue;
                switch (element)
                {
                    // Elements are registered either as objects or as components, for example the
                    // old price panel and the timer; both are switched off through their object.
                    case GameObject go:
                        go.SetActive(false);
                        break;
                    case Component component:
                        component.GameObject.SetActive(false);
                        break;
                }
            }
        }
        SetupProducts();
    }

    /// <summary>Tooltip buttons, buy buttons, prices and counters of every product place.</summary>
    protected virtual void SetupProducts()
    {
        var container = Controls?.GameObject.GetComponent<ProductsContainer>();
        if (container == null) return;
        // One tooltip serves all the places, so it is looked up once before the loop. If there is
        // none the field is null and SetupTooltip returns at once.
        UniversalElementsContainer?.TryGetElement(BundleContentAssembler.TooltipId, out _bundleTooltip);
        var products = Products;
        for (var i = 0; i < products.Count && i < container.ProductPlacesView.Count; i++)
        {
            var product = products[i];
            var place = container.ProductPlacesView[i];
            var elements = place.GameObject.GetComponent<UniversalElementsContainer>();
            SetupTooltip(place, product, elements);
            // BundleContentAssembler sets one of the two button forms for each place; a button
            // with texts of its own takes precedence.
            if (place.ButtonViewComponent is { } view) SetupButtonView(place, view, product, elements);
            else SetupPlainButton(place, product, elements);
        }
        if (_bundleTooltip != null && AttributeText("tooltip_inner_label") is { } inner)
        {
            // The attribute may be a translation key or finished text; whatever the localizer does
            // not know is shown as it stands.
            _bundleTooltip.SetText(Localizer != null && Localizer.HasTranslate(inner) ? Localizer.Translate(inner) : inner);
        }
    }

    /// <summary>
    /// Null stands for missing attributes, a missing key and a value that is not text.
    /// </summary>
    private string? AttributeText(string key) => Attributes != null && Attributes.TryGetValue(key, out var value) && value is string text ? text : null;

    /// <summary>
    /// Joins the place's info button to the shared tooltip. A missing container, button or booster
    /// list is logged and skipped, since the product can still be bought without its tooltip.
    /// </summary>
    private void SetupTooltip(ProductPlaceView place, ProductDef product, UniversalElementsContainer? elements)
    {
        if (_bundleTooltip == null) return;
        if (elements == null)
        {
            CoreLogger.Log("Don't have UniversalElementsContainer for product place view " + place.GameObject.Name);
            return;
        }
        if (!elements.TryGetElement<TooltipInfoButton>(BundleContentAssembler.TooltipInfoButtonId, out var info))
        {
            CoreLogger.Log("Don't have TooltipInfoButton for product place view " + place.GameObject.Name);
            return;
        }
        if (!_tooltipBoostersForProduct.TryGetValue(product.Id, out var boosters))
        {
            CoreLogger.Log("Don't have boosters for show in tooltip for product: " + product.Id);
            return;
        }
        info!.Initialize(_bundleTooltip, boosters);
    }

    private void SetupButtonView(ProductPlaceView place, ButtonViewComponent view, ProductDef product, UniversalElementsContainer? elements)
    {
        // The panel and the product travel as the subscription's state, which lets the handler be
        // static and capture nothing.
        view.Button?.OnClickAsObservable().Subscribe((this, product), static (_, s) => s.Item1.OnProductClicked(s.product)).AddTo(CompositeDisposable);
        switch (product)
        {
            case BonusProduct:
                view.ShowText("bonus_text");
                break;
            case InAppProduct when PurchasesService != null:
                PurchasesService.Prices[product.Id].Subscribe((this, view, place, product, elements), static (price, s) =>
                {
                    // The text is shown even when the price is 0, but it keeps the wording of the
                    // content until a price other than 0 arrives.
                    var text = s.view.ShowText("in_app_text");
                    if (price.Price != 0 && text != null) s.Item1.UpdatePrice(text, price, s.place, s.product, s.elements);
                }).AddTo(CompositeDisposable);
                break;
            case RewardProduct reward when CommonProfile != null:
                var counter = RewardedCounter(reward.Id);
                counter.Subscribe((view, reward), static (count, s) =>
                {
                    var text = s.view.ShowText("reward_text");
                    // Shows the progress within the current round: with a goal of 3, a count of 4
                    // gives "1/3" and a count of 3 starts over at "0/3". A goal of 0 would divide
                    // by zero, so the text is then left alone.
                    if (text != null && s.reward.Count != 0)
                        text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count % s.reward.Count, s.reward.Count);
                }).AddTo(_objectDisposables);
                place.SetAdState(true);
                break;
        }
    }

    private void SetupPlainButton(ProductPlaceView place, ProductDef product, UniversalElementsContainer? elements)
    {
        // Reached when the content has no buy button, or one without a Button component; the place
        // then only displays the product.
        if (place.Button == null) return;
        place.Button.OnClickAsObservable().Subscribe((this, product), static (_, s) => s.Item1.OnProductClicked(s.product)).AddTo(CompositeDisposable);
        if (product is RewardProduct reward)
        {
            place.SetAdState(true);
            // The ad mark is set before this check, so it appears even when there is no text or
            // profile to show a counter with.
            if (place.Text == null || CommonProfile == null) return;
            // Without a localizer the key itself is displayed.
            var free = Localizer?.Translate("button.free.short") ?? "button.free.short";
            RewardedCounter(reward.Id).Subscribe((place, reward, free), static (count, s) =>
                s.place.Text!.Text = s.reward.GetGoalText(count, s.free, true) ?? s.free).AddTo(CompositeDisposable);
        }
        else if (place.Text != null && PurchasesService != null)
        {
            PurchasesService.Prices[product.Id].Subscribe((this, place, product, elements), static (price, s) =>
                s.Item1.UpdatePrice(new UiText(s.place.Text!), price, s.place, s.product, s.elements)).AddTo(CompositeDisposable);
        }
    }

    /// <summary>
    /// Gives the counter of a rewarded product, making one at 0 on first use. The new counter is
    /// stored in the profile, so everyone who asks for that product shares it and sees its changes.
    /// The callers make sure that CommonProfile is set.
    /// </summary>
    private ReactiveProperty<int> RewardedCounter(string productId)
    {
        var profile = CommonProfile!;
        if (!profile.RewardedProducts.TryGetValue(productId, out var counter))
        {
            counter = new ReactiveProperty<int>(0);
            profile.RewardedProducts[productId] = counter;
        }
        return counter;
    }

    /// <summary>Writes the price and shows the crossed-out old price when the product's multiplier gives a different text.</summary>
    protected void UpdatePrice(IUiText text, PurchasesService.PriceInfo price, ProductPlaceView place, ProductDef product, UniversalElementsContainer? elements)
    {
        // The label goes along to the price formatting; it is null when the text is not a UiText.
        var label = (text as UiText)?.Label;
        text.Text = price.ToString(label);
        if (elements == null || !elements.TryGetElement<GameObject>(BundleContentAssembler.OldPricePanelId, out var panel)) return;
        var shown = false;
        // The old price appears only if the place has its label, the product gives a multiplier,
        // the price can be changed by it and the text comes out different. A multiplier that
        // yields the same text therefore hides the panel.
        if (elements.TryGetElement<Label>(BundleContentAssembler.OldPriceTextId, out var old) && product.Context != null
            && product.Context.TryGetValue("old_price_multiplier", out decimal multiplier)
            && price.TryModifyPrice(old, multiplier, out var modified) && modified != price.ToString(label))
        {
            old!.Text = modified;
            shown = true;
        }
        // Set on every price change, so a panel shown for one price disappears when the next gives
        // no old price.
        panel!.SetActive(shown);
    }

    /// <summary>Input is held off while the click plays, then the product is bought; nothing when the panel goes away meanwhile.</summary>
    protected virtual void OnProductClicked(ProductDef product) => BuyAfterClickAsync(product).Forget();

    /// <summary>Remembers the product, closes the tooltip and raises the buy event.</summary>
    protected virtual void BuyProduct(ProductDef product)
    {
        // Stored before the event, so that an error reported during the purchase already finds the
        // product.
        _currentProductDef = product;
        if (_bundleTooltip != null && _bundleTooltip.IsVisible) _bundleTooltip.Hide();
        OnBuyProductClicked?.Invoke(product);
    }

    /// <summary>
    /// A subclass can map a payout to another type or amount here; the result decides which
    /// template is used and which number is shown.
    /// </summary>
    protected virtual (string Type, int Amount) FilterProductData(string type, int amount) => (type, amount);

    protected virtual void SetProductAmount(ProductItemView view, string type, int amount) => view.SetAmount(amount);

    /// <summary>Runs every frame while an offer runs and the panel is up.</summary>
    protected virtual void TimerUpdate()
    {
        if (_ltoInfo == null || UniversalElementsContainer == null
            || !UniversalElementsContainer.TryGetElement<TimerPanel>(BundleContentAssembler.TimerPanelId, out var timer)) return;
        TimerUpdate(timer!);
    }

    /// <summary>Writes the running offer's time left into <paramref name="timer"/>, or its label when the offer has no timer or has run out.</summary>
    protected void TimerUpdate(TimerPanel timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        var offer = _ltoInfo;
        if (offer == null) return;
        // The injected clock comes first, the engine's own is the fallback.
        var now = _clock?.UtcNow ?? GameEngine.Resolve().Clock.UtcNow;
        var left = offer.EndTime - now;
        // The label is written once and the offer is dropped, so later frames do nothing. With
        // exactly zero left the offer still counts as running.
        if (left < TimeSpan.Zero)
        {
            timer.SetLabel();
            _ltoInfo = null;
            return;
        }
        var badge = offer.BadgeCreative;
        // The time shows for the whole offer with HasTimer, or only near its end: with
        // LastMinutesTimer at 30, 31 minutes left gives the label and 29 the time. One day and
        // five hours then uses the long format, five hours the short one, unless the timer is set
        // to its hour, minute and second form.
        if (badge != null && (badge.HasTimer || (badge.LastMinutesTimer >= 1 && left.TotalMinutes <= badge.LastMinutesTimer)))
            timer.SetText(left, left.TotalDays >= 1 ? TimeFormatType.Long : TimeFormatType.Short);
        else
            timer.SetLabel();
    }

    private void ShowTimerLabel()
    {
        if (UniversalElementsContainer != null && UniversalElementsContainer.TryGetElement<TimerPanel>(BundleContentAssembler.TimerPanelId, out var timer))
            timer!.SetLabel();
    }

    /// <summary>Plays every animator's hide at once.</summary>
    public virtual void TemporaryHide()
    {
        foreach (var animator in Animators) animator.PlayHide(true);
    }

    /// <summary>
    /// Brings back what TemporaryHide hid, at once or with the animation.
    /// </summary>
    public virtual void Restore(bool instantShow)
    {
        foreach (var animator in Animators) animator.PlayShow(instantShow);
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        ShowErrorAsync(ErrorPanel.ErrorType.NoInternet).Forget();
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        // A rewarded product that fails gets no popup. With no product bought yet the popup does
        // appear, but its retry has nothing to buy.
        if (_currentProductDef is RewardProduct) return;
        ShowErrorAsync(ErrorPanel.ErrorType.Failed).Forget();
    }

    protected override void OnDestroy()
    {
        CompositeDisposable.Dispose();
        _objectDisposables.Dispose();
        base.OnDestroy();
    }

    private void TickTimer()
    {
        if (_ltoInfo == null) return;
        var state = State.CurrentValue;
        // An offer cannot run out here while the panel is hidden; the first tick after it starts
        // to show catches up.
        if (state is PanelState.Show or PanelState.Showing) TimerUpdate();
    }

    private async Task BuyAfterClickAsync(ProductDef product)
    {
        // The token ends when the panel is destroyed; the wait then stops and nothing is bought.
        var token = DestroyCancellationToken;
        var input = EventSystem.Current != null ? InputUtility.DisableEventSystem() : null;
        try
        {
            var click = AudioService?.Play(CommonSounds.DefaultClick);
            if (click != null) await click.WaitCompletionAsync(token).ConfigureAwait(true);
            // Covers the case without a click sound, in which nothing has yet looked at the token.
            token.ThrowIfCancellationRequested();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            input?.Dispose();
        }
        // Input is already back at this point, so whatever the buy event opens can be tapped.
        BuyProduct(product);
    }

    /// <summary>
    /// Shows the error popup and waits for the answer. If the panel is destroyed meanwhile, the
    /// cancellation ends the wait silently, as there is no screen left to return to.
    /// </summary>
    private async Task ShowErrorAsync(ErrorPanel.ErrorType type)
    {
        if (_errorPanel == null) return;
        var token = DestroyCancellationToken;
        try
        {
            var popup = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
            var answer = await popup.ShowAndWaitForResultAsync(type, token).ConfigureAwait(true);
            // A retry needs the module to be still running and a product to buy. The event is
            // raised directly, without a second click sound or another hold on input.
            if (answer == ErrorPanel.Result.Retry && !_moduleCancellationToken.IsCancellationRequested && _currentProductDef != null)
                OnBuyProductClicked?.Invoke(_currentProductDef);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
