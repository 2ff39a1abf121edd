/*
 * Assembles the game's objects in code and wires them to one SplintersGameController.
 * Build(context) gets the common parts from MiniGameSceneKit, passes them to Build(parts) and
 * installs the resulting controller through SplintersSceneInstaller, which binds it as
 * ISplinterPaw. Build(parts) makes the paw with its spots, the inactive templates, the tray, the
 * two instruments and finally the hand's target list. The controller later clones the templates
 * onto the spots, so the lists filled here fix the numbering it uses.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the splinters game's scene "HealingSplinters": the cat's paw (in the cat's fur) with five splinter spots,
/// the tray with five slots, the pincers (bottom left) and the cotton disk (bottom right), on the mini-game scene kit.
/// </summary>
public static class SplintersScene
{
    public static readonly string SceneName = SceneNames.HealingSplinters.ToString();
    public static readonly Color Background = Palette.Hex(0xDDF1D6);
    public static readonly Vector2 PincersRest = new(-3.4f, -7.2f);
    public static readonly Vector2 CottonRest = new(3.4f, -7.2f);
    public static readonly Vector2 TrayCentre = new(0, -4.3f);
    /// <summary>
    /// Height of the pincers' tip above their centre. The picture is 3.6 high and reaches 1.8 up,
    /// so the tip lies just inside its upper edge.
    /// </summary>
    public const float TipReach = 1.5f;

    /// <summary>The pincers' picture, where a press picks them up: from the tip down to the end of the handle.</summary>
    public static readonly Vector2 PincersGrabSize = new(1.1f, 3.2f);
    /// <summary>
    /// With a height of 3.2, the grab area runs from -1.5 to 1.7 around the pincers' centre and so
    /// takes in the tip at 1.5.
    /// </summary>
    public const float PincersGrabCentre = 0.1f;

    /// <summary>
    /// Five slots at this spacing stand at X -1.18, -0.33, 0.52, 1.37 and 2.22. The row's middle is
    /// 0.52 rather than 0 because the turned splinters lie to the left of their slots.
    /// </summary>
    public const float TraySlotFirst = -1.18f;
    public const float TraySlotSpacing = 0.85f;

    /// <summary>The five spots of the paw's pad.</summary>
    public static readonly Vector2[] Spots = [new(-1.6f, 2.1f), new(0, 2.8f), new(1.6f, 2.1f), new(-0.9f, 0.5f), new(0.9f, 0.5f)];

    /// <summary>
    /// The installer needs the finished controller, so the scene is built before anything is
    /// installed.
    /// </summary>
    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var game = Build(MiniGameSceneKit.Build(context, SceneNames.HealingSplinters, Background));
        context.Install(new SplintersSceneInstaller(game));
    }

    public static SplintersGameController Build(MiniGameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var world = parts.World.Transform;
        var paw = MiniGameSceneKit.Sprite(world, "Paw", SplintersArt.Paw, new Vector2(0, 2.2f), new Vector2(8.4f, 8.4f), 3, -10);
        paw.GameObject.AddComponent<PawSkinUp>().Renderer = paw;
        MiniGameSceneKit.Sprite(paw.Transform, "Pads", SplintersArt.Pads, Vector2.Zero, new Vector2(8.4f, 8.4f), -0.05f, -9);

        var game = new GameObject("SplintersGameController").AddComponent<SplintersGameController>();
        game.Transform.SetParent(world, false);
        game.Paw = paw.Transform;
        game.StepIcons.Add(SplintersArt.Splinter);
        game.StepIcons.Add(SplintersArt.Wound);
        // The spots hang under the paw, so the wounds and splinters placed on them move with its
        // flinch.
        var spots = new GameObject("Spots");
        spots.Transform.SetParent(paw.Transform, false);
        foreach (var spot in Spots)
        {
            var point = new GameObject("Spot");
            point.Transform.SetParent(spots.Transform, false);
            // Sets Position rather than LocalPosition: the Spots values are scene coordinates, not
            // offsets from the paw, which itself stands at (0, 2.2).
            point.Transform.Position = new Vector3(spot, 2);
            game.potentialWoundsPoses.Add(point.Transform);
        }
        // The inactive parent keeps the templates out of play. Clones are parented to a spot
        // instead and switched on there by the controller.
        var templates = new GameObject("Templates");
        templates.Transform.SetParent(world, false);
        templates.SetActive(false);
        game.splinterPrototype = SplinterTemplate(templates.Transform);
        game.woundPrototype = WoundTemplate(templates.Transform);

        var trayObject = MiniGameSceneKit.Sprite(world, "Tray", SplintersArt.Tray, TrayCentre, new Vector2(6.4f, 6.4f), 2.5f, -8).GameObject;
        MiniGameSceneKit.Trigger(trayObject, new Vector2(5.2f, 2.6f), false);
        var tray = trayObject.AddComponent<SplintersTray>();
        // SplintersTray takes its slots from the front of this list, so the tray fills from left
        // to right. Their number should match WoundsCount, since a splinter without a free slot is
        // counted but not moved.
        for (var i = 0; i < 5; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.Transform.SetParent(trayObject.Transform, false);
            // A splinter lies leftwards from its slot: the row is centred inside the rim.
            slot.Transform.LocalPosition = new Vector3(TraySlotFirst + TraySlotSpacing * i, 0, -0.5f);
            slot.Transform.LocalEulerAngles = new Vector3(0, 0, 70);
            tray.trayPositions.Add(slot.Transform);
        }
        game.tray = tray;

        var pincersObject = MiniGameSceneKit.Sprite(world, "Pincers", SplintersArt.Pincers, PincersRest, new Vector2(3.6f, 3.6f), 0, 10).GameObject;
        var tip = new GameObject("PincersEnd");
        tip.Transform.SetParent(pincersObject.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0, TipReach, -0.1f);
        // The pincers carry two boxes: this one, from 0.6 to 1.8 above the centre, surrounds the
        // tip, while the larger one below is handed over as GrabCollider. The depth of 10 lets it
        // overlap things lying at other Z values.
        var grip = pincersObject.AddComponent<BoxCollider>();
        grip.Size = new Vector3(0.8f, 1.2f, 10);
        grip.Center = new Vector3(0, TipReach - 0.3f, 0);
        grip.IsTrigger = true;
        // Kinematic and without gravity, so the pincers move only when code moves them.
        var body = pincersObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var pincers = pincersObject.AddComponent<PincersInstrument>();
        var grab = MiniGameSceneKit.Trigger(pincersObject, PincersGrabSize, false);
        grab.Center = new Vector3(0, PincersGrabCentre, 0);
        pincers.GrabCollider = grab;
        pincers.PincersEnd = tip.Transform;
        pincers.m_instrumentCamera = parts.Camera;
        game.pincersInstrument = pincers;

        var cottonObject = MiniGameSceneKit.Sprite(world, "CottonDisk", SplintersArt.Cotton, CottonRest, new Vector2(2f, 2f), 0, 10).GameObject;
        MiniGameSceneKit.Trigger(cottonObject, new Vector2(1.3f, 1.3f), true);
        var cotton = cottonObject.AddComponent<CottonWoolInstrument>();
        cotton.m_instrumentCamera = parts.Camera;
        game.cottonDiskInstrument = cotton;

        // An empty point high over the paw, where the hand points while a splinter is being
        // pulled.
        var pullOut = new GameObject("PullOut");
        pullOut.Transform.SetParent(world, false);
        pullOut.Transform.LocalPosition = new Vector3(0, 6.2f, 0);
        // The order is a contract with the controller's target constants: pincers 0, tray 1,
        // cotton disk 2, pull-out point 3, then the spots from 4. Anything inserted before the
        // spots shifts them.
        var hand = parts.HandView.TutorialObjects;
        hand.Add(pincersObject.Transform);
        hand.Add(trayObject.Transform);
        hand.Add(cottonObject.Transform);
        hand.Add(pullOut.Transform);
        hand.AddRange(game.potentialWoundsPoses);
        return game;
    }

    /// <summary>
    /// The collider sits on the root and the picture on a child, which is handed over as
    /// fakeSplinter and can slide without moving the collider.
    /// </summary>
    private static Splinter SplinterTemplate(Transform templates)
    {
        var root = new GameObject("Splinter");
        root.Transform.SetParent(templates, false);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.4f, 10);
        box.IsTrigger = true;
        // The sliding part starts on the spot itself, so the splinter's base is the spot whatever its angle.
        var fake = MiniGameSceneKit.Sprite(root.Transform, "FakeSplinter", SplintersArt.Splinter, Vector2.Zero, new Vector2(1.1f, 1.5f), -0.3f, 3);
        var splinter = root.AddComponent<Splinter>();
        splinter.fakeSplinter = fake.Transform;
        return splinter;
    }

    /// <summary>
    /// The controller reads the SplinterWound from the clone's root, so the component must stay
    /// there and not on the picture.
    /// </summary>
    private static SplinterWound WoundTemplate(Transform templates)
    {
        var root = new GameObject("Wound");
        root.Transform.SetParent(templates, false);
        MiniGameSceneKit.Trigger(root, new Vector2(0.9f, 0.9f), false);
        var sprite = MiniGameSceneKit.Sprite(root.Transform, "Sore", SplintersArt.Wound, Vector2.Zero, new Vector2(1.1f, 1.1f), -0.1f, 1);
        var wound = root.AddComponent<SplinterWound>();
        wound.sprite = sprite;
        return wound;
    }
}
