using System;
using System.Numerics;
using Velmo.Engine;
using static Brimwell.Velmo.PropShapes;

namespace Brimwell.Velmo;

/// <summary>
/// The props' models for each kind and age, placed where the cat uses them in its own space (the cat stands at the
/// origin facing -Z): plates and bowls in front of its nose, toys in front and to the side, trays and beds under
/// it, the dizzy stars above its head. Each model is a root with an animator (appear, and the bed's and toy's own
/// states) and a first child "Anchor" that carries the shapes.
/// </summary>
public static class CatPropModels
{
    public const string AnchorName = "Anchor";

    /// <summary>The animator each kind runs: beds follow the sleep, breakable toys break, stars spin, the rest just appear.</summary>
    public static CatPropAnimation AnimationOf(AnimalPropType type)
    {
        if (IsBed(type)) return CatPropAnimation.Bed;
        if (type == AnimalPropType.Stars) return CatPropAnimation.Stars;
        if (type.IsToyBreakable() || IsToy(type)) return CatPropAnimation.Toy;
        return CatPropAnimation.Prop;
    }

    public static bool IsBed(AnimalPropType type) => type.ToString().EndsWith("Bed", StringComparison.Ordinal);

    public static bool IsTray(AnimalPropType type) => type.ToString().StartsWith("Toilet", StringComparison.Ordinal);

    public static bool IsFood(AnimalPropType type) => type is AnimalPropType.Plate1 or AnimalPropType.Plate2 or AnimalPropType.FoodPlate;

    public static bool IsToy(AnimalPropType type) => type is AnimalPropType.Balls or AnimalPropType.ClawToy or AnimalPropType.Box
        or AnimalPropType.Baloon or AnimalPropType.Vacuum or AnimalPropType.Tablet or AnimalPropType.DiskToy or AnimalPropType.BallSpace
        or AnimalPropType.BoxMint or AnimalPropType.Donut or AnimalPropType.ClawRainbow or AnimalPropType.ClawToyBambook
        or AnimalPropType.BaloonChina or AnimalPropType.BallsBlue or AnimalPropType.BoxFree;

    /// <summary>How much larger the age's props are than the kitten's.</summary>
    public static float Scale(AnimalAgeType age)
    {
        var p = CatProportions.For(age);
        // The kitten's props are sized for a kitten of 0.41 m from tail to nose.
        return (p.BodyLength + p.HeadRadius) / 0.57f;
    }

    /// <summary>Where the plate stands in front of the cat.</summary>
    public static Vector3 PlateSpot(AnimalAgeType age)
    {
        var p = CatProportions.For(age);
        return new Vector3(0.02f, 0, -(p.BodyLength * 0.3f + p.BodyRadius * 0.3f + p.HeadRadius * 0.95f + 0.02f));
    }

    public static GameObject Build(AnimalPropType type, AnimalAgeType age, RuntimeAnimatorController? controller)
    {
        var root = new GameObject(type.ToString());
        var s = Scale(age);
        var anchor = Node(AnchorName, root.Transform, Vector3.Zero);
        var p = CatProportions.For(age);
        if (IsFood(type) || type is AnimalPropType.Bowl or AnimalPropType.BowlRefuse)
        {
            anchor.LocalPosition = PlateSpot(age);
            Plate(anchor, s, type, root);
        }
        else if (IsTray(type))
        {
            anchor.LocalPosition = new Vector3(0, 0, 0.02f * s);
            Tray(anchor, s, p, type);
        }
        else if (IsBed(type))
        {
            anchor.LocalPosition = new Vector3(0, 0, 0.01f * s);
            Bed(anchor, s, p, type);
        }
        else if (type == AnimalPropType.Stars)
        {
            anchor.LocalPosition = new Vector3(0, p.StandHeight + p.HeadRadius * 2.2f, -p.BodyLength * 0.3f);
            for (var i = 0; i < 3; i++)
            {
                var a = i * MathF.Tau / 3f;
                Mesh("Star", anchor, Star("Star", 0.035f * s, C(0xFFD84D)), new Vector3(MathF.Cos(a) * 0.13f * s, 0, MathF.Sin(a) * 0.13f * s), new Vector3(0, -a * 57.3f, 0), shine: true);
            }
        }
        else if (type is AnimalPropType.Reward1 or AnimalPropType.Reward2 or AnimalPropType.PlayFail)
        {
            anchor.LocalPosition = new Vector3(p.HeadRadius * 1.1f, 0, -p.HeadRadius * 1.3f);
            Reward(anchor, s, type);
        }
        else
        {
            anchor.LocalPosition = new Vector3(p.HeadRadius * 0.9f, 0, -(p.BodyLength * 0.3f + p.HeadRadius * 1.3f + 0.05f));
            Toy(anchor, s, type, root);
        }
        var animator = root.AddComponent<Animator>();
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.Controller = controller;
        if (IsBed(type)) root.AddComponent<AnimalCycleProp>().Animator = animator;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastsBlobShadow |= r.Name is "Bowl" or "Box" or "Cushion";
        return root;
    }

