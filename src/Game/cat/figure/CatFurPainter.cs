using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Colours the fur of the procedural cat vertex by vertex: the base colour, a lighter belly, muzzle and paws, and
/// the skin's pattern (stripes, patches, spots, points, tuxedo, rosettes). Points are in the cat's resting space
/// (front towards -Z, up +Y, in metres), so a pattern runs across the parts.
/// </summary>
public static class CatFurPainter
{
    public static Color32 Paint(in CatFur fur, CatPart part, Vector3 cat, Vector3 local, float size)
    {
        // Scale the pattern with the cat, so a kitten's stripes are not wider than an adult's.
        var p = cat / MathF.Max(size, 0.05f) * 0.25f;
        var belly = BellyAmount(part, local);
        var patch = PatchAmount(fur.Pattern, part, p, local);
        Color colour;
        switch (fur.Pattern)
        {
            case CatFurPattern.Tuxedo:
                // The patch colour is the white shirt front; the base stays everywhere else.
                colour = Color.Lerp(fur.Base, fur.Patch, MathF.Max(belly, patch));
                break;
            case CatFurPattern.Points:
                colour = Color.Lerp(Color.Lerp(fur.Base, fur.Belly, belly * 0.7f), fur.Patch, patch);
                break;
            default:
                colour = Color.Lerp(Color.Lerp(fur.Base, fur.Patch, patch * (1f - belly)), fur.Belly, belly);
                break;
        }
        // A soft darkening along the back and a little noise, so large areas don't look flat.
        var shade = 1f - 0.05f * Noise(p * 9f) - (part == CatPart.Body ? 0.04f * MathF.Max(0, local.Y) : 0f);
        return ToColor32(colour * shade);
    }

    /// <summary>The inner colour of the ears: the nose colour, paler.</summary>
    public static Color InnerEar(in CatFur fur) => Color.Lerp(fur.Nose, Color.White, 0.35f);

    private static float BellyAmount(CatPart part, Vector3 d)
    {
        switch (part)
        {
            case CatPart.Body:
                // Underside and the chest front.
                return Smooth(-0.15f, -0.55f, d.Y) + Smooth(-0.55f, -0.85f, d.Z) * Smooth(0.35f, -0.1f, d.Y);
            case CatPart.Head:
                // Muzzle and chin.
                return Smooth(-0.45f, -0.8f, d.Z) * Smooth(0.05f, -0.35f, d.Y);
            case CatPart.LegFL or CatPart.LegFR or CatPart.LegBL or CatPart.LegBR:
                // Paws, light at the bottom.
                return Smooth(-0.55f, -0.85f, d.Y) * 0.85f;
            default:
                return 0f;
        }
    }

    private static float PatchAmount(CatFurPattern pattern, CatPart part, Vector3 p, Vector3 d)
    {
        var tail = part >= CatPart.Tail0;
        var leg = part is CatPart.LegFL or CatPart.LegFR or CatPart.LegBL or CatPart.LegBR;
        switch (pattern)
        {
            case CatFurPattern.Tabby:
                if (part == CatPart.Head)
                {
                    // Stripes on the forehead and down the cheeks.
                    var forehead = Smooth(0.15f, 0.5f, d.Y) * Smooth(0.2f, -0.5f, d.Z);
                    var cheeks = Smooth(0.55f, 0.8f, MathF.Abs(d.X)) * Smooth(0.3f, -0.1f, d.Y);
                    var s = Stripe(p.X * 70f + MathF.Sin(p.Y * 20f) * 0.8f, 0.2f);
                    return MathF.Max(forehead * s, cheeks * Stripe(p.Y * 55f, 0.3f));
                }
                if (tail) return Stripe(p.Z * 38f + p.Y * 38f, 0.1f);
                if (leg) return Stripe(p.Y * 60f, 0.25f) * Smooth(-0.6f, -0.2f, d.Y);
                if (part == CatPart.Body) return Stripe(p.Z * 46f + MathF.Sin(p.X * 15f) * 1.2f + Noise(p * 12f) * 1.5f, 0.15f) * Smooth(-0.35f, 0.1f, d.Y);
                return 0f;
            case CatFurPattern.Patches:
                if (part is CatPart.EarL or CatPart.EarR) return 0f;
                return Smooth(0.47f, 0.55f, Noise(p * 9f + new Vector3(3.1f, 1.7f, 5.3f)));
            case CatFurPattern.Spots:
                if (part is CatPart.EarL or CatPart.EarR) return 0f;
                return Smooth(0.3f, 0.22f, Cells(p * 34f));
            case CatFurPattern.Rosettes:
            {
                if (part is CatPart.EarL or CatPart.EarR) return 0f;
                var c = Cells(p * 26f);
                return Smooth(0.16f, 0.2f, c) * Smooth(0.34f, 0.28f, c) + Smooth(0.16f, 0.1f, c) * 0.35f;
            }
            case CatFurPattern.Points:
                if (tail) return 0.45f + 0.55f * Smooth(0f, 1f, (float)(part - CatPart.Tail0) / 7f);
                if (part is CatPart.EarL or CatPart.EarR) return 1f;
                if (leg) return Smooth(-0.1f, -0.7f, d.Y);
                if (part == CatPart.Head)
                {
                    // A round mask over the nose and muzzle, fading out towards the cheeks and the forehead.
                    var m = Vector3.Dot(Vector3.Normalize(d), new Vector3(0, -0.3f, -0.954f));
                    return Smooth(0.6f, 0.92f, m) * 0.92f;
                }
                return 0f;
            case CatFurPattern.Tuxedo:
                if (leg) return Smooth(-0.45f, -0.75f, d.Y);
                if (part == CatPart.Head) return Smooth(-0.5f, -0.8f, d.Z) * Smooth(0.1f, -0.25f, d.Y);
                return 0f;
            default:
                return 0f;
        }
    }

    private static float Stripe(float x, float width) => Smooth(width, width + 0.25f, MathF.Sin(x));

    // 0 at a, 1 at b (either order), smooth in between.
    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color32 ToColor32(Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), 255);

    /// <summary>Smooth value noise, 0 to 1.</summary>
    internal static float Noise(Vector3 p)
    {
        var i = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var f = p - i;
        var u = f * f * (new Vector3(3f) - 2f * f);
        int x = (int)i.X, y = (int)i.Y, z = (int)i.Z;
        float Corner(int dx, int dy, int dz) => Hash(x + dx, y + dy, z + dz);
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), u.X);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), u.X);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), u.X);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), u.X);
        return Lerp(Lerp(x00, x10, u.Y), Lerp(x01, x11, u.Y), u.Z);
    }

    /// <summary>Distance to the nearest of one jittered point per unit cell.</summary>
    internal static float Cells(Vector3 p)
    {
        var best = 9f;
        int cx = (int)MathF.Floor(p.X), cy = (int)MathF.Floor(p.Y), cz = (int)MathF.Floor(p.Z);
        for (var dz = -1; dz <= 1; dz++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int x = cx + dx, y = cy + dy, z = cz + dz;
                    var point = new Vector3(x + Hash(x, y, z), y + Hash(y, z, x), z + Hash(z, x, y));
                    best = MathF.Min(best, Vector3.Distance(p, point));
                }
        return best;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int z)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + z * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
