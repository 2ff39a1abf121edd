/*
 * Turns the device's safe area, less the banner's strip, into anchors for the panel. Awake finds
 * the panel and applies the area at once, then Update calls Refresh each frame. Refresh compares
 * the adjusted area, screen size and orientation with the Last values and calls ApplySafeArea only
 * on a difference, so a banner that appears or goes needs no event.
 */
using System.Globalization;
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Fits its panel to the device's safe area every frame and, while the banner is up (or held back only by the
/// loading screen), keeps the panel's bottom edge above the banner. It re-anchors only when the banner-adjusted
/// area, the screen size or the orientation changed.
/// </summary>
public class SafeArea : Behaviour
{
    public const string BannerBlockSource = "SafeArea";

    /// <summary>
    /// Not part of the comparison in Refresh, so a change to either conform flag shows only at the
    /// next re-anchoring.
    /// </summary>
    [SerializeField] private bool _conformX = true;
    [SerializeField] private bool _conformY = true;
    [SerializeField] private bool _logging;
    [SerializeField] private float _bannerAdditionalOffset;
    private readonly CompositeDisposable _compositeDisposable = new();
    private DeviceInfo? _device;
    private IBannerArea? _banner;
    private IBannerPanelBlock? _bannerBlock;
    private CoreLogger _logger = CoreLogger.Instance;

    public RectTransform? Panel { get; private set; }

    public bool ConformX { get => _conformX; set => _conformX = value; }

    public bool ConformY { get => _conformY; set => _conformY = value; }

    public bool Logging { get => _logging; set => _logging = value; }

    public float BannerAdditionalOffset { get => _bannerAdditionalOffset; set => _bannerAdditionalOffset = value; }

    public Rect LastSafeArea { get; private set; }

    public (int Width, int Height) LastScreenSize { get; private set; }

    public ScreenOrientation LastOrientation { get; private set; }

    public bool IsBannerOffsetRequired =>
        _banner != null && _banner.IsBannerRequired.CurrentValue || _bannerBlock != null && _bannerBlock.GetIsLoadingPanelBlock(BannerBlockSource);

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device, [InjectOptional] IBannerArea? banner,
        [InjectOptional] IBannerPanelBlock? bannerBlock, [InjectOptional] CoreLogger? logger)
    {
        _device = device;
        _banner = banner;
        _bannerBlock = bannerBlock;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>Applies the banner-adjusted safe area when it, the screen size or the orientation changed.</summary>
    public void Refresh()
    {
        if (Panel == null || _device == null) return;
        var safe = _device.SafeArea;
        var area = TryApplyBottomBannerHeight(new Rect(safe.X, safe.Y, safe.Width, safe.Height));
        var size = (_device.ScreenWidth, _device.ScreenHeight);
        if (area == LastSafeArea && size == LastScreenSize && _device.Orientation == LastOrientation) return;
        // Must be stored before ApplySafeArea, which reads the screen size from LastScreenSize.
        LastScreenSize = size;
        LastOrientation = _device.Orientation;
        ApplySafeArea(area);
    }

    protected override void Awake()
    {
        Panel = Transform as RectTransform;
        if (Panel == null)
        {
            _logger.Log("Cannot apply safe area - no RectTransform found on " + GameObject.Name, CoreLogType.Error);
            // Without a RectTransform the whole object is removed; Panel stays null, so Refresh
            // does nothing.
            Destroy(GameObject);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy() => _compositeDisposable.Dispose();

    private Rect TryApplyBottomBannerHeight(Rect area)
    {
        if (!IsBannerOffsetRequired) return area;
        var lift = (_banner?.BannerHeight ?? 0) + _bannerAdditionalOffset;
        // Raises the bottom edge and keeps the top: y 34 and height 2400 with a lift of 150 become
        // 184 and 2250, and the top stays at 2434.
        return new Rect(area.X, area.Y + lift, area.Width, area.Height - lift);
    }

    private void ApplySafeArea(Rect area)
    {
        // Keeps the area as it was before the conform flags widen it, since Refresh compares
        // against that form; storing the widened one would re-anchor every frame.
        LastSafeArea = area;
        var (width, height) = LastScreenSize;
        // An axis that does not conform spans the full screen.
        if (!_conformX) area = new Rect(0, area.Y, width, area.Height);
        if (!_conformY) area = new Rect(area.X, 0, area.Width, height);
        // Avoids dividing by zero. The Last values are already stored, so the next attempt waits
        // for a change.
        if (width < 1 || height < 1) return;
        // Anchors are fractions of the screen: a bottom edge at 184 on a height of 2500 gives
        // 0.0736.
        Panel!.AnchorMin = new Vector2(area.X / width, area.Y / height);
        Panel.AnchorMax = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        if (_logging)
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
                GameObject.Name, area.X, area.Y, area.Width, area.Height, width, height));
    }
}
