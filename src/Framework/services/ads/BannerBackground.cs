using System;
using System.Numerics;
using Halcyra.Tools;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The backdrop strip behind the bottom banner: it spans the screen's width from the bottom edge up over the bottom
/// safe-area inset and the banner's height, in the banner's colours, with an optional close plate that asks for an
/// offer. Its images and canvas come from its template.
/// </summary>
public class BannerBackground : Panel
{
    public const float TabletCloseScale = 0.8f;

    [SerializeField] private Image? _background;
    [SerializeField] private Image? _close;
    [SerializeField] private Image? _backgroundClose;
    [SerializeField] private float _backgroundCloseTabletScale = TabletCloseScale;

    private readonly CompositeDisposable _disposable = new();
    private float _height;
    private Color _colorBackground = Color.White;
    private Color _colorClose = new(0f, 0f, 0f, 1f);
    private Canvas? _canvas;
    private DeviceInfo? _device;

    public event Action? OnCloseButtonClicked;

    public Image? Background
    {
        get => _background;
        set => _background = value;
    }

    public Image? CloseGlyph
    {
        get => _close;
        set => _close = value;
    }

    public Image? ClosePlate
    {
        get => _backgroundClose;
        set => _backgroundClose = value;
    }

    public float Height => _height;

    public Color BackgroundColor => _colorBackground;

    public Color CloseColor => _colorClose;

    /// <summary>Disposed when the strip is de-initialised.</summary>
    protected CompositeDisposable Disposable => _disposable;

    [Inject]
    public void ConstructBannerBackground([InjectOptional] DeviceInfo? device) => _device = device;

    public void SetHeight(float height)
    {
        _height = height;
        InvalidateHeight();
    }

    public void SetColor(Color background, Color close)
    {
        _colorBackground = background;
        _colorClose = close;
        InvalidateColor();
    }

    public void SetVisibleCloseBannerButton(bool visible) => _backgroundClose?.GameObject.SetActive(visible);

    public void Invalidate()
    {
        InvalidateColor();
        InvalidateHeight();
    }

    public void InvalidateHeight()
    {
        if (_background == null) return;
        var safe = CalculateScreenSafeArea();
        var canvasHeight = CanvasPixelHeight();
        var rect = _background.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, canvasHeight <= 0 ? 0 : Math.Clamp((safe.Y + _height) / canvasHeight, 0, 1));
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        if (_backgroundClose != null && DeviceTypeChecker.IsTablet()) _backgroundClose.RectTransform.LocalScale = new Vector3(_backgroundCloseTabletScale);
    }

    public void InvalidateColor()
    {
        if (_background != null) _background.Color = _colorBackground;
        if (_backgroundClose != null) _backgroundClose.Color = _colorBackground;
        if (_close != null) _close.Color = _colorClose;
    }

    /// <summary>The screen's safe area raised by the banner's height: what is left above the strip.</summary>
    public Rect CalculateSafeArea()
    {
        var safe = CalculateScreenSafeArea();
        return new Rect(safe.X, safe.Y + _height, safe.Width, safe.Height - _height);
    }

    /// <summary>The close plate asks for an offer; the strip itself stays.</summary>
    public override void HideByCloseButton() => OnCloseButtonClicked?.Invoke();

    public override void DeInitialize()
    {
        _disposable.Clear();
        base.DeInitialize();
    }

    protected override void Awake()
    {
        base.Awake();
        _canvas = GameObject.GetComponentInParent<Canvas>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Invalidate();
    }

    private Rect CalculateScreenSafeArea()
    {
        if (_device != null)
        {
            var area = _device.SafeArea;
            return new Rect(area.X, area.Y, area.Width, area.Height);
        }
        var size = _canvas?.ScreenSize ?? Vector2.Zero;
        return new Rect(0, 0, size.X, size.Y);
    }

    private float CanvasPixelHeight() => (_canvas ??= GameObject.GetComponentInParent<Canvas>())?.ScreenSize.Y is { } h && h > 0 ? h : _device?.ScreenHeight ?? 0;
}
