/*
 * Takes one campaign picture from download to teardown. PrepareCreativeAsync comes first, since it
 * stores the creative and the loaded picture that Initialize relies on when it tints the parts and
 * wires the buttons; DeInitialize undoes that wiring and frees the picture. A tap travels from the
 * button's position through PurchaseAt and PurchaseButtonClick to OnBuyProductClicked, so the
 * purchase itself is left to the listener. Closing a subscription campaign and a subscription sale
 * in the store meet in TryRequestCampaignSpotSSAmberClose, where one flag lets a single request
 * through.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's screen for image creatives: the campaign's picture (portrait or landscape as the screen is held) with
/// its optional background colour, and item buttons that buy the campaign's products by position. After a subscription
/// offer, and after any subscription bought while it shows, it asks once for the subscription screens' close spot.
/// </summary>
public class PresenterPopover : CreativePanel
{
    public const string CloseSpot = "Spot_SSAmber_Close";
    public const string TutorialCloseSpot = "Spot_Tutorial_SSAmber_Close";

    [SerializeField] private RawImage? _image;
    [SerializeField] private AspectRatioFitter? _ratio;
    [SerializeField] private List<Button> _itemButtons = new();
    [SerializeField] private List<Graphic> _coloredParts = new();
    [SerializeField] private List<Graphic> _opacityParts = new();

    private CompositeDisposable? _buttons;
    /// <summary>
    /// This screen owns the loaded picture: the handle is disposed when a newer picture replaces
    /// it, in DeInitialize and in OnDestroy.
    /// </summary>
    private ContentHandle<Texture2D>? _content;
    /// <summary>
    /// The store instance that was subscribed to, kept so that DeInitialize unsubscribes from that
    /// same object whatever Services.Store returns by then.
    /// </summary>
    private IOfferStore? _watchedStore;
    private IPanel<ErrorPanel>? _errorPanel;
    private INexaloFacade? _sdk;
    private OfferServices? _services;
    /// <summary>
    /// Not set back by DeInitialize, so the limit of one request holds for the life of this
    /// instance, not for one showing.
    /// </summary>
    private bool _closeSpotRequested;

    /// <summary>
    /// Overridden so that this class has its own event to raise; C# lets only the declaring class
    /// invoke an event.
    /// </summary>
    public override event Action<ProductDef>? OnBuyProductClicked;

    public RawImage? Image { get => _image; set => _image = value; }
    public AspectRatioFitter? Ratio { get => _ratio; set => _ratio = value; }
    public List<Button> ItemButtons => _itemButtons;
    public List<Graphic> ColoredParts => _coloredParts;
    public List<Graphic> OpacityParts => _opacityParts;

    /// <summary>The campaign's image creative, kept while the screen prepares.</summary>
    public new ImageCreative? Creative { get; private set; }

    /// <summary>True once the close spot was asked for; the screen asks at most once.</summary>
    public bool CloseSpotRequested => _closeSpotRequested;

    /// <summary>The error popup's showing last started (done when none ran).</summary>
    public Task ErrorPopup { get; private set; } = Task.CompletedTask;

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel, [InjectOptional] INexaloFacade? sdk,
        OfferServices services)
    {
        _errorPanel = errorPanel;
        _sdk = sdk;
        _services = services;
    }

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    /// <summary>
    /// The injected popup wins; Services is read only without one, and then throws if injection
    /// never ran.
    /// </summary>
    private IPanel<ErrorPanel>? ErrorPanelLoader => _errorPanel ?? Services.ErrorPanel;

    /// <summary>Loads the picture once no reward flies; the empty text means ready, any other text is the error.</summary>
    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var rewards = Services.Rewards;
        while (rewards is { IsRewardAnimationActive: true } && !cancellation.IsCancellationRequested)
        {
            try
            {
                await Frames.NextFrame(cancellation).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                // A cancelled frame wait ends the loop without an exception, and the check below
                // turns it into the returned error text.
                break;
            }
        }
        if (cancellation.IsCancellationRequested) return "Cancellation is requested";

        // Falls back to the running bridge's container when nothing was injected. A missing SDK
        // throws, unlike a missing or failed picture, which comes back as text.
        var sdk = _sdk ?? CoreBridge.Instance?.DiContainer.TryResolve<INexaloFacade>()
            ?? throw new InvalidOperationException("The growth SDK is not bound: no picture can be loaded for " + campaign.Name);
        var isPortrait = sdk.IsPortrait;
        Creative = campaign.Creative as ImageCreative;
        // The orientation is read once, here, so turning the device later does not load the other
        // picture. A creative of another type leaves Creative null and ends in the empty url
        // message.
        var url = isPortrait ? Creative?.Portrait : Creative?.Landscape;
        if (string.IsNullOrEmpty(url))
            return string.Format(CultureInfo.InvariantCulture, "Creative url for {0} ({1}) is empty. {2}={3}", campaign.Name, campaign.Type, "isPortrait", isPortrait);

        var handle = await sdk.LoadImage(url, timeout, cancellation).ConfigureAwait(true);
        if (handle.Code != StorageResultCode.Success || handle.Value == null)
        {
            // Success without a texture counts as a failure too, and is reported as
            // InvalidAssetError so that the message does not say Success.
            var code = handle.Code == StorageResultCode.Success ? StorageResultCode.InvalidAssetError : handle.Code;
            handle.Dispose();
            return "Failed to load creative: " + code;
        }
        // The old picture is released only after the new one has loaded, so a failed reload keeps
        // the earlier picture.
        _content?.Dispose();
        _content = handle;
        var texture = handle.Value;
        if (_image != null) _image.Texture = texture;
        // The cast keeps the fraction: 960 by 1280 gives 0.75, where whole-number division would
        // give 0. A height of zero leaves the ratio as it was.
        if (_ratio != null && texture.Height > 0) _ratio.AspectRatio = texture.Width / (float)texture.Height;
        return string.Empty;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (Creative?.Background is { } background)
        {
            foreach (var part in _coloredParts) part.Color = background.Color;
            // Opacity is a percentage, so 40 becomes an alpha of 0.4. Only the opacity parts get
            // it; the coloured parts take the colour unchanged.
            var translucent = background.Color.WithAlpha(background.Opacity / 100f);
            foreach (var part in _opacityParts) part.Color = translucent;
        }
        _buttons = new CompositeDisposable();
        for (var i = 0; i < _itemButtons.Count; i++)
        {
            // Each button needs its own copy: a lambda over i would share the one loop variable,
            // and every tap would then see its final value, the button count.
            var index = i;
            OfferButtons.Wire(_itemButtons[i], () => PurchaseAt(index), _buttons);
        }
        if (Services.Store is { } store)
        {
            store.SubscriptionPurchased += OnSubscriptionPurchased;
            _watchedStore = store;
        }
    }

    public override void DeInitialize()
    {
        if (Campaign?.Type == CampaignType.Subscription) TryRequestCampaignSpotSSAmberClose();
        _content?.Dispose();
        _content = null;
        _buttons?.Dispose();
        _buttons = null;
        if (_watchedStore != null)
        {
            _watchedStore.SubscriptionPurchased -= OnSubscriptionPurchased;
            _watchedStore = null;
        }
        base.DeInitialize();
    }

    /// <summary>Raises the buy event with the product when someone listens.</summary>
    public void PurchaseButtonClick(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        OnBuyProductClicked?.Invoke(product);
    }

    /// <summary>Asks once for the close spot: the tutorial's while the introduction runs, else the game's.</summary>
    public void TryRequestCampaignSpotSSAmberClose()
    {
        if (_closeSpotRequested) return;
        _closeSpotRequested = true;
        var services = Services;
        // The comparison is strict, so the DailyReward step itself still asks for the tutorial's
        // spot.
        services.RequestSpotForget(services.Tutorial() > TutorialState.DailyReward ? CloseSpot : TutorialCloseSpot);
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        ShowError(ErrorPanel.ErrorType.NoInternet);
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        ShowError(ErrorPanel.ErrorType.Failed);
    }

    /// <summary>
    /// Covers a picture that was prepared but never went through DeInitialize; after a normal close
    /// the field is already null and nothing is disposed twice.
    /// </summary>
    protected override void OnDestroy()
    {
        _content?.Dispose();
        _content = null;
        base.OnDestroy();
    }

    private void PurchaseAt(int index)
    {
        // A button without a product of its own buys nothing.
        if (Products is not { } products || index >= products.Count) return;
        PurchaseButtonClick(products[index]);
    }

    private void OnSubscriptionPurchased(string productId, bool trial) => TryRequestCampaignSpotSSAmberClose();

    // One error popup at a time.
    private void ShowError(ErrorPanel.ErrorType type)
    {
        var loader = ErrorPanelLoader;
        // An error that arrives while the popup is showing is dropped, not queued, so the first
        // error type stays on screen.
        if (loader == null || loader.State.CurrentValue == PanelLoaderState.Showing) return;
        ErrorPopup = ShowErrorAsync(loader, type, Services.AppToken);
        ErrorPopup.Forget();
    }

    private static async Task ShowErrorAsync(IPanel<ErrorPanel> loader, ErrorPanel.ErrorType type, CancellationToken token)
    {
        // A panel that is already loaded is reused; otherwise it is loaded first. The task ends
        // only when the popup hides, which is what ErrorPopup lets a caller await.
        var panel = loader.State.CurrentValue == PanelLoaderState.Loaded && loader.Panel != null
            ? loader.Panel
            : await loader.LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(type, token).ConfigureAwait(true);
    }
}
