using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Fits a screen-wide panel into the device's safe area, leaving room at the bottom for the banner advert when a
/// wallet and the ads mediator are injected. Applied once, at injection or else at start; later changes of the
/// banner or the screen are not followed.
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    [SerializeField] private bool _applyTop = true;
    [SerializeField] private bool _applyBottom = true;
    [SerializeField] private bool _applyBanner = true;
    [SerializeField] private bool _forceBannerOffset;

    private Wallet? _wallet;
    private IAdsMediator? _mediator;
    private DeviceInfo? _device;
    private bool _isSetup;

    public bool ApplyTop { get => _applyTop; set => _applyTop = value; }

    public bool ApplyBottom { get => _applyBottom; set => _applyBottom = value; }

    public bool ApplyBanner { get => _applyBanner; set => _applyBanner = value; }

    public bool ForceBannerOffset { get => _forceBannerOffset; set => _forceBannerOffset = value; }

    public bool IsSetup => _isSetup;

    [Inject]
    public void Construct([InjectOptional] Wallet? wallet, [InjectOptional] IAdsMediator? mediator, [InjectOptional] DeviceInfo? device = null)
    {
        _wallet = wallet;
        _mediator = mediator;
        _device = device;
        SetupArea();
    }

    public bool IsBannerAvailable() => _wallet != null && _mediator != null && _applyBanner;

    public bool IsForceBannerOffset() => _mediator != null && _forceBannerOffset;

    /// <summary>The panel's area in screen pixels (y from the bottom): full width, between the safe edges, above the banner.</summary>
    public Rect CalculateSafeArea()
    {
        var (width, height, safe) = Screen();
        float banner = 0;
        if (_mediator != null && ((_wallet != null && (_applyBanner || _forceBannerOffset)) || (_wallet == null && _forceBannerOffset))) banner = _mediator.BannerHeight;
        var bottom = _applyBottom ? safe.Y : 0f;
        var top = _applyTop ? safe.Y + safe.Height : height;
        return new Rect(0, bottom + banner, width, top - bottom - banner);
    }

    public void SetupArea()
    {
        var (w, h, _) = Screen();
        if (Transform is not RectTransform rect || w <= 0 || h <= 0) return;
        var area = CalculateSafeArea();
        rect.AnchorMin = new Vector2(area.X / w, area.Y / h);
        rect.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        _isSetup = true;
    }

    protected override void Start()
    {
        if (!_isSetup) SetupArea();
    }

    // The device's screen and safe area; without a device, the engine's screen whole.
    private (float Width, float Height, DeviceRect Safe) Screen()
    {
        if (_device != null) return (_device.ScreenWidth, _device.ScreenHeight, _device.SafeArea);
        var engine = GameEngine.Resolve();
        return (engine.ScreenWidth, engine.ScreenHeight, new DeviceRect(0, 0, engine.ScreenWidth, engine.ScreenHeight));
    }
}
