/*
 * Draws the HUD's pictures from shape functions and hands them out as sprites by kind. Get and
 * PaintAhead go through one shared PaintedIcons store, which is given Paint as its painter; Paint
 * picks the drawing method for the kind. A drawing method lays fills on the canvas from back to
 * front, so the order of its Fill calls decides what covers what. Shapes are signed functions of a
 * point, negative inside, which lets the helpers and plain lambdas here be combined with Union,
 * Subtract and Intersect.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's icons, painted once per process from simple shapes in the palette (on a 100-unit grid, y down) with
/// the look's soft inner highlight, and kept as sprites.
/// </summary>
public static class HudIcons
{
    public const int Size = 128;

    /// <summary>
    /// Static fields are set in the order they are written, so this store is built before the
    /// colours below have values. That works as long as painting waits for a later request; a paint
    /// during construction would use default colours. Names follow the kind, as in "hud-Coin".
    /// </summary>
    private static readonly PaintedIcons<HudIconKind> s_icons = new(Size, static (c, kind) => Paint(c, kind), static kind => "hud-" + kind);

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Palette.Muted;
    private static readonly Color White = Color.White;
    private static readonly Color Cream = Palette.Hex(0xFFF1DC);
    private static readonly Color Coral = Palette.Hex(0xF78C6B);
    private static readonly Color CoralDark = Palette.Hex(0xD96C4C);
    private static readonly Color Pink = Palette.Hex(0xFFA8BE);
    private static readonly Color PinkDark = Palette.Hex(0xEF7F9C);
    private static readonly Color Teal = Palette.Secondary;
    private static readonly Color TealDark = Palette.SecondaryEdge;

    public static Sprite Get(HudIconKind kind) => s_icons.Get(kind);

    /// <summary>Paints every icon's pixels on the calling thread, so the HUD only makes their sprites.</summary>
    public static void PaintAhead() => s_icons.PaintAhead(Enum.GetValues<HudIconKind>());

    private static void Paint(IconCanvas c, HudIconKind kind)
    {
        switch (kind)
        {
            case HudIconKind.Coin: Coin(c); break;
            case HudIconKind.Plus: Plus(c); break;
            case HudIconKind.Settings: Gear(c); break;
            case HudIconKind.Shop: Bag(c); break;
            case HudIconKind.Skins: CatFace(c); break;
            case HudIconKind.Room: Sofa(c); break;
            case HudIconKind.Quest: Clipboard(c); break;
            case HudIconKind.Piggy: Piggy(c); break;
            case HudIconKind.Photo: Camera(c); break;
            case HudIconKind.AR: Cube(c); break;
            case HudIconKind.Food: Bowl(c); break;
            case HudIconKind.Toilet: Tray(c); break;
            case HudIconKind.Play: Ball(c); break;
            case HudIconKind.Sleep: Moon(c); break;
            case HudIconKind.MiniGames: Gamepad(c); break;
            case HudIconKind.Star: StarIcon(c); break;
            case HudIconKind.Home: House(c); break;
            case HudIconKind.Calendar: CalendarPage(c); break;
            // A new HudIconKind member needs its own case above. PaintAhead passes the whole enum,
            // so a member without one ends up here when it is painted.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No picture for " + kind);
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Turns a shape by turning the sampled point the opposite way and asking the unturned shape.
    /// Positive degrees go clockwise on the y-down grid: at 90 degrees about (50, 50), the point
    /// (84, 50) reads the shape at (50, 16), so what was at the top appears at the right.
    /// </summary>
    private static Shape Rotated(Shape shape, Vector2 centre, float degrees)
    {
        // Worked out once, outside the returned function, because that function is called per
        // sampled point.
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
        return p =>
        {
            var d = p - centre;
            return shape(new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) + centre);
        };
    }

    // A five-pointed star pointing up, outer radius r, inner share rf.
    private static Shape Star(Vector2 centre, float r, float rf) => q =>
    {
        // Unit normals of two mirror lines, built from cos 36 = 0.809017 and sin 36 = 0.5877853.
        // Folding across them brings the five points of the star onto one.
        var k1 = new Vector2(0.809017f, -0.5877853f);
        var k2 = new Vector2(-k1.X, k1.Y);
        // Flips y, since the folding works with y up, and folds the left half onto the right.
        var p = new Vector2(MathF.Abs(q.X - centre.X), centre.Y - q.Y);
        // Reflects the point only if it lies on the normal's positive side; Max leaves the others
        // where they are.
        p -= 2 * MathF.Max(Vector2.Dot(k1, p), 0) * k1;
        p -= 2 * MathF.Max(Vector2.Dot(k2, p), 0) * k2;
        p.X = MathF.Abs(p.X);
        // Moves the origin to the tip of the upward point, so the edge below can start from zero.
        p.Y -= r;
        // The edge from the tip to the neighbouring notch, for a radius of one. The notch lies r *
        // rf from the centre: 16 * 0.45 = 7.2 for the coin's star.
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        // Nearest position along the edge. The upper limit is r, not 1, because ba is not yet
        // scaled by the radius.
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0, r);
        // The cross product gives the side of the edge. At the star's centre p is (0, -r) and ba.X
        // is positive, so the result is negative, meaning inside.
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    };

    private static void Coin(IconCanvas c)
    {
        // The dark disc sits 4 units lower and is 2 larger, so it ends at y 94 and the face at y
        // 88: a 6-unit rim shows at the bottom and none at the top.
        c.Fill(Circle(V(50, 52), 42), Palette.CoinEdge);
        c.Fill(Circle(V(50, 48), 40), Palette.Coin, highlight: true);
        c.Fill(Ring(V(50, 48), 28, 5), Palette.CoinEdge.WithAlpha(0.55f));
        c.Fill(Star(V(50, 49), 16, 0.45f), Palette.CoinEdge);
    }

    private static void Plus(IconCanvas c)
    {
        c.Fill(Capsule(V(50, 24), V(50, 76), 18), White);
        c.Fill(Capsule(V(24, 50), V(76, 50), 18), White);
    }

    private static void Gear(IconCanvas c)
    {
        var teeth = new List<Shape> { Circle(V(50, 50), 30) };
        // Eight teeth, 45 degrees apart, are copies of the one at the top turned about the centre.
        for (var i = 0; i < 8; i++) teeth.Add(Rotated(RoundRect(V(50, 16), V(9, 12), 4), V(50, 50), i * 45));
        // The hole is cut after the union, so it goes through the whole gear, and the single fill
        // gives hub and teeth one shared highlight.
        var gear = Subtract(Union(teeth.ToArray()), Circle(V(50, 50), 12));
        c.Fill(gear, Muted, highlight: true);
    }

    private static void Bag(IconCanvas c)
    {
        // The lambda is negative where y is below 40, so just the upper part of the ring stays as
        // the handle; the body is then painted over its ends.
        c.Fill(Intersect(Ring(V(50, 38), 17, 7), p => p.Y - 40), Palette.PrimaryEdge);
        c.Fill(RoundRect(V(50, 64), V(34, 28), 12), Palette.Primary, highlight: true);
        c.Fill(Star(V(50, 64), 12, 0.45f), White);
    }

    private static void CatFace(IconCanvas c)
    {
        // Ears and their pink insides come before the head, whose ellipse covers their lower ends.
        c.Fill(Polygon([V(20, 50), V(24, 14), V(46, 34)], 3), Teal);
        c.Fill(Polygon([V(80, 50), V(76, 14), V(54, 34)], 3), Teal);
        c.Fill(Polygon([V(27, 42), V(28, 24), V(40, 36)], 1), Pink);
        c.Fill(Polygon([V(73, 42), V(72, 24), V(60, 36)], 1), Pink);
        c.Fill(Ellipse(V(50, 58), V(34, 30)), Teal, highlight: true);
        c.Fill(Ellipse(V(38, 56), V(5, 7)), Ink);
        c.Fill(Ellipse(V(62, 56), V(5, 7)), Ink);
        // Both glints sit 1.5 right and 2.5 up from their eye's centre; move them along with the
        // eyes.
        c.Fill(Circle(V(39.5f, 53.5f), 1.8f), White);
        c.Fill(Circle(V(63.5f, 53.5f), 1.8f), White);
        c.Fill(Polygon([V(46, 66), V(54, 66), V(50, 71)], 1), PinkDark);
        // The bow of a new look.
        c.Fill(Polygon([V(50, 86), V(34, 78), V(34, 94)], 2), Palette.Danger);
        c.Fill(Polygon([V(50, 86), V(66, 78), V(66, 94)], 2), Palette.Danger);
        c.Fill(Circle(V(50, 86), 5), Palette.DangerEdge);
    }

    private static void Sofa(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 44), V(30, 16), 10), CoralDark);
        c.Fill(RoundRect(V(50, 66), V(34, 14), 8), Coral, highlight: true);
        c.Fill(RoundRect(V(17, 62), V(9, 18), 8), Coral, highlight: true);
        c.Fill(RoundRect(V(83, 62), V(9, 18), 8), Coral, highlight: true);
        c.Fill(Capsule(V(22, 80), V(22, 88), 6), Palette.Ink.WithAlpha(0.7f));
        c.Fill(Capsule(V(78, 80), V(78, 88), 6), Palette.Ink.WithAlpha(0.7f));
    }

    private static void Clipboard(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 56), V(30, 36), 10), Teal, highlight: true);
        c.Fill(RoundRect(V(50, 60), V(22, 28), 5), White);
        c.Fill(RoundRect(V(50, 22), V(12, 7), 4), TealDark);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y 46, 60 and 74. Each has a tick made of two strokes meeting at (37, y
            // + 5), with a line beside it.
            var y = 46 + i * 14;
            c.Fill(Capsule(V(32, y), V(37, y + 5), 4.5f), Palette.NeedPlay);
            c.Fill(Capsule(V(37, y + 5), V(44, y - 3), 4.5f), Palette.NeedPlay);
            c.Fill(Capsule(V(50, y + 1), V(66, y + 1), 4.5f), Palette.Track);
        }
    }

    // A desk calendar: a coral header with two rings over a cream page, its days in dots and one day picked in orange.
    private static void CalendarPage(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 56), V(38, 34), 11), Cream, highlight: true);
        // Clipping the square-cornered band to the page's own shape gives the header the page's
        // rounded top corners. Both page shapes must keep the same numbers.
        c.Fill(Intersect(RoundRect(V(50, 56), V(38, 34), 11), RoundRect(V(50, 30), V(40, 10), 0)), Coral);
        c.Fill(Capsule(V(34, 14), V(34, 28), 7), CoralDark);
        c.Fill(Capsule(V(66, 14), V(66, 28), 7), CoralDark);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Columns fall at x 29, 43, 57 and 71, rows at y 52, 65 and 78; the picked day is
                // therefore at (57, 65).
                var centre = V(29 + col * 14, 52 + row * 13);
                if (row == 1 && col == 2) c.Fill(Circle(centre, 6.5f), Palette.Primary);
                else c.Fill(Circle(centre, 3.6f), row == 0 && col < 2 ? Teal : Palette.Track);
            }
        }
    }

    private static void Piggy(IconCanvas c)
    {
        // Legs and ear go first so the body hides where they join; snout, eye and coin slot go on
        // top of it.
        c.Fill(Capsule(V(32, 72), V(32, 86), 11), PinkDark);
        c.Fill(Capsule(V(64, 72), V(64, 86), 11), PinkDark);
        c.Fill(Polygon([V(30, 36), V(36, 16), V(50, 32)], 3), PinkDark);
        c.Fill(Ellipse(V(48, 56), V(38, 30)), Pink, highlight: true);
        c.Fill(Ellipse(V(84, 58), V(9, 11)), PinkDark);
        c.Fill(Circle(V(82, 55), 2.2f), Palette.DangerEdge);
        c.Fill(Circle(V(82, 62), 2.2f), Palette.DangerEdge);
        c.Fill(Circle(V(66, 48), 3.6f), Ink);
        c.Fill(Capsule(V(38, 34), V(54, 34), 5), Palette.DangerEdge);
    }

    private static void Camera(IconCanvas c)
    {
        c.Fill(RoundRect(V(38, 26), V(13, 8), 4), TealDark);
        c.Fill(RoundRect(V(50, 58), V(40, 30), 12), Teal, highlight: true);
        c.Fill(Circle(V(50, 60), 21), White);
        c.Fill(Circle(V(50, 60), 15), Ink);
        c.Fill(Circle(V(45, 55), 4), White.WithAlpha(0.85f));
        c.Fill(Circle(V(78, 40), 4), Palette.Star);
    }

    private static void Cube(IconCanvas c)
    {
        var top = V(50, 14);
        var left = V(16, 32);
        var right = V(84, 32);
        var mid = V(50, 50);
        // The three faces share the corner mid, and the two lower ones also share (50, 90); move a
        // shared corner in each face or a gap opens.
        c.Fill(Polygon([top, right, mid, left], 2), Palette.Hex(0x8FD8D6));
        c.Fill(Polygon([left, mid, V(50, 90), V(16, 72)], 2), Teal);
        c.Fill(Polygon([mid, right, V(84, 72), V(50, 90)], 2), TealDark);
        c.Fill(Capsule(V(50, 50), V(50, 90), 3), White.WithAlpha(0.5f));
    }

    // The way home from AR: a cream house with a coral roof and a teal door.
    private static void House(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 64), V(28, 24), 5), Cream, highlight: true);
        c.Fill(Polygon([V(50, 12), V(90, 46), V(10, 46)], 5), Coral, highlight: true);
        // Painted after the roof, so the chimney stands in front of its slope.
        c.Fill(RoundRect(V(70, 24), V(5, 9), 2), CoralDark);
        c.Fill(RoundRect(V(50, 75), V(9, 13), 4), Teal);
        c.Fill(RoundRect(V(34, 58), V(6, 6), 2), Palette.Hex(0x8FD8D6));
        c.Fill(RoundRect(V(66, 58), V(6, 6), 2), Palette.Hex(0x8FD8D6));
    }

    private static void Bowl(IconCanvas c)
    {
        c.Fill(Circle(V(36, 46), 13), Cream);
        c.Fill(Circle(V(52, 40), 15), Cream);
        c.Fill(Circle(V(66, 47), 12), Cream);
        // The lambda is negative where y exceeds 52, which keeps the ellipse's lower half as the
        // bowl and hides the undersides of the food.
        c.Fill(Intersect(Ellipse(V(50, 52), V(40, 34)), p => 52 - p.Y), White, highlight: false);
        c.Fill(RoundRect(V(50, 55), V(42, 5), 5), White);
        c.Fill(RoundRect(V(50, 87), V(16, 5), 4), White);
    }

    private static void Tray(IconCanvas c)
    {
        c.Fill(RoundRect(V(50, 40), V(40, 8), 6), Palette.Hex(0xD8F0FF));
        c.Fill(Ellipse(V(50, 42), V(34, 9)), Cream);
        c.Fill(Polygon([V(8, 46), V(92, 46), V(82, 88), V(18, 88)], 6), White);
        // HudBuilder gives the toilet button's face this same colour, so the paw looks cut out of
        // the white tray.
        var paw = Palette.NeedToilet;
        c.Fill(Ellipse(V(50, 72), V(9, 7.5f)), paw);
        c.Fill(Circle(V(38, 62), 4.2f), paw);
        c.Fill(Circle(V(46, 57), 4.2f), paw);
        c.Fill(Circle(V(54, 57), 4.2f), paw);
        c.Fill(Circle(V(62, 62), 4.2f), paw);
        c.Fill(Star(V(80, 20), 7, 0.45f), White);
        c.Fill(Star(V(22, 24), 5, 0.45f), White);
    }

    private static void Ball(IconCanvas c)
    {
        var ball = Circle(V(50, 50), 38);
        c.Fill(ball, White);
        var seam = Palette.Hex(0x5DBB3A);
        // The ring centres lie outside the grid, 56 units either side of the ball's centre, so
        // clipping to the ball leaves two mirrored curved seams.
        c.Fill(Intersect(ball, Ring(V(-6, 50), 42, 7)), seam);
        c.Fill(Intersect(ball, Ring(V(106, 50), 42, 7)), seam);
    }

    private static void Moon(IconCanvas c)
    {
        // The cutting disc sits up and to the right and reaches past the moon's own centre, about
        // 24.4 units away against a radius of 28, which leaves a crescent at the lower left.
        c.Fill(Subtract(Circle(V(46, 54), 34), Circle(V(66, 40), 28)), White);
        c.Fill(Star(V(70, 68), 9, 0.45f), Cream);
        c.Fill(Star(V(82, 30), 6, 0.45f), Cream);
    }

    private static void Gamepad(IconCanvas c)
    {
        c.Fill(Union(Capsule(V(30, 56), V(70, 56), 44), Circle(V(26, 66), 18), Circle(V(74, 66), 18)), White);
        // Two bars crossing at (29, 58) form the direction pad.
        c.Fill(Capsule(V(20, 58), V(38, 58), 8), Palette.Primary);
        c.Fill(Capsule(V(29, 49), V(29, 67), 8), Palette.Primary);
        c.Fill(Circle(V(68, 52), 6), Palette.NeedPlay);
        c.Fill(Circle(V(78, 62), 6), Palette.Danger);
    }

    private static void StarIcon(IconCanvas c)
    {
        // The darker star is larger and 4 units lower, so it shows as a rim under the lower
        // points. The inner share of 0.5 makes a fuller star than the 0.45 used elsewhere;
        // HudBuilder puts the level number on it.
        c.Fill(Star(V(50, 56), 44, 0.5f), Palette.CoinEdge);
        c.Fill(Star(V(50, 52), 42, 0.5f), Palette.Star, highlight: true);
    }
}