    private static void Plate(Transform anchor, float s, AnimalPropType type, GameObject root)
    {
        var colour = type == AnimalPropType.Plate2 ? C(0x6EC6FF) : C(0xFF9F43);
        if (type is AnimalPropType.Bowl or AnimalPropType.BowlRefuse)
        {
            var normal = Node("NormalBole", anchor, Vector3.Zero);
            Mesh("Bowl", normal, Bowl("Bowl", 0.12f * s, 0.06f * s, C(0xFF9F43), C(0xFFD3A1)), Vector3.Zero);
            KibbleHeap(normal, s);
            var denied = Node("DeniedBole", anchor, Vector3.Zero);
            Mesh("Bowl", denied, Bowl("Bowl", 0.12f * s, 0.06f * s, C(0xB197FC), C(0xE4DBFF)), Vector3.Zero);
            Mesh("Bone", denied, Box("Bone", new Vector3(0.09f * s, 0.012f * s, 0.018f * s), 0.006f * s, C(0xFFF6E9)), new Vector3(0, 0.04f * s, 0), new Vector3(0, 30f, 0));
            var change = root.AddComponent<AnimalChangeBole>();
            change.NormalBole = normal.GameObject;
            change.DeniedBole = denied.GameObject;
            return;
        }
        Mesh("Bowl", anchor, Bowl("Bowl", 0.12f * s, 0.055f * s, colour, C(0xFFF3DD)), Vector3.Zero);
        // A paw print on the side.
        Mesh("Print", anchor, CatShapes.Disc("Print", new Vector2(0.018f * s, 0.016f * s), C(0xFFF3DD), 0.1f), new Vector3(0, 0.03f * s, -0.122f * s));
    }

    // The plain bowl's kibble heaped over the rim, so a camera low in front of the bowl still sees the food in it.
    private static void KibbleHeap(Transform bowl, float s)
    {
        Mesh("Kibble", bowl, Ball("Kibble", new Vector3(0.1f * s, 0.032f * s, 0.1f * s), C(0x9A6238)), new Vector3(0, 0.052f * s, 0));
        var light = Ball("Kibble", new Vector3(0.02f * s, 0.014f * s, 0.02f * s), C(0xC98B5A));
        var dark = Ball("Kibble", new Vector3(0.019f * s, 0.013f * s, 0.019f * s), C(0x8E5A34));
        for (var i = 0; i < 22; i++)
        {
            var a = i * 2.4f;
            var r = 0.085f * s * MathF.Sqrt((i + 0.5f) / 22f);
            // On the heap's curve: higher at its middle, down to the rim at its edge.
            var y = 0.052f * s + 0.032f * s * MathF.Sqrt(MathF.Max(0f, 1f - r * r / (0.1f * s * 0.1f * s))) + 0.004f * s;
            Mesh("Kibble", bowl, i % 3 == 0 ? dark : light, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(15f * MathF.Sin(i), a * 40f, 10f * MathF.Cos(i)));
        }
    }

