using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's meshes by age, piece and fur, made on first use and shared by every cat that wears that fur, in every
/// game of the process (any thread; the meshes are never changed once made). A piece's points are painted in the
/// cat's resting space, given by the piece's placement.
/// </summary>
public static class CatMeshLibrary
{
    private static readonly Dictionary<(AnimalAgeType, CatFurPiece, string), Mesh> s_fur = new();
    private static readonly Dictionary<(AnimalAgeType, string, uint), Mesh> s_plain = new();

    public static int Count
    {
        get
        {
            lock (s_fur) return s_fur.Count + s_plain.Count;
        }
    }

    public static Mesh Fur(AnimalAgeType age, CatFurPiece piece, in CatFur fur, Matrix4x4 toCat)
    {
        var key = (age, piece, fur.Name);
        lock (s_fur)
        {
            if (s_fur.TryGetValue(key, out var mesh)) return mesh;
            mesh = BuildFur(CatProportions.For(age), piece, fur, toCat);
            s_fur[key] = mesh;
            return mesh;
        }
    }

    /// <summary>The inner part of an ear, in one colour.</summary>
    public static Mesh InnerEar(AnimalAgeType age, Color colour) => Plain(age, "InnerEar", colour, p =>
        CatShapes.Cone("InnerEar", p.HeadRadius * 0.22f, p.EarHeight * 0.78f, null, 0.35f));

    public static Mesh Nose(AnimalAgeType age, Color colour) => Plain(age, "Nose", colour, p =>
        CatShapes.Ellipsoid("Nose", new Vector3(p.HeadRadius * 0.09f, p.HeadRadius * 0.065f, p.HeadRadius * 0.06f), null, -0.4f, 16, 10));

    private static Mesh Plain(AnimalAgeType age, string name, Color colour, Func<CatProportions, Mesh> make)
    {
        Color32 c = colour;
        var key = (age, name, (uint)(c.R << 16 | c.G << 8 | c.B));
        lock (s_fur)
        {
            if (s_plain.TryGetValue(key, out var mesh)) return mesh;
            mesh = CatShapes.Tinted(make(CatProportions.For(age)), name, c);
            s_plain[key] = mesh;
            return mesh;
        }
    }

    private static Mesh BuildFur(CatProportions p, CatFurPiece piece, CatFur fur, Matrix4x4 toCat)
    {
        var part = PartOf(piece);
        var size = p.BodyLength + p.HeadRadius;
        CatShapes.Paint paint = (position, _, unit) =>
            CatFurPainter.Paint(fur, part, Vector3.Transform(position, toCat), Direction(piece, unit, position, p), size);
        var name = piece + "_" + fur.Name;
        switch (piece)
        {
            case CatFurPiece.Body:
                return CatShapes.Ellipsoid(name, BodyRadii(p), paint, 0.12f);
            case CatFurPiece.Head:
                return CatShapes.Ellipsoid(name, HeadRadii(p), paint, -0.04f);
            case CatFurPiece.Ear:
                return CatShapes.Cone(name, p.HeadRadius * 0.34f, p.EarHeight, paint);
            case CatFurPiece.Leg:
                return CatShapes.Capsule(name, p.LegMeshLength, p.LegRadius, p.LegRadius * 1.1f, paint, 0.18f);
            case CatFurPiece.Haunch:
                return CatShapes.Ellipsoid(name, new Vector3(p.BodyRadius * 0.42f, p.BodyRadius * 0.62f, p.BodyRadius * 0.7f), paint, 0f, 20, 14);
            case CatFurPiece.Muzzle:
                return CatShapes.Ellipsoid(name, new Vector3(p.HeadRadius * 0.36f, p.HeadRadius * 0.24f, p.HeadRadius * 0.2f), paint, 0f, 24, 14);
            default:
            {
                var i = piece - CatFurPiece.Tail0;
                var length = p.TailLength / CatProportions.TailSegments;
                return CatShapes.Capsule(name, length, TailRadius(p, i), TailRadius(p, i + 1), paint, startInside: TailStartsInside(p, i));
            }
        }
    }

    public static Vector3 BodyRadii(CatProportions p) => new(p.BodyRadius, p.BodyRadius * 0.94f, p.BodyLength * 0.5f + p.BodyRadius * 0.3f);

    public static Vector3 HeadRadii(CatProportions p) => new(p.HeadRadius * 1.1f, p.HeadRadius * 0.93f, p.HeadRadius * 0.95f);

    /// <summary>
    /// True when tail segment <paramref name="segment"/> starts inside the segment before it: its widest ring lies
    /// within that one's straight wall and is no wider, so its round start below is hidden there.
    /// </summary>
    public static bool TailStartsInside(CatProportions p, int segment)
    {
        if (segment <= 0 || segment >= CatProportions.TailSegments) return false;
        var joint = p.TailLength / CatProportions.TailSegments * CatProportions.TailJoint;
        var widest = joint + TailRadius(p, segment) * CatShapes.CapsuleWallStart;
        return TailRadius(p, segment) <= TailRadius(p, segment - 1) && widest <= TailRadius(p, segment - 1) * CatShapes.CapsuleWallEnd;
    }

    public static float TailRadius(CatProportions p, int segment) =>
        p.TailRadius * (1f - 0.42f * Math.Clamp(segment, 0, CatProportions.TailSegments) / CatProportions.TailSegments);

    private static CatPart PartOf(CatFurPiece piece) => piece switch
    {
        CatFurPiece.Body => CatPart.Body,
        CatFurPiece.Head or CatFurPiece.Muzzle => CatPart.Head,
        CatFurPiece.Ear => CatPart.EarL,
        CatFurPiece.Leg or CatFurPiece.Haunch => CatPart.LegFL,
        _ => CatPart.Tail0 + (piece - CatFurPiece.Tail0),
    };

    // The direction the painter reads: on the unit shape for round pieces, down the leg for legs.
    private static Vector3 Direction(CatFurPiece piece, Vector3 unit, Vector3 position, CatProportions p) => piece switch
    {
        CatFurPiece.Muzzle => new Vector3(unit.X * 0.3f, -0.2f + unit.Y * 0.2f, -0.95f),
        CatFurPiece.Haunch => new Vector3(unit.X, MathF.Max(unit.Y, -0.3f), unit.Z),
        CatFurPiece.Leg => new Vector3(unit.X, position.Y / MathF.Max(p.LegMeshLength, 1e-3f) * 2f - 1f, unit.Z),
        _ => unit,
    };
}
