using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The pointing hand's sprites, painted once per process from soft shapes (on a 100-unit grid, y down): a white hand
/// with its index finger up, a pink nail, the thumb and the folded fingers, an orange cuff; and the tap's ring.
/// </summary>
public static class TutorialHandArt
{
    public const int Size = 256;

    /// <summary>Where the fingertip is in the hand sprite, as a pivot (0..1, y up).</summary>
    public static readonly Vector2 FingertipPivot = new(0.44f, 0.93f);

    private const string HandName = "tutorial-hand";
    private const string RingName = "tutorial-hand-ring";

    private static readonly PaintedIcons<string> s_art = new(Size, static (c, name) =>
    {
        if (name == HandName) PaintHand(c);
        else c.Fill(Ring(new Vector2(50, 50), 40, 9), Color.White);
    }, static name => name);

    public static Sprite Hand => s_art.Get(HandName);

    public static Sprite Ring => s_art.Get(RingName);

    /// <summary>Paints the hand's and the ring's pixels on the calling thread, so the tutorial only makes their sprites.</summary>
    public static void PaintAhead() => s_art.PaintAhead([HandName, RingName]);

    private static void PaintHand(IconCanvas c)
    {
        var skin = Color.White;
        var shade = Palette.Hex(0xF6E6D6);
        var finger = Capsule(new Vector2(44, 12), new Vector2(44, 56), 17);
        var palm = RoundRect(new Vector2(53, 70), new Vector2(21, 18), 13);
        var folded = Union(
            Capsule(new Vector2(54, 52), new Vector2(56, 60), 14),
            Capsule(new Vector2(64, 55), new Vector2(66, 62), 13),
            Capsule(new Vector2(72, 59), new Vector2(73, 66), 12));
        var thumb = Capsule(new Vector2(35, 72), new Vector2(27, 58), 13);
        var hand = Union(finger, palm, folded, thumb);
        var cuff = RoundRect(new Vector2(55, 91), new Vector2(20, 6), 5);
        c.Shadow(Union(hand, cuff), Palette.Ink, 3, 6);
        c.Fill(cuff, Palette.Primary, highlight: true);
        c.Fill(hand, skin, highlight: true);
        // The creases between the folded fingers and a softer palm edge.
        c.Fill(Subtract(folded, Union(Capsule(new Vector2(54, 51), new Vector2(56, 58), 11), Capsule(new Vector2(64, 54), new Vector2(66, 60), 10),
            Capsule(new Vector2(72, 58), new Vector2(73, 64), 9))), shade);
        c.Fill(RoundRect(new Vector2(44, 17), new Vector2(4.5f, 4), 4), Palette.Hex(0xFFD3C9));
    }
}