    private static void Tray(Transform anchor, float s, CatProportions p, AnimalPropType type)
    {
        var (box, sand, accent) = type switch
        {
            AnimalPropType.ToiletGold => (C(0xFFC93C), C(0xF4E1B5), C(0xF4A300)),
            AnimalPropType.ToiletOrange => (C(0xFF9F43), C(0xF4E1B5), C(0xFFD3A1)),
            AnimalPropType.ToiletPink => (C(0xF7A8C4), C(0xF4E1B5), C(0xFFFFFF)),
            AnimalPropType.ToiletRainbow => (C(0xB197FC), C(0xF4E1B5), C(0x7ED957)),
            AnimalPropType.ToiletFlowers => (C(0x7ED957), C(0xF4E1B5), C(0xFF8FA3)),
            AnimalPropType.ToiletClosedMint => (C(0x8EE6C9), C(0xF4E1B5), C(0xFFFFFF)),
            AnimalPropType.ToiletClosedSafari => (C(0xD9B36A), C(0xF4E1B5), C(0x7A5230)),
            AnimalPropType.ToiletClosedUfo => (C(0x9FA8B8), C(0xF4E1B5), C(0x7ED957)),
            AnimalPropType.ToiletClosedBambook => (C(0x9BC47A), C(0xF4E1B5), C(0x6B8E3A)),
            _ => (C(0x6EC6FF), C(0xF4E1B5), C(0xFFFFFF)),
        };
        var w = (p.BodyRadius * 2.6f + 0.14f) * MathF.Max(1f, s * 0.85f);
        var d = p.BodyLength + p.BodyRadius * 2.2f + 0.12f;
        // Four walls round the sand, a little lower at the front where the cat steps in.
        Mesh("Box", anchor, Box("Box", new Vector3(w, 0.03f * s, d), 0.012f * s, box), new Vector3(0, 0.015f * s, 0));
        Mesh("Wall", anchor, Box("Wall", new Vector3(w, 0.12f * s, 0.03f * s), 0.012f * s, box), new Vector3(0, 0.06f * s, d / 2 - 0.015f * s));
        Mesh("Wall", anchor, Box("Wall", new Vector3(0.03f * s, 0.12f * s, d), 0.012f * s, box), new Vector3(w / 2 - 0.015f * s, 0.06f * s, 0));
        Mesh("Wall", anchor, Box("Wall", new Vector3(0.03f * s, 0.12f * s, d), 0.012f * s, box), new Vector3(-w / 2 + 0.015f * s, 0.06f * s, 0));
        Mesh("Rim", anchor, Box("Rim", new Vector3(w, 0.08f * s, 0.03f * s), 0.012f * s, accent), new Vector3(0, 0.04f * s, -d / 2 + 0.015f * s));
        Mesh("Sand", anchor, Box("Sand", new Vector3(w * 0.92f, 0.02f, d * 0.92f), 0.008f, sand), new Vector3(0, 0.05f * s, 0));
        if (!type.ToString().Contains("Closed", StringComparison.Ordinal)) return;
        // A hood over the back half, open towards the camera.
        var hood = CatShapes.Lathe("Hood", [new(w * 0.52f, 0f), new(w * 0.5f, 0.15f * s), new(w * 0.4f, 0.28f * s), new(w * 0.2f, 0.35f * s), new(0f, 0.37f * s)], (_, _, _) => box, 0.9f, 24);
        Mesh("Hood", anchor, hood, new Vector3(0, 0.07f * s, d * 0.28f), scale: new Vector3(1f, 1f, d / w * 0.5f));
    }

