/*
 * Puts together the object tree the teeth game plays on and hands its parts to the behaviours that
 * run it. The context overload lets MiniGameSceneKit make the session, world, camera and hand
 * view, then passes them to the second overload, which hangs the face, rows, germ spots, germ
 * prototype and both instruments under the world. No play happens here: TeethGameController works
 * from the spots, prototype, rows and instruments assigned to it, so they must be in place before
 * it starts. Row, Germ, Tube and Brush each build one subtree and return the component that drives
 * it.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the teeth game's scene "HealingTeeth": the kitten's face with its open mouth, two rows of six yellowed
/// teeth with their sparkles, eight germ spots on them, the water tube (bottom left) and the toothbrush with its paste
/// and foam (bottom right), on the mini-game scene kit. World units are 100 reference pixels; the screen's centre
/// is the origin.
/// </summary>
public static class TeethScene
{
    public static readonly string SceneName = SceneNames.HealingTeeth.ToString();
    public static readonly Color Background = Palette.Hex(0xCFEAF2);
    public static readonly Vector2 TubeRest = new(-3f, -6.6f);
    public static readonly Vector2 BrushRest = new(3f, -6.6f);
    /// <summary>
    /// The germ spots and the rows both take their height from these two constants, so moving a row
    /// takes its germs along. The middle of the two, (3.1 - 0.5) / 2 = 1.3, is also the height
    /// written out for the mouth picture, which has to be changed by hand.
    /// </summary>
    public const float UpperRowY = 3.1f;
    public const float LowerRowY = -0.5f;
    /// <summary>
    /// Height of the jet's washing point above the tube's root. Tube places the jet at 2.6 - 0.9 =
    /// 1.7 and centres its collider 0.9 above that, so the 0.9 in both places must stay equal.
    /// </summary>
    public const float JetReach = 2.6f;
    /// <summary>
    /// Height of the brush head above the brush's root, shared by the foam and the head's collider;
    /// the paste sits 0.35 higher, at 1.9.
    /// </summary>
    public const float BrushHeadReach = 1.55f;

    /// <summary>The germ spots on the teeth, upper row first.</summary>
    public static readonly Vector2[] GermSpots =
    [
        new(-2.3f, UpperRowY + 0.1f), new(-0.8f, UpperRowY - 0.2f), new(0.8f, UpperRowY + 0.1f), new(2.3f, UpperRowY - 0.2f),
        new(-2.3f, LowerRowY - 0.1f), new(-0.8f, LowerRowY + 0.2f), new(0.8f, LowerRowY - 0.1f), new(2.3f, LowerRowY + 0.2f),
    ];

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var parts = MiniGameSceneKit.Build(context, SceneNames.HealingTeeth, Background, isFullTutorial: true);
        Build(parts);
    }

    public static TeethGameController Build(MiniGameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // TeethGameController casts the session's tutorial to TeethTutorial and plays without a
        // hand when the cast gives null, so this kind has to match that class.
        parts.Session.TutorialKind = MiniGameTutorialKind.Teeth;
        var world = parts.World.Transform;
        MiniGameSceneKit.Sprite(world, "Head", TeethArt.Head, new Vector2(0, 2.9f), new Vector2(10.6f, 10.6f), 3, -10);
        MiniGameSceneKit.Sprite(world, "Mouth", TeethArt.Mouth, new Vector2(0, 1.3f), new Vector2(7.6f, 6.6f), 2.5f, -9);

        var game = new GameObject("TeethGameController").AddComponent<TeethGameController>();
        game.Transform.SetParent(world, false);
        game.StepIcons.Add(MiniGameArt.GermSprite);
        game.StepIcons.Add(TeethArt.Brush);
        game.m_upMouthController = Row(world, "UpperTeeth", UpperRowY, false);
        game.m_downMouthController = Row(world, "LowerTeeth", LowerRowY, true);

        var spots = new GameObject("GermSpots");
        spots.Transform.SetParent(world, false);
        // With eight spots MicrobCount draws 5 to 7 germs, so at least one spot stays empty. Depth
        // 1.5 puts the germs between the rows at 2 and the instruments at 0.
        for (var i = 0; i < GermSpots.Length; i++)
        {
            var spot = new GameObject("Spot" + i);
            spot.Transform.SetParent(spots.Transform, false);
            spot.Transform.LocalPosition = new Vector3(GermSpots[i], 1.5f);
            game.m_microbePosition.Add(spot.Transform);
        }
        var templates = new GameObject("Templates");
        templates.Transform.SetParent(world, false);
        // Switched off before the germ is built under it, so the prototype itself takes no part in
        // the game. PlaceMicrobs copies it onto the spots, which have no inactive parent.
        templates.SetActive(false);
        game.m_microbPrototype = Germ(templates.Transform);

        var tube = Tube(world, parts.Camera);
        var brush = Brush(world, parts.Camera);
        game.TeethInstruments.Add(tube);
        game.TeethInstruments.Add(brush);
        // The hand names its starting object by index, 0 for the tube and 1 for the brush, so the
        // two must be added in this order.
        parts.HandView.TutorialObjects.Add(tube.Transform);
        parts.HandView.TutorialObjects.Add(brush.Transform);
        return game;
    }

    private static MouthControler Row(Transform world, string name, float y, bool lower)
    {
        var row = new GameObject(name);
        row.Transform.SetParent(world, false);
        row.Transform.LocalPosition = new Vector3(0, y, 2);
        var controller = row.AddComponent<MouthControler>();
        // Six teeth one unit apart and 1.05 wide span 6.05, so a width of 6.2 covers the row with
        // a small margin. The controller keeps the collider to switch it off after the last
        // stroke.
        controller.RowCollider = MiniGameSceneKit.Trigger(row, new Vector2(6.2f, 1.5f), false);
        for (var i = 0; i < 6; i++)
        {
            // Centres run from -2.5 to 2.5, which keeps the six teeth symmetric about the row's
            // origin.
            var x = -2.5f + i;
            var tooth = MiniGameSceneKit.Sprite(row.Transform, "Tooth" + i, MiniGameArt.Tooth, new Vector2(x, 0), new Vector2(1.05f, 1.25f), 0, -8);
            tooth.FlipY = !lower;
            var tint = MiniGameSceneKit.Sprite(tooth.Transform, "Tint", TeethArt.ToothTint, Vector2.Zero, new Vector2(1.05f, 1.25f), -0.01f, -7);
            // Flipped together with the tooth, otherwise the tint's outline would not lie on the
            // tooth's.
            tint.FlipY = !lower;
            // MouthControler changes only the alpha of this colour as the row gets cleaner, so the
            // yellow itself has to be set here.
            tint.Color = TeethArt.Tint;
            controller.m_yellowTooth.Add(tint);
        }
        // The list order is the order in which SparklesAsync lights them, here from left to right.
        // The height of 0.3 points towards the other row in both cases.
        foreach (var x in new[] { -1.9f, 0.4f, 2.1f })
        {
            var sparkle = MiniGameSceneKit.Sprite(row.Transform, "Sparkle", MiniGameArt.Sparkle, new Vector2(x, lower ? 0.3f : -0.3f), new Vector2(0.7f, 0.7f), -0.5f, 5);
            // Gold, so the sparkle shows on the white of a clean tooth.
            sparkle.Color = Palette.Star;
            controller.m_clares.Add(sparkle.GameObject);
        }
        return controller;
    }

    private static CatMicrob Germ(Transform templates)
    {
        var germ = new GameObject("Germ");
        germ.Transform.SetParent(templates, false);
        // Neighbouring spots are at least 1.5 apart in x, so boxes of 0.9 stay clear of each other
        // although the 2.2 wide pictures overlap.
        var box = MiniGameSceneKit.Trigger(germ, new Vector2(0.9f, 0.9f), false);
        var model = MiniGameSceneKit.Sprite(germ.Transform, "Model", MiniGameArt.GermSprite, Vector2.Zero, new Vector2(2.2f, 2.2f), -0.1f, 1);
        var microb = germ.AddComponent<CatMicrob>();
        microb.microbModel = model.Transform;
        microb.colliderComponent = box;
        microb.Sprite = model;
        return microb;
    }

    private static ClearTube Tube(Transform world, Camera camera)
    {
        var root = new GameObject("ClearTube");
        root.Transform.SetParent(world, false);
        root.Transform.LocalPosition = new Vector3(TubeRest, 0);
        MiniGameSceneKit.Sprite(root.Transform, "Body", TeethArt.Tube, new Vector2(0, 0.2f), new Vector2(2.4f, 2.4f), 0, 10);
        MiniGameSceneKit.Trigger(root, new Vector2(1.3f, 2.2f), true);
        var jet = MiniGameSceneKit.Sprite(root.Transform, "Jet", TeethArt.Jet, new Vector2(0, JetReach - 0.9f), new Vector2(1.4f, 2.2f), -0.2f, 9);
        var jetCollider = jet.GameObject.AddComponent<BoxCollider>();
        // Only the tip of the jet washes: the box spans 0.5 to 1.3 above the jet's centre, while
        // the picture ends at 1.1. The depth of 10 lets it reach the germs at 1.5 from the tube's
        // plane near 0.
        jetCollider.Size = new Vector3(0.7f, 0.8f, 10);
        jetCollider.Center = new Vector3(0, 0.9f, 0);
        jetCollider.IsTrigger = true;
        var tube = root.AddComponent<ClearTube>();
        tube.m_instrumentCamera = camera;
        tube.vapor = jet.GameObject;
        tube.VaporCollider = jetCollider;
        return tube;
    }

    private static Toothbrush Brush(Transform world, Camera camera)
    {
        var root = new GameObject("Toothbrush");
        root.Transform.SetParent(world, false);
        root.Transform.LocalPosition = new Vector3(BrushRest, 0);
        MiniGameSceneKit.Sprite(root.Transform, "Body", TeethArt.Brush, new Vector2(0, 0.3f), new Vector2(2.8f, 2.8f), 0, 10);
        var grab = MiniGameSceneKit.Trigger(root, new Vector2(1.2f, 2.6f), true);
        var paste = MiniGameSceneKit.Sprite(root.Transform, "Paste", TeethArt.Paste, new Vector2(0, BrushHeadReach + 0.35f), new Vector2(1.0f, 1.0f), -0.1f, 11);
        // An empty parent for the bubbles, so Toothbrush shows or hides all four with one
        // SetActive call.
        var foam = new GameObject("Foam");
        foam.Transform.SetParent(root.Transform, false);
        foam.Transform.LocalPosition = new Vector3(0, BrushHeadReach, -0.2f);
        foreach (var (x, y, s) in new[] { (-0.45f, 0.2f, 0.55f), (0.1f, 0.45f, 0.7f), (0.5f, 0.05f, 0.5f), (-0.1f, -0.15f, 0.45f) })
        {
            var blob = MiniGameSceneKit.Sprite(foam.Transform, "Bubble", MiniGameArt.Blob, new Vector2(x, y), new Vector2(s, s), 0, 12);
            blob.Color = Color.White.WithAlpha(0.9f);
        }
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, BrushHeadReach, 0);
        var headCollider = head.AddComponent<BoxCollider>();
        // This box does the brushing and is separate from the grab box on the root, which
        // Toothbrush turns off while held. As with the jet, the depth of 10 bridges the gap to the
        // rows at depth 2.
        headCollider.Size = new Vector3(0.9f, 0.6f, 10);
        headCollider.IsTrigger = true;
        // No animatorComponent is assigned, so the brush shows its side by rotation alone.
        var brush = root.AddComponent<Toothbrush>();
        brush.m_instrumentCamera = camera;
        brush.paste = paste.GameObject;
        brush.bubles = foam;
        brush.DragCollider = grab;
        return brush;
    }
}
