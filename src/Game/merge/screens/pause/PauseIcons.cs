/*
 * Builds each icon from simple shapes the first time its property is read and keeps the sprite in
 * a static field, so later reads return the same one. PauseScreens puts three of them on its
 * switch rows.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The pause screens' small white icons, painted once: the pause bars, a speaker and a note.</summary>
public static class PauseIcons
{
    /// <summary>
    /// Width and height of the canvas; the shape coordinates below are written for 96, so changing
    /// it alone would shift the icons off centre.
    /// </summary>
    private const int Size = 96;
    private static Sprite? _pause;
    private static Sprite? _sound;
    private static Sprite? _music;
    private static Sprite? _vibration;

    /// <summary>
    /// The bars sit at x 35 and 61, 13 either side of the middle at 48.
    /// </summary>
    public static Sprite Pause => _pause ??= Paint("PauseIcon",
        IconShape.RoundedRect(new Vector2(35, 48), new Vector2(16, 52), 6).Union(IconShape.RoundedRect(new Vector2(61, 48), new Vector2(16, 52), 6)));

    public static Sprite Sound => _sound ??= Paint("SoundIcon",
        IconShape.RoundedRect(new Vector2(30, 48), new Vector2(18, 26), 4)
            .Union(IconShape.Polygon(new Vector2(34, 38), new Vector2(56, 20), new Vector2(56, 76), new Vector2(34, 58)))
            .Union(IconShape.Stroke(6, new Vector2(66, 36), new Vector2(72, 48), new Vector2(66, 60))));

    public static Sprite Music => _music ??= Paint("MusicIcon",
        IconShape.Ellipse(new Vector2(36, 66), new Vector2(12, 10), -20)
            .Union(IconShape.Capsule(new Vector2(45, 64), new Vector2(45, 22), 3.5f))
            .Union(IconShape.Capsule(new Vector2(45, 22), new Vector2(66, 30), 5)));

    /// <summary>
    /// The side strokes at x 22 and 74 mirror each other, 26 from the middle.
    /// </summary>
    public static Sprite Vibration => _vibration ??= Paint("VibrationIcon",
        IconShape.RoundedRect(new Vector2(48, 48), new Vector2(28, 46), 7)
            .Union(IconShape.Capsule(new Vector2(22, 38), new Vector2(22, 58), 3))
            .Union(IconShape.Capsule(new Vector2(74, 38), new Vector2(74, 58), 3)));

    private static Sprite Paint(string name, IconShape shape)
    {
        var p = new IconPainter(Size, Size);
        p.Fill(shape, Color.White);
        return p.ToSprite(name);
    }
}