    private static void Bed(Transform anchor, float s, CatProportions p, AnimalPropType type)
    {
        var mat = MatOf(type);
        var (main, trim) = mat is { } m
            ? (C(MatColours.Of(m).Cushion), C(MatColours.Of(m).Seat))
            : type is AnimalPropType.ChinaFlatBed or AnimalPropType.ChinaBigBed ? (C(0xE04F3F), C(0xFFC93C)) : (C(MatColours.Of(MatType.Dummy).Cushion), C(MatColours.Of(MatType.Dummy).Seat));
        var r = (p.BodyLength * 0.5f + p.BodyRadius) * 1.05f + 0.04f;
        var check = mat is MatType.Cell or MatType.CellClose;
        var cushion = mat == MatType.Rainbow ? RainbowRing(r, 0.07f * s)
            : check ? CheckRing(r, 0.07f * s, MatColours.Of(mat!.Value).Cushion)
            : Ring("Cushion", r, 0.07f * s, main);
        Mesh("Cushion", anchor, cushion, new Vector3(0, 0.06f * s, 0), scale: new Vector3(1f, 0.8f, 1.05f));
        if (mat == MatType.Donut)
            Mesh("Icing", anchor, Ring("Icing", r, 0.055f * s, C(MatColours.DonutIcing)), new Vector3(0, 0.075f * s, 0), scale: new Vector3(1f, 0.8f, 1.05f));
        Mesh("Base", anchor, Cylinder("Base", r, 0.05f * s, trim), new Vector3(0, 0.025f * s, 0), scale: new Vector3(1f, 1f, 1.05f));
        if (check)
        {
            var seat = MatColours.Of(mat!.Value).Seat;
            Mesh("Checks", anchor, CheckPattern.Disc("Checks", r - 0.05f * s, 6, (column, row) => C(MatColours.CheckTone(seat, CheckPattern.Tone(column, row)))), new Vector3(0, 0.0505f * s, 0), scale: new Vector3(1f, 1f, 1.05f));
        }
        if (type == AnimalPropType.CowBed)
        {
            for (var i = 0; i < 5; i++)
            {
                var a = i * 1.3f;
                Mesh("Spot", anchor, Ball("Spot", new Vector3(0.05f * s, 0.02f * s, 0.04f * s), C(0x3B2A1A)), new Vector3(MathF.Cos(a) * r, 0.1f * s, MathF.Sin(a) * r), new Vector3(0, -a * 57.3f, 90f));
            }
        }
        if (type is AnimalPropType.CellCloseBed or AnimalPropType.ChinaBigBed)
        {
            var dome = CatShapes.Lathe("Dome", [new(r * 1.05f, 0f), new(r, 0.2f * s), new(r * 0.7f, 0.42f * s), new(0f, 0.5f * s)], (_, _, _) => main, 1f, 28);
            if (type == AnimalPropType.CellCloseBed)
            {
                // The canopy's checks: two of its slices a column, one band of its profile a row.
                var blue = MatColours.Of(MatType.CellClose).Cushion;
                dome = CheckPattern.Checkered(dome, "Dome", p => C(MatColours.CheckTone(blue, CheckPattern.Tone(Turn(p, 14), p.Y < 0.2f * s ? 0 : p.Y < 0.42f * s ? 1 : 2))));
            }
            Mesh("Dome", anchor, dome, new Vector3(0, 0.05f * s, r * 0.35f), scale: new Vector3(1f, 1f, 0.6f));
        }
    }

    // The check mats' cushion: a ring in gingham squares, sixteen round its axis and six round its tube.
    private static Mesh CheckRing(float major, float minor, uint colour)
    {
        var ring = PrimitiveMeshes.Torus(major, minor, 32, 12);
        return CheckPattern.Checkered(ring, "Cushion", p =>
        {
            var radial = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            var d = p - radial * major;
            var tube = (MathF.Atan2(d.Y, Vector3.Dot(d, radial)) / MathF.Tau + 1f) % 1f;
            return C(MatColours.CheckTone(colour, CheckPattern.Tone(Turn(p, 16), (int)(tube * 6))));
        });
    }

    // Which of so many equal columns round the Y axis a point is in.
    private static int Turn(Vector3 p, int columns) => Math.Min(columns - 1, (int)((MathF.Atan2(p.Z, p.X) / MathF.Tau + 1f) % 1f * columns));

    private static readonly uint[] RainbowBands = [0xFF6B6B, 0xFF9F43, 0xFFD84D, 0x7ED957, 0x6EC6FF, 0xB197FC];

    // The rainbow mat's cushion: a ring in six bands of colour round its axis.
    private static Mesh RainbowRing(float major, float minor)
    {
        var ring = PrimitiveMeshes.Torus(major, minor, 36, 12);
        var vertices = ring.VertexSpan;
        var colours = new Color32[vertices.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var turn = (MathF.Atan2(vertices[i].Z, vertices[i].X) / MathF.Tau + 1f) % 1f;
            colours[i] = C(RainbowBands[Math.Min(RainbowBands.Length - 1, (int)(turn * RainbowBands.Length))]);
        }
        var mesh = new Mesh("Cushion");
        mesh.SetData(vertices.ToArray(), ring.TriangleSpan.ToArray(), ring.NormalSpan.ToArray(), ring.UvSpan.ToArray(), colours);
        return mesh;
    }

