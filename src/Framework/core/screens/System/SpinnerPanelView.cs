using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The full-screen spinner in the game's look: a dimmed backdrop that takes every tap, and a small white rounded card
/// with a turning orange arc over a light ring track.
/// </summary>
public static class SpinnerPanelView
{
    public const string PrefabName = "SpinnerPanel";
    public const float CardSize = 280;
    public const float RingSize = 168;
    public const float ArcLength = 0.3f;
    public const float CaptionCardWidth = 680;
    public const float CaptionCardHeight = 420;
    public const float CaptionHeight = 64;

    private const int RingTextureSize = 128;
    private const float RingThickness = 0.16f;

    private static readonly Lazy<Sprite> s_ring = new(static () => ShapeTextures.RingSprite(RingTextureSize, RingThickness));

    public static Prefab CreatePrefab() => new(PrefabName, () => Build().GameObject);

    public static Panel Build() => Build(PrefabName, null);

    /// <summary>The spinner card under the given name, with a caption under the ring when one is given.</summary>
    public static Panel Build(string name, string? caption)
    {
        var root = Ui.Create(name);
        root.Stretch();
        root.GameObject.SetActive(false);
        var backdrop = UiKit.Background(root, Palette.Hex(0x3B2A1A, 0.35f));
        backdrop.GameObject.Name = "Backdrop";

        var card = UiKit.Panel(root, "Card", new Vector2(caption == null ? CardSize : CaptionCardWidth, caption == null ? CardSize : CaptionCardHeight), popup: true).RectTransform;
        var ringOffset = caption == null ? 0f : -CaptionHeight / 2;

        var track = Ui.Create("Track", card);
        track.SizeDelta = new Vector2(RingSize, RingSize);
        track.AnchoredPosition = new Vector2(0, ringOffset);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = s_ring.Value;
        trackImage.Color = Palette.Track;
        trackImage.RaycastTarget = false;

        var ring = Ui.Create("Ring", card);
        ring.SizeDelta = new Vector2(RingSize, RingSize);
        ring.AnchoredPosition = new Vector2(0, ringOffset);
        var arc = ring.GameObject.AddComponent<Image>();
        arc.Sprite = s_ring.Value;
        arc.Color = Palette.Primary;
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = ArcLength;
        arc.RaycastTarget = false;
        ring.GameObject.AddComponent<SpinnerRing>();
        if (caption != null)
        {
            var label = UiKit.Label(card, "Caption", caption, TextKind.Heading);
            label.RectTransform.AnchorMin = new Vector2(0.5f, 1);
            label.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            label.RectTransform.Pivot = new Vector2(0.5f, 1);
            label.RectTransform.AnchoredPosition = new Vector2(0, -36);
            label.RaycastTarget = false;
        }

        var panel = root.GameObject.AddComponent<Panel>();
        panel.InstantShow = true;
        panel.InstantHide = true;
        // The spinner service holds the back key itself while the spinner is up.
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        return panel;
    }
}
