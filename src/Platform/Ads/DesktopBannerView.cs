/*
 * Shows the simulated banner strip on a canvas of its own and reports taps on it by ad unit id.
 * Create builds the strip hidden and reveals it at once if the banner already has a creative.
 * Otherwise the simulator calls ShowCreative when the load succeeds, or ShowFailed when it does
 * not. Close destroys the canvas object without a fade, and showing the banner again creates a new
 * view.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// The desktop ad simulator's banner in the window: a full-width "Test banner" strip, 50 points tall at the reported
/// density, at the bottom of the screen over every game canvas. It stays empty (transparent, as the SDK's banner is)
/// until its creative has loaded, then slides in. Tapping it is a banner click.
/// </summary>
public sealed class DesktopBannerView : Behaviour
{
    public const string RootName = "DesktopBanner";
    public const string StripName = "TestBanner";
    /// <summary>
    /// Below the full-screen ad card's 990, so that card covers the strip.
    /// </summary>
    public const int SortingOrder = 980;

    /// <summary>The SDK banner's height in density-independent points.</summary>
    public const float BannerPoints = 50;

    private DesktopBanner? _banner;
    private RectTransform? _strip;
    private CanvasGroup? _group;
    private Action<string>? _clicked;
    private bool _closing;

    /// <summary>The strip of <paramref name="banner"/>, <paramref name="heightPixels"/> tall on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static DesktopBannerView Create(DesktopBanner banner, float heightPixels, float screenHeight, Action<string> clicked)
    {
        ArgumentNullException.ThrowIfNull(banner);
        var canvas = UiKit.Canvas(RootName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<DesktopBannerView>();
        view._banner = banner;
        view._clicked = clicked;
        // The height becomes a fraction of the screen: 75 pixels on a screen 960 high give about
        // 0.078. The divisor is at least 1, which rules out dividing by zero, and the result is
        // kept between 1% and 50%.
        view.Build(canvas.RectTransform, Math.Clamp(heightPixels / Math.Max(1f, screenHeight), 0.01f, 0.5f));
        // A banner that was hidden keeps its loaded creative and no new load is started for it, so
        // the strip has to be revealed here.
        if (banner.Loaded) view.ShowCreative();
        return view;
    }

    /// <summary>
    /// The strip's active flag is the state itself; Build leaves it inactive.
    /// </summary>
    public bool IsShowingCreative => _strip != null && _strip.GameObject.ActiveSelf;

    /// <summary>The loaded creative appears.</summary>
    public void ShowCreative()
    {
        // An already visible strip is left alone, so its entrance does not restart. A view that is
        // closing is not revealed again.
        if (_strip == null || _closing || _strip.GameObject.ActiveSelf) return;
        _strip.GameObject.SetActive(true);
        var group = _group!;
        group.Alpha = 0;
        // Starts 40 units below its place and slides up to zero while it fades in.
        _strip.AnchoredPosition = new Vector2(0, -40);
        var strip = _strip;
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, Metrics.PopupShowTime).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(group);
        Tweens.To(() => strip.AnchoredPosition, v => strip.AnchoredPosition = v, Vector2.Zero, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled().SetTarget(strip);
    }

    /// <summary>A failed load leaves the banner's place empty.</summary>
    public void ShowFailed() => _strip?.GameObject.SetActive(false);

    /// <summary>
    /// The flag also makes a ShowCreative that arrives after this call do nothing.
    /// </summary>
    public void Close()
    {
        if (_closing || !GameObject.IsAlive) return;
        _closing = true;
        EngineObject.Destroy(GameObject);
    }

    private void Build(RectTransform root, float heightFraction)
    {
        var area = Ui.Create("Area", root);
        // Anchored from the bottom left corner to the full width and the given fraction of the
        // height, with no extra size, so the strip keeps its share when the window is resized.
        area.Set(Vector2.Zero, new Vector2(1, heightFraction), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        var strip = Ui.CreateStretched(StripName, area);
        _strip = strip;
        _group = strip.GameObject.AddComponent<CanvasGroup>();
        var face = strip.GameObject.AddComponent<Image>();
        face.Color = Palette.Hex(0xFFFDF8);
        var button = strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.None;
        // The whole strip is one button. The images and labels on it have RaycastTarget off, so a
        // tap on the tag or on "Open" lands here too.
        button.OnClick.AddListener(() => { if (_banner != null) _clicked?.Invoke(_banner.AdUnitId); });

        var accent = Ui.Create("Accent", strip);
        accent.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 0));
        var accentImage = accent.GameObject.AddComponent<Image>();
        accentImage.Color = Palette.Secondary;
        accentImage.RaycastTarget = false;

        var tag = Ui.Create("AdTag", strip);
        tag.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(84, 48));
        var tagImage = tag.GameObject.AddComponent<Image>();
        tagImage.Color = Palette.Coin;
        tagImage.CornerRadius = 24;
        tagImage.RaycastTarget = false;
        Text(Ui.CreateStretched("Label", tag), "AD", Metrics.Small, Palette.Ink, true);

        var title = Ui.Create("Title", strip);
        title.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(-320, 0));
        Text(title, "Test banner", Metrics.Body, Palette.Ink, true);

        var cta = Ui.Create("Open", strip);
        cta.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(168, 64));
        var ctaImage = cta.GameObject.AddComponent<Image>();
        ctaImage.Color = Palette.Secondary;
        ctaImage.CornerRadius = 32;
        ctaImage.RaycastTarget = false;
        Text(Ui.CreateStretched("Label", cta), "Open", Metrics.Small, Color.White, true);

        // Hidden until a creative arrives; ShowCreative relies on this, as it skips an active
        // strip.
        strip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds a label to an existing rectangle. Its size may shrink from the given one to 60% of the
    /// small size, since the strip's height follows the screen.
    /// </summary>
    private static void Text(RectTransform rect, string text, float size, Color color, bool bold)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small * 0.6f;
        label.FontSizeMax = size;
        label.RaycastTarget = false;
    }
}