    /// <summary>The sleeping mat a bed shows, if it is one.</summary>
    public static MatType? MatOf(AnimalPropType type) => type switch
    {
        AnimalPropType.CloudBed => MatType.Dummy,
        AnimalPropType.CellBed => MatType.Cell,
        AnimalPropType.CellCloseBed => MatType.CellClose,
        AnimalPropType.CowBed => MatType.Cow,
        AnimalPropType.DonutBed => MatType.Donut,
        AnimalPropType.FlowerBed => MatType.Flower,
        AnimalPropType.MintBed => MatType.Mint,
        AnimalPropType.PeasBed => MatType.Peas,
        AnimalPropType.PinkBed => MatType.Pink,
        AnimalPropType.RainbowBed => MatType.Rainbow,
        AnimalPropType.SpaceBed => MatType.Space,
        _ => null,
    };

    private static void Toy(Transform anchor, float s, AnimalPropType type, GameObject root)
    {
        var breakable = type.IsToyBreakable();
        string intact;
        // The toy's main mesh is named after the toy (in lower case), so a breaking toy finds it; its details hang under it.
        MeshRenderer main;
        switch (type)
        {
            case AnimalPropType.Balls or AnimalPropType.BallsBlue or AnimalPropType.DiskToy or AnimalPropType.BallSpace:
            {
                intact = "balls";
                var colour = type == AnimalPropType.BallsBlue ? C(0x6EC6FF) : type == AnimalPropType.BallSpace ? C(0x3A3F7A) : C(0xFF6B6B);
                main = type switch
                {
                    AnimalPropType.DiskToy => Mesh(intact, anchor, Cylinder("Disk", 0.07f * s, 0.02f * s, C(0x5BC0BE)), new Vector3(0, 0.01f * s, 0)),
                    AnimalPropType.Balls => Yarn(intact, anchor, s),
                    _ => Mesh(intact, anchor, Striped("Ball", 0.055f * s, colour, C(0xFFFFFF), 3f), new Vector3(0, 0.055f * s, 0)),
                };
                break;
            }
            case AnimalPropType.ClawToy or AnimalPropType.ClawRainbow or AnimalPropType.ClawToyBambook or AnimalPropType.Donut:
            {
                intact = "clawtoy";
                var body = type == AnimalPropType.ClawRainbow ? C(0xB197FC) : type == AnimalPropType.Donut ? C(0xF7A8C4) : C(0xC0C4CC);
                if (type == AnimalPropType.Donut)
                {
                    main = Mesh(intact, anchor, Ring("Ring", 0.05f * s, 0.025f * s, body), new Vector3(0, 0.025f * s, 0));
                    break;
                }
                // A little scratching post on a square foot: a post wound in rope (sisal, rainbow or bamboo), a cap, and a pompom on a string.
                main = Mesh(intact, anchor, ScratchPost("Post", s, type), new Vector3(0, 0.016f * s, 0));
                var foot = type == AnimalPropType.ClawRainbow ? C(0xF7C37B) : type == AnimalPropType.ClawToyBambook ? C(0x8DB255) : C(0xC98B5A);
                Mesh("Foot", main.Transform, Box("Foot", new Vector3(0.13f * s, 0.016f * s, 0.13f * s), 0.006f * s, foot), new Vector3(0, -0.008f * s, 0));
                var cap = type == AnimalPropType.ClawRainbow ? C(0xFF8FA3) : type == AnimalPropType.ClawToyBambook ? foot : C(0xD9A066);
                Mesh("Cap", main.Transform, Cylinder("Cap", 0.04f * s, 0.012f * s, cap), new Vector3(0, ScratchPostHeight * s, 0));
                Mesh("String", main.Transform, Cylinder("String", 0.0018f * s, 0.05f * s, C(0x8C7A6B)), new Vector3(0.034f * s, ScratchPostHeight * s - 0.025f * s, 0));
                Mesh("Pompom", main.Transform, Ball("Pompom", new Vector3(0.014f * s), C(0xFFD84D)), new Vector3(0.034f * s, ScratchPostHeight * s - 0.055f * s, 0));
                break;
            }
            case AnimalPropType.Box or AnimalPropType.BoxMint or AnimalPropType.BoxFree:
            {
                intact = "box";
                // The bought box is the gift of its picture: red-pink wrapping tied with a yellow ribbon; the free
                // one is plain cardboard.
                var colour = type switch
                {
                    AnimalPropType.BoxMint => C(0x8EE6C9),
                    AnimalPropType.Box => GiftWrap,
                    _ => C(0xD9A066),
                };
                main = Mesh(intact, anchor, Box("Box", new Vector3(0.16f * s, 0.12f * s, 0.16f * s), 0.01f * s, colour), new Vector3(0, 0.06f * s, 0));
                Mesh("Flap", main.Transform, Box("Flap", new Vector3(0.16f * s, 0.005f * s, 0.07f * s), 0.002f, colour), new Vector3(0, 0.06f * s, -0.1f * s), new Vector3(-35f, 0, 0));
                if (type == AnimalPropType.Box)
                {
                    // Two bands round the box, crossing under the bow on its back edge.
                    Mesh("Ribbon", main.Transform, Box("Ribbon", new Vector3(0.026f * s, 0.124f * s, 0.164f * s), 0.004f * s, GiftRibbon), Vector3.Zero);
                    Mesh("Ribbon", main.Transform, Box("Ribbon", new Vector3(0.164f * s, 0.124f * s, 0.026f * s), 0.004f * s, GiftRibbon), Vector3.Zero);
                    Mesh("Bow", main.Transform, Ball("Bow", new Vector3(0.022f * s, 0.014f * s, 0.014f * s), GiftRibbon), new Vector3(-0.018f * s, 0.064f * s, 0.06f * s), new Vector3(0, 0, 25f));
                    Mesh("Bow", main.Transform, Ball("Bow", new Vector3(0.022f * s, 0.014f * s, 0.014f * s), GiftRibbon), new Vector3(0.018f * s, 0.064f * s, 0.06f * s), new Vector3(0, 0, -25f));
                }
                break;
            }
            case AnimalPropType.Baloon or AnimalPropType.BaloonChina:
            {
                intact = "baloon";
                main = Mesh(intact, anchor, Ball("Balloon", new Vector3(0.07f * s, 0.085f * s, 0.07f * s), type == AnimalPropType.BaloonChina ? C(0xE04F3F) : C(0xFF8FA3)), new Vector3(0, 0.32f * s, 0), shine: true);
                Mesh("String", main.Transform, Cylinder("String", 0.002f * s, 0.24f * s, C(0x8C7A6B)), new Vector3(0, -0.2f * s, 0));
                break;
            }
            case AnimalPropType.Vacuum:
            {
                intact = "vacuum";
                main = Mesh(intact, anchor, Cylinder("Robot", 0.09f * s, 0.035f * s, C(0xE3E6EB)), new Vector3(0, 0.02f * s, 0));
                Mesh("Light", main.Transform, Ball("Light", new Vector3(0.012f * s), C(0x7ED957)), new Vector3(0, 0.02f * s, -0.05f * s), shine: true);
                break;
            }
            default:
            {
                intact = "tablet";
                main = Mesh(intact, anchor, Box("Tablet", new Vector3(0.2f * s, 0.014f * s, 0.14f * s), 0.01f * s, C(0x3B2A1A)), new Vector3(0, 0.007f * s, 0));
                Mesh("Screen", main.Transform, Box("Screen", new Vector3(0.18f * s, 0.004f, 0.12f * s), 0.004f, C(0x6EC6FF)), new Vector3(0, 0.008f * s, 0), shine: true);
                break;
            }
        }
        main.CastsBlobShadow = true;
        if (!breakable) return;
        // The broken copy, hidden until the toy's clip breaks it.
        var broken = Node(intact + AnimalBreakAnimPropListener.BrokenPostfix, root.Transform, anchor.LocalPosition);
        for (var i = 0; i < 4; i++)
        {
            var a = i * 1.7f;
            Mesh("Piece", broken, Box("Piece", new Vector3(0.035f * s, 0.02f * s, 0.03f * s), 0.006f * s, C(0xFF8FA3)), new Vector3(MathF.Cos(a) * 0.05f * s, 0.012f * s, MathF.Sin(a) * 0.05f * s), new Vector3(0, a * 57.3f, 0));
        }
        broken.GameObject.SetActive(false);
        root.AddComponent<AnimalBreakAnimPropListener>();
    }

