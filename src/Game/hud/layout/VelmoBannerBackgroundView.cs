/*
 * Builds the banner strip in code and hands back its panel. CreatePrefab wraps Build as a factory,
 * so the tree is made when the prefab runs it, and each call of Build makes a new tree. The canvas
 * and images come first and the panel component last, because it is given references to them; the
 * close button is then wired to the panel. The cross sprite is drawn once, on first use, and
 * shared between strips.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The content of the game's banner strip: a canvas of its own (drawing order 50, raised to 120 over offer screens
/// and popups), the full-width strip and, on its top right edge, a rounded close plate with a cross.
/// </summary>
public static class VelmoBannerBackgroundView
{
    public const string PrefabName = "BannerBackground";
    public const string CloseButtonName = "BannerCloseButton";
    /// <summary>
    /// Has to stay above VelmoBannerBackground.DefaultOrder (50), or the strip would not be lifted
    /// at all.
    /// </summary>
    public const int CreativePanelOrder = 120;

    public static readonly Vector2 PlateSize = new(120, 84);

    private static readonly Lazy<Sprite> s_cross = new(CreateCross);

    public static Prefab CreatePrefab() => new(PrefabName, () => Build().GameObject);

    public static VelmoBannerBackground Build()
    {
        var root = Ui.Create(PrefabName);
        root.Stretch();
        // Off while the parts are added and wired, and still off when Build returns.
        root.GameObject.SetActive(false);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = VelmoBannerBackground.DefaultOrder;

        var strip = Ui.Create("Strip", root);
        // Both anchors lie on the bottom edge and the size is zero, so the strip spans the width
        // but has no height yet.
        strip.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        var background = strip.GameObject.AddComponent<Image>();
        // The strip holds the banner: taps on it never reach the room below.
        background.RaycastTarget = true;
        var shade = Ui.Create("Shade", strip);
        shade.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 10));
        var shadeImage = shade.GameObject.AddComponent<Image>();
        shadeImage.Color = Palette.Hex(0x3B2A1A, 0.08f);
        shadeImage.RaycastTarget = false;

        var plate = Ui.Create(CloseButtonName, strip);
        // The pivot is the plate's bottom right corner, set 24 in from the strip's right edge and
        // 2 below its top, so 82 of the plate's 84 height stands above the strip.
        plate.Set(Vector2.One, Vector2.One, new Vector2(1, 0), new Vector2(-24, -2), PlateSize);
        var plateImage = plate.GameObject.AddComponent<Image>();
        plateImage.CornerRadius = 28;
        UiKit.AddShadow(plate.GameObject);
        var glyph = Ui.Create("Cross", plate);
        glyph.SizeDelta = new Vector2(44, 44);
        glyph.AnchoredPosition = new Vector2(0, 6);
        var glyphImage = glyph.GameObject.AddComponent<Image>();
        glyphImage.Sprite = s_cross.Value;
        // The cross takes no taps itself, so they land on the plate, which carries the button.
        glyphImage.RaycastTarget = false;
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plateImage;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;

        var panel = root.GameObject.AddComponent<VelmoBannerBackground>();
        panel.SupportBanner = true;
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        panel.Background = background;
        panel.ClosePlate = plateImage;
        panel.CloseGlyph = glyphImage;
        panel.BannerCanvas = canvas;
        panel.CreativePanelOrder = CreativePanelOrder;
        button.OnClick.AddListener(panel.HideByCloseButton);
        return panel;
    }

    private static Sprite CreateCross()
    {
        var painter = new IconPainter(96, 96);
        var cross = IconShape.Capsule(new Vector2(24, 24), new Vector2(72, 72), 7).Union(IconShape.Capsule(new Vector2(72, 24), new Vector2(24, 72), 7));
        painter.Fill(cross, Color.White);
        return painter.ToSprite("banner-close-cross");
    }
}
