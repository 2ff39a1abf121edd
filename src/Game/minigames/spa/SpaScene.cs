/*
 * Assembles the spa scene in one pass and wires it to the SpaGameController it returns. The Build
 * overload for a context makes the shared parts through MiniGameSceneKit and hands them to the
 * overload for parts, which does the rest. The kitten comes first, because the head's world centre
 * and radii, measured after scaling, place and size the mask, spots, towel and bubbles. Tools then
 * get their spots as targets, so the spots must exist before them. Smaller Z is nearer the camera
 * throughout.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the spa game's 3D scene "MG_Spa": the kitten's head in the player's looks facing the camera, the face
/// mask painted through its vertex colours (a see-through material over the face on the layer "Mesh"), the eye and
/// steam spots, the head towel, and the mask jar, two cucumber slices, the sponge, the steamer and the cream tube on
/// the shelf below, with the HUD's countdown dial. World units are 100 reference pixels; the screen's centre is the origin.
/// </summary>
public static class SpaScene
{
    public static readonly string SceneName = SceneNames.MG_Spa.ToString();
    public static readonly Color Background = Palette.Hex(0xF6E3F0);
    public static readonly Vector3 FaceCentre = new(0, 1.4f, 0);
    /// <summary>
    /// Kitten divides this by the model's own head radius to get the loader's scale: a radius of
    /// 0.5 would give 6.2.
    /// </summary>
    public const float HeadHalfWidth = 3.1f;
    public const float ShelfY = -7.2f;
    // In front of the face, and far enough from the camera that its rays start outside the 10-deep triggers.
    public const float ToolZ = -4f;
    /// <summary>
    /// Neighbouring rests lie 1.5 to 1.8 units apart, so moving one tool means checking the gaps on
    /// both sides.
    /// </summary>
    public static readonly Vector2 JarRest = new(-4.1f, ShelfY);
    public static readonly Vector2 SliceRest0 = new(-2.5f, ShelfY);
    public static readonly Vector2 SliceRest1 = new(-1.0f, ShelfY);
    public static readonly Vector2 SpongeRest = new(0.6f, ShelfY);
    public static readonly Vector2 SteamerRest = new(2.3f, ShelfY);
    public static readonly Vector2 CreamRest = new(4.1f, ShelfY);

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var parts = MiniGameSceneKit.Build(context, SceneNames.MG_Spa, Background);
        Build(parts);
    }

    /// <summary>
    /// Returns the controller with its tools, spots, mask and timer assigned. The overload above
    /// drops that result, so code that needs the controller at once calls this one.
    /// </summary>
    public static SpaGameController Build(MiniGameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var world = parts.World.Transform;
        Lights(world);
        var game = new GameObject("SpaGameController").AddComponent<SpaGameController>();
        game.Transform.SetParent(world, false);
        // The icons follow the values of SpaInteraction, for example index 3 is the steamer for
        // Steam; a new step belongs at the same place in both.
        foreach (var icon in new[] { SpaArt.MaskJar, SpaArt.Cucumber, SpaArt.Sponge, SpaArt.Steamer, SpaArt.CreamTube }) game.StepIcons.Add(icon);

        var loader = Kitten(world);
        var head = loader.Head!;
        // HeadRadii gives model units, so the head's world scale turns them into scene units.
        // Taking X alone relies on the scale being uniform, as Kitten sets it.
        var radii = CatMeshLibrary.HeadRadii(CatProportions.For(SpaAnimalLoader.Age)) * head.LossyScale.X;
        var centre = Skull(head).Position;

        var (mask, painter, contact) = Mask(world, centre, radii);
        game.targetColoringObj = painter;
        game.MaskContact = contact;
        game.maskRenderer = mask.GetComponent<MeshRenderer>();
        loader.mask = mask;

        // The null-forgiving marks only silence the compiler: a model without AnimalReferences
        // stops the build here with an exception.
        var eyes = loader.Model!.GetComponent<AnimalReferences>()!.EyeRenders;
        var left = Spot(world, "EyeSpotLeft", EyePosition(eyes, 0, centre, radii, -1), 1.9f, SpaArt.Cucumber, MoveDirection.Left, true);
        var right = Spot(world, "EyeSpotRight", EyePosition(eyes, 1, centre, radii, 1), 1.9f, SpaArt.Cucumber, MoveDirection.Right, true);
        // The steam spot sits a fifth of a radius below the face's middle and 0.6 in front of the
        // head, nearer the camera than the eye spots at 0.4.
        var steamSpot = Spot(world, "SteamSpot", new Vector3(centre.X, centre.Y - radii.Y * 0.2f, centre.Z - radii.Z - 0.6f), 4.2f, SpaArt.Steam, MoveDirection.None, true);
        steamSpot.targetCucumber!.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.85f);
        game.eyeCucumbers = [left, right];
        // The spots ride on the head; the sponge slides the eye spots off it.
        loader.cucumber0 = left.GameObject;
        loader.cucumber1 = right.GameObject;
        loader.steamMask = steamSpot.GameObject;
        var towel = MiniGameSceneKit.Sprite(world, "Chalma", MiniGameArt.Blob, new Vector2(centre.X, centre.Y + radii.Y * 0.95f), new Vector2(radii.X * 1.9f, radii.Y * 0.8f), centre.Z - radii.Z * 0.3f, 3);
        towel.Color = SpaArt.TowelPink;
        loader.chalma = towel.GameObject;
        // AttachToHead takes no arguments, so the mask, both eye spots, the steam spot and the
        // towel have to be in the loader's fields before this call.
        loader.AttachToHead();

        var camera = parts.Camera;
        game.instrumentBubbleMask = Tool<Instrument3D>(world, "BubbleMask", SpaArt.MaskJar, JarRest, camera);
        var slice0 = Tool<InstrumentObjectActivation>(world, "Cucumber0", SpaArt.Cucumber, SliceRest0, camera);
        var slice1 = Tool<InstrumentObjectActivation>(world, "Cucumber1", SpaArt.Cucumber, SliceRest1, camera);
        // Both slices list both eye spots, so neither slice is tied to one eye.
        foreach (var slice in new[] { slice0, slice1 }) slice.targetColliders.AddRange([left.GameObject, right.GameObject]);
        game.instrumentsCucumber = [slice0, slice1];
        var sponge = Tool<InstrumentObjectActivation>(world, "Sponge", SpaArt.Sponge, SpongeRest, camera);
        sponge.targetColliders.AddRange([left.GameObject, right.GameObject]);
        game.instrumentsSponge = sponge;
        var steamer = Tool<InstrumentObjectActivation>(world, "Steamer", SpaArt.Steamer, SteamerRest, camera);
        steamer.targetColliders.Add(steamSpot.GameObject);
        game.instrumentsSteam = steamer;
        game.instrumentMask = Tool<Instrument3D>(world, "Cream", SpaArt.CreamTube, CreamRest, camera);
        game.BubbleMaskVFX = Bubbles(world, centre, radii);
        game.timer = Timer(parts.HudCanvas.RectTransform);

        var faceTarget = new GameObject("CatFace");
        faceTarget.Transform.SetParent(world, false);
        // The hand's face target uses the tools' depth rather than the face's, which keeps it in
        // the plane where the tools lie.
        faceTarget.Transform.Position = new Vector3(centre.X, centre.Y, ToolZ);
        // The order must match SpaTutorialSteps, whose values are indexes into this list: the
        // right eye (1) comes before the left (2), and only the first slice stands for Cucumber
        // (4). Adding the second slice in between would shift Sponge, Steam and Cream by one.
        foreach (var t in new[] { faceTarget.Transform, right.Transform, left.Transform, game.instrumentBubbleMask.Transform, slice0.Transform, sponge.Transform, steamer.Transform, game.instrumentMask.Transform })
            parts.HandView.TutorialObjects.Add(t);
        return game;
    }

    /// <summary>
    /// A stronger warm light and a weaker cool one are turned to opposite sides, 20 against -30
    /// degrees, so the head keeps some shading without a black side.
    /// </summary>
    private static void Lights(Transform world)
    {
        var key = new GameObject("Key");
        key.Transform.SetParent(world, false);
        key.Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        var light = key.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.55f;
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(world, false);
        fill.Transform.Rotation = QuaternionMath.Euler(10, -30, 0);
        var f = fill.AddComponent<Light>();
        f.Color = new Color(0.85f, 0.9f, 1f);
        f.Intensity = 0.25f;
    }

    /// <summary>
    /// Builds the model, then scales it, then moves it, in that order: Head is read only after
    /// BuildModel, and scaling about the root shifts the skull, so its position has to be measured
    /// afterwards.
    /// </summary>
    private static SpaAnimalLoader Kitten(Transform world)
    {
        var go = new GameObject("SpaAnimalLoader");
        go.Transform.SetParent(world, false);
        var loader = go.AddComponent<SpaAnimalLoader>();
        loader.BuildModel();
        var radii = CatMeshLibrary.HeadRadii(CatProportions.For(SpaAnimalLoader.Age));
        var scale = HeadHalfWidth / radii.X;
        go.Transform.LocalScale = new Vector3(scale);
        // Moves the root by the skull's distance from its goal. A skull at (0, 3, 0) after scaling
        // gives an offset of (0, -1.6, 0) and ends at FaceCentre.
        var offset = FaceCentre - Skull(loader.Head!).Position;
        go.Transform.Position += offset;
        return loader;
    }

    // The head's round mesh: the middle of the face, above the head's pivot.
    private static Transform Skull(Transform head) => head.Find("HeadMesh") ?? head;

    /// <summary>
    /// Takes X and Y from the model's eye but replaces its Z, so that the spot stands 0.4 in front
    /// of the head's foremost point. When the array is too short or the entry is null, the place is
    /// estimated from the radii: with a radius of 3.1 and side 1, X is about 1.3 right of the
    /// centre. The side matters only in that estimate.
    /// </summary>
    private static Vector3 EyePosition(MeshRenderer?[] eyes, int index, Vector3 centre, Vector3 radii, int side)
    {
        if (index < eyes.Length && eyes[index] is { } eye)
        {
            var p = eye.Transform.Position;
            return new Vector3(p.X, p.Y, centre.Z - radii.Z - 0.4f);
        }
        return new Vector3(centre.X + side * radii.X * 0.42f, centre.Y + radii.Y * 0.05f, centre.Z - radii.Z - 0.4f);
    }

    /// <summary>The face mask: an oval grid laid on the front of the head, see-through where its vertex colours are.</summary>
    private static (GameObject Mask, VertexColoring Painter, GameObject Contact) Mask(Transform world, Vector3 centre, Vector3 radii)
    {
        var go = new GameObject("FaceMask") { Layer = VertexColoring.ResolveMeshLayer() };
        go.Transform.SetParent(world, false);
        // MaskMesh's vertices are relative to the head's centre, so the object has to stand
        // exactly there for the mask to follow the skull.
        go.Transform.Position = centre;
        var mesh = MaskMesh(radii, 8, 7);
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material("spa-mask") { Color = Color.White, RenderQueue = 3000 };
        // The collider gets the same mesh as the filter, so what is touched has the same triangles
        // as what is drawn.
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        var painter = go.AddComponent<VertexColoring>();
        painter.meshFilter = filter;
        painter.collider = collider;
        // The curved mask lies on the head, away from the tools' plane, so a separate flat trigger
        // at ToolZ stands in the tools' reach.
        var contact = new GameObject("MaskContact");
        contact.Transform.SetParent(world, false);
        contact.Transform.Position = new Vector3(centre.X, centre.Y, ToolZ);
        MiniGameSceneKit.Trigger(contact, new Vector2(radii.X * 1.7f, radii.Y * 1.5f), false);
        return (go, painter, contact);
    }

    /// <summary>
    /// Columns and rows count cells, not vertices, and both must be at least 1, since zero makes
    /// the divisions below yield NaN. The 8 by 7 grid used here has 9 * 8 = 72 vertices and 8 * 7 *
    /// 6 = 336 indices.
    /// </summary>
    public static Mesh MaskMesh(Vector3 radii, int columns, int rows)
    {
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var triangles = new int[columns * rows * 6];
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                // Maps the column to -1..1: of 8 columns, 0 gives -1, 4 gives 0 and 8 gives 1.
                var u = c / (float)columns * 2 - 1;
                var v = r / (float)rows * 2 - 1;
                // Squeeze the square into the oval of the face, then lay it on the front of the head.
                var x = u * MathF.Sqrt(1 - v * v / 2) * radii.X * 0.82f;
                // The extra 0.08 lowers the oval towards the muzzle: on the middle column Y runs
                // from -0.82 to 0.66 radii.
                var y = v * MathF.Sqrt(1 - u * u / 2) * radii.Y * 0.74f - radii.Y * 0.08f;
                // The share of the ellipsoid equation left for Z. At the top corner X is 0.58 and
                // Y 0.44 radii, which leaves about 0.47.
                var d = 1 - (x * x) / (radii.X * radii.X) - (y * y) / (radii.Y * radii.Y);
                // The floor of 0.02 keeps the root real if the oval is ever widened; with the
                // present factors the share stays above 0.29. The final 0.08 holds the mask just
                // in front of the head's surface.
                var z = -radii.Z * MathF.Sqrt(MathF.Max(0.02f, d)) - 0.08f;
                vertices[r * (columns + 1) + c] = new Vector3(x, y, z);
            }
        var t = 0;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                // A row holds columns + 1 vertices, so b is the vertex one row above a. With 8
                // columns, row 1 and column 2 give a = 11 and b = 20, hence the triangles 11, 20,
                // 12 and 12, 20, 21, both wound the same way.
                var a = r * (columns + 1) + c;
                var b = a + columns + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = a + 1;
                triangles[t++] = a + 1; triangles[t++] = b; triangles[t++] = b + 1;
            }
        var mesh = new Mesh("spa-mask");
        mesh.SetData(vertices, triangles);
        return mesh;
    }

    private static OnTheEyeCucumber Spot(Transform world, string name, Vector3 at, float size, Sprite sprite, MoveDirection direction, bool pop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(world, false);
        go.Transform.Position = at;
        // The trigger covers only 0.6 of the picture's size, 1.14 for an eye spot of 1.9, so a
        // tool must come well over the spot to touch it.
        MiniGameSceneKit.Trigger(go, new Vector2(size * 0.6f, size * 0.6f), false);
        var spot = go.AddComponent<OnTheEyeCucumber>();
        var hint = MiniGameSceneKit.Sprite(go.Transform, "Hint", SpaArt.Glow, Vector2.Zero, new Vector2(size, size), -0.05f, 5);
        spot.hint = hint;
        // Slightly nearer than the hint, -0.1 against -0.05, so the picture covers the glow.
        var target = MiniGameSceneKit.Sprite(go.Transform, "Target", sprite, Vector2.Zero, new Vector2(size, size), -0.1f, 6);
        spot.targetCucumber = target.GameObject;
        spot.moveDirection = direction;
        spot.usePopAnimation = pop;
        // A wiped-off slice slides right off the screen.
        spot.FlyDistance = 8;
        return spot;
    }

    /// <summary>
    /// Gives the tools one common depth and size; the type argument chooses only the behaviour.
    /// </summary>
    private static T Tool<T>(Transform world, string name, Sprite sprite, Vector2 rest, Camera camera) where T : Instrument3D, new() =>
        MiniGameSceneKit.Instrument<T>(world, name, sprite, new Vector3(rest, ToolZ), 1.6f, 1.3f, camera);

    /// <summary>
    /// The effect is built silent and loops once something plays it. At 30 a second and 1.2 seconds
    /// of life, about 36 bubbles are alive at a time, each travelling some 1.9 units.
    /// </summary>
    private static ParticleSystem Bubbles(Transform world, Vector3 centre, Vector3 radii)
    {
        var go = new GameObject("BubbleMaskVFX");
        go.Transform.SetParent(world, false);
        go.Transform.Position = new Vector3(centre.X, centre.Y, centre.Z - radii.Z - 0.8f);
        var bubbles = go.AddComponent<ParticleSystem>();
        bubbles.Loop = true;
        bubbles.PlayOnAwake = false;
        bubbles.RateOverTime = 30;
        bubbles.StartLifetime = 1.2f;
        bubbles.StartSpeed = 1.6f;
        bubbles.StartSize = 0.45f;
        bubbles.EndSize = 0.2f;
        bubbles.EndAlpha = 0;
        bubbles.StartColor = Color.White;
        bubbles.Shape = ParticleShape.Hemisphere;
        bubbles.ShapeRadius = radii.X * 0.8f;
        return bubbles;
    }

    private static UI_Timer Timer(RectTransform hud)
    {
        var dial = Ui.Create("Timer", hud);
        // Anchored to the HUD's top right corner with a central pivot: the middle lies 110 left of
        // the corner, and half the width of 150 leaves 35 to the screen's edge.
        dial.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-110, -420), new Vector2(150, 150));
        var back = dial.GameObject.AddComponent<Image>();
        back.Sprite = SpaArt.Dial;
        back.Color = Palette.Hex(0xFFF1DC);
        back.RaycastTarget = false;
        var fill = Ui.Create("Fill", dial);
        // Smaller than the dial's 150, so a rim of 13 of the back shows around the fill.
        fill.SizeDelta = new Vector2(124, 124);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = SpaArt.Dial;
        fillImage.Color = Palette.Primary;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.RaycastTarget = false;
        var hand = Ui.Create("Hand", dial);
        hand.SizeDelta = new Vector2(124, 124);
        var handImage = hand.GameObject.AddComponent<Image>();
        handImage.Sprite = SpaArt.DialHand;
        handImage.RaycastTarget = false;
        var timer = dial.GameObject.AddComponent<UI_Timer>();
        timer.ProgressBar = fillImage;
        timer.ProgressBarArrow = hand;
        // Hidden last, once the timer has its bar and hand; the dial stays unseen until its object
        // is activated.
        dial.GameObject.SetActive(false);
        return timer;
    }
}