    /// <summary>The bought box's wrapping and ribbon, as on its picture.</summary>
    public static readonly Color32 GiftWrap = C(0xF2707A);
    public static readonly Color32 GiftRibbon = C(0xFFD84D);

    /// <summary>Height of a claw toy's post above its foot, in model units before the age scale.</summary>
    public const float ScratchPostHeight = 0.15f;

    private static readonly Color32[] s_rainbowRope = { C(0xFF6B6B), C(0xFFA94D), C(0xFFD84D), C(0x7ED957), C(0x6EC6FF), C(0xB197FC) };

    // The post of a claw toy, turned as a cylinder and painted in bands of rope along its height.
    private static Mesh ScratchPost(string name, float s, AnimalPropType type)
    {
        var r = 0.028f * s;
        var h = ScratchPostHeight * s;
        Span<Vector2> profile = stackalloc Vector2[] { new(0, 0), new(r, 0), new(r, h), new(0, h) };
        var band = h / 12f;
        return CatShapes.Lathe(name, profile, (p, _, _) =>
        {
            var i = (int)MathF.Max(0, MathF.Floor(p.Y / band));
            return type switch
            {
                AnimalPropType.ClawRainbow => s_rainbowRope[i / 2 % s_rainbowRope.Length],
                AnimalPropType.ClawToyBambook => i % 4 == 3 ? C(0x6E8F3A) : C(0xB5D17A),
                _ => i % 2 == 0 ? C(0xE9C893) : C(0xD4AE72),
            };
        });
    }

