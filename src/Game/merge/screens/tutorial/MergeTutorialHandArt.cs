using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The tutorial's pointing hand, painted once: a rounded mitten with the index finger up, its tip at the top centre.</summary>
public static class MergeTutorialHandArt
{
    public const int Size = 192;

    private static readonly System.Lazy<Sprite> s_sprite = new(Paint, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Where the fingertip lies in the sprite, as a fraction of its size from the bottom left.</summary>
    public static readonly Vector2 TipPivot = new(0.42f, 0.97f);

    public static Sprite Sprite => s_sprite.Value;

    /// <summary>Whether the hand is painted already.</summary>
    public static bool IsPainted => s_sprite.IsValueCreated;

    /// <summary>Paints the hand (off the main thread at start-up): the board's tutorial takes it painted.</summary>
    public static void PaintAhead() => _ = s_sprite.Value;

    private static Sprite Paint()
    {
        var p = new IconPainter(Size, Size);
        var skin = Palette.Hex(0xFFE0C2);
        var edge = Palette.Hex(0xE8B48A);
        var finger = IconShape.Capsule(new Vector2(40, 12), new Vector2(40, 50), 9.5f);
        var palm = IconShape.RoundedRect(new Vector2(50, 66), new Vector2(48, 42), 16);
        var thumb = IconShape.Capsule(new Vector2(28, 62), new Vector2(18, 50), 8);
        var knuckles = IconShape.Capsule(new Vector2(54, 46), new Vector2(70, 48), 9);
        var sleeve = IconShape.RoundedRect(new Vector2(52, 90), new Vector2(40, 14), 6);
        var hand = finger.Union(palm).Union(thumb).Union(knuckles);
        p.Shadow(hand.Union(sleeve), new Vector2(0, 3), 5, new Color(0.23f, 0.16f, 0.1f, 0.3f));
        p.Fill(sleeve, Palette.Primary);
        p.Fill(hand, skin, Palette.Hex(0xFFD2AA));
        p.Shade(hand, edge);
        p.Highlight(hand);
        p.Fill(IconShape.RoundedRect(new Vector2(40, 9), new Vector2(10, 8), 4), Palette.Hex(0xFFF3E8));
        return p.ToSprite("MergeTutorialHand");
    }
}
