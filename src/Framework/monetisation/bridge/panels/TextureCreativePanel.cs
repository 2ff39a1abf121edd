/*
 * Shows a campaign's picture with its item buttons laid over it. PrepareCreativeAsync runs first:
 * it stores the creative, loads the picture and puts it into the image, answering with an error
 * text or an empty one. Initialize then colours the background from that stored creative and wires
 * each item button to the product at the same position. A tap goes through BuyAt and OnBuyProduct
 * to BuyAfterClickAsync, which raises OnBuyProductClicked once the click sound has ended. The
 * loaded picture is held in _compositeDisposable until DeInitialize or OnDestroy lets it go.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The offer screen of an image creative: the campaign's downloaded (or packaged) picture fills the image area, its
/// proportions kept, and the screen's item buttons buy the campaign's products by position. The framework registers it
/// twice, "FullscreenCreativePanel" for an opaque background and "ImageCreativePanel" otherwise, two layouts of one
/// behaviour.
/// </summary>
public class TextureCreativePanel : CreativePanel
{
    [SerializeField] private RawImage? _image;
    [SerializeField] private AspectRatioFitter? _ratio;
    [SerializeField] private List<IUiButton> _itemsButtons = new();
    [SerializeField] private List<Graphic> _coloredParts = new();
    [SerializeField] private List<Graphic> _opacityParts = new();

    private AudioService? _audioService;
    private INexaloFacade? _sdk;
    private readonly CompositeDisposable _compositeDisposable = new();

    public override event Action<ProductDef>? OnBuyProductClicked;

    /// <summary>The image creative being shown.</summary>
    public new ImageCreative? Creative { get; private set; }

    public RawImage? Image
    {
        get => _image;
        set => _image = value;
    }

    public AspectRatioFitter? Ratio
    {
        get => _ratio;
        set => _ratio = value;
    }

    public List<IUiButton> ItemsButtons => _itemsButtons;

    public List<Graphic> ColoredParts => _coloredParts;

    public List<Graphic> OpacityParts => _opacityParts;

    [Inject]
    public void Construct([InjectOptional] AudioService? audioService, [InjectOptional] INexaloFacade? sdk)
    {
        _audioService = audioService;
        _sdk = sdk;
    }

    /// <summary>Loads the creative's picture (portrait address, else landscape) within the time-out; the empty text means ready.</summary>
    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var sdk = _sdk ?? throw new InvalidOperationException("The growth SDK is not bound: no picture can be loaded for " + campaign.Name);
        var isPortrait = sdk.IsPortrait;
        var creative = campaign.Creative as ImageCreative
            ?? throw new InvalidCastException("Campaign " + campaign.Name + " has a " + (campaign.Creative?.GetType().Name ?? "missing") + " creative, not an image creative");
        Creative = creative;
        var address = !string.IsNullOrEmpty(creative.Portrait) ? creative.Portrait : creative.Landscape;
        if (string.IsNullOrEmpty(address))
            return string.Format(CultureInfo.InvariantCulture, "Creative url for {0} ({1}) is empty. {2}={3}", campaign.Name, campaign.Type, "isPortrait", isPortrait);

        var handle = await sdk.LoadImage(address, timeout, cancellation).ConfigureAwait(true);
        if (handle.Code != StorageResultCode.Success || handle.Value == null)
        {
            handle.Dispose();
            return string.Format(CultureInfo.InvariantCulture, "Failed to load creative: {0}", handle.Code);
        }
        // The handle is kept, not disposed here, because the texture assigned below comes from it
        // and has to last as long as the screen shows it.
        _compositeDisposable.Add(handle);
        var texture = handle.Value;
        if (_image != null) _image.Texture = texture;
        // Width over height: a 1536 by 2048 picture gives 0.75. A height of zero would break the
        // division, so the fitter then keeps the ratio it had.
        if (_ratio != null && texture.Height > 0) _ratio.AspectRatio = (float)texture.Width / texture.Height;
        return string.Empty;
    }

    public override void Initialize()
    {
        base.Initialize();
        var background = Creative?.Background;
        if (background != null)
        {
            foreach (var part in _coloredParts) part.Color = background.Color;
            // The creative gives opacity in percent while alpha runs from 0 to 1, so 80 becomes
            // 0.8.
            var translucent = background.Color.WithAlpha(background.Opacity / 100f);
            foreach (var part in _opacityParts) part.Color = translucent;
        }
        for (var i = 0; i < _itemsButtons.Count; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs its own copy;
            // with three buttons, capturing i itself would make every tap ask for product 3.
            var index = i;
            _itemsButtons[i].OnClickAsObservable()
                .TakeUntilHide(this)
                .Subscribe(this, (_, self) => self.BuyAt(index));
        }
    }

    public override void DeInitialize()
    {
        // Clear disposes the picture's handle but leaves the collection usable for another
        // preparation; only OnDestroy closes it for good.
        _compositeDisposable.Clear();
        base.DeInitialize();
    }

    /// <summary>Plays the click with input held off until it ends, then raises the buy event; nothing when the screen goes away meanwhile.</summary>
    public virtual void OnBuyProduct(ProductDef product) => BuyAfterClickAsync(product).Forget();

    protected override void OnDestroy()
    {
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    private void BuyAt(int index)
    {
        var products = Products;
        // A layout may have more buttons than the campaign has products: with two products, a tap
        // on the third button does nothing.
        if (products == null || index >= products.Count) return;
        OnBuyProduct(products[index]);
    }

    private async Task BuyAfterClickAsync(ProductDef product)
    {
        var token = DestroyCancellationToken;
        // Without an event system there is no input to hold off, so this stays null. The finally
        // block gives input back on success, cancellation and failure alike.
        var input = EventSystem.Current != null ? InputUtility.DisableEventSystem() : null;
        try
        {
            var click = _audioService?.Play(CommonSounds.DefaultClick);
            if (click != null) await click.WaitCompletionAsync(token).ConfigureAwait(true);
            // When no click was played nothing above has looked at the token, so it is checked
            // here before the purchase goes on.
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
        // Raised after the finally block, so the buy handlers run with input already restored.
        OnBuyProductClicked?.Invoke(product);
    }
}