    // Three balls of yarn, red, blue and green, each wound round in lighter strands, and a loose blue strand on the floor.
    private static MeshRenderer Yarn(string name, Transform anchor, float s)
    {
        var red = Mesh(name, anchor, YarnBall("Yarn", 0.042f * s, C(0xFF6B6B)), new Vector3(-0.038f * s, 0.042f * s, -0.012f * s));
        Mesh("Yarn", red.Transform, YarnBall("Yarn", 0.036f * s, C(0x6EC6FF)), new Vector3(0.076f * s, -0.006f * s, -0.006f * s), new Vector3(0, -70f, 0));
        // The green one rests on the other two, behind them.
        Mesh("Yarn", red.Transform, YarnBall("Yarn", 0.034f * s, C(0x7ED957)), new Vector3(0.038f * s, 0.02f * s, 0.05f * s), new Vector3(0, 140f, 0));
        // The strand runs from under the blue ball and curls out along the floor in front; an arc round the XY plane's
        // origin, laid down.
        Mesh("Strand", red.Transform, CatShapes.Arc("Strand", 0.03f * s, 0.005f * s, MathF.PI, MathF.PI * 1.75f, C(0x6EC6FF), 8, 5), new Vector3(0.113f * s, -0.038f * s, -0.023f * s), new Vector3(90f, 0, 0));
        return red;
    }

    // The wound strands: three bands round the ball, tilted each its own way, lighter than the yarn.
    private static readonly Vector3[] YarnAxes = [Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), Vector3.Normalize(new Vector3(1f, -0.2f, 0.5f)), Vector3.Normalize(new Vector3(-0.4f, 0.3f, 1f))];

    private static Mesh YarnBall(string name, float radius, Color32 colour)
    {
        var light = Color32.Lerp(colour, new Color32(255, 255, 255, 255), 0.45f);
        return CatShapes.Ellipsoid(name, new Vector3(radius), (_, _, u) =>
        {
            foreach (var axis in YarnAxes)
                if (MathF.Abs(Vector3.Dot(u, axis)) < 0.2f) return light;
            return colour;
        }, 0f, 12, 9);
    }

    private static void Reward(Transform anchor, float s, AnimalPropType type)
    {
        if (type == AnimalPropType.PlayFail)
        {
            Mesh("Ball", anchor, Ball("Ball", new Vector3(0.06f * s, 0.02f * s, 0.06f * s), C(0xFF6B6B)), new Vector3(0, 0.02f * s, 0));
            return;
        }
        var colour = type == AnimalPropType.Reward1 ? C(0xFF9F43) : C(0x5BC0BE);
        Mesh("Gift", anchor, Box("Gift", new Vector3(0.12f * s, 0.1f * s, 0.12f * s), 0.012f * s, colour), new Vector3(0, 0.05f * s, 0));
        Mesh("Ribbon", anchor, Box("Ribbon", new Vector3(0.125f * s, 0.104f * s, 0.025f * s), 0.006f * s, C(0xFFD84D)), new Vector3(0, 0.05f * s, 0));
        Mesh("Bow", anchor, Ring("Bow", 0.02f * s, 0.008f * s, C(0xFFD84D)), new Vector3(0, 0.11f * s, 0), new Vector3(90f, 0, 0));
    }
}
