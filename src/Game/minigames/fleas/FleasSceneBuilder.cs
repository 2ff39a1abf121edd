using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareSceneKit;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the fleas scene "HealingFleas": the kitten sitting on its rug with seven places in its fur where fleas may
/// hide, the magnifier and the pincers (3D instruments), the glass bottle, the flea template and the game, with the
/// fleas hand. World units are metres.
/// </summary>
public static class FleasSceneBuilder
{
    public static readonly string SceneName = SceneNames.HealingFleas.ToString();

    public const float HalfHeight = 0.3f;
    public const float KittenScale = 0.7f;
    public const float LensRadius = 0.032f;
    public const float PincersLength = 0.1f;

    /// <summary>The magnifier's handle, where a press picks it up from its rest.</summary>
    public static readonly Vector3 MagnifierHandleGrab = new(LensRadius * 1.2f, LensRadius * 1.2f, 0.6f);

    /// <summary>The pincers' arms, where a press picks them up.</summary>
    public static readonly Vector3 PincersGrabSize = new(0.03f, PincersLength + 0.01f, 0.6f);

    /// <summary>Where the fleas may hide, in front of the kitten's fur.</summary>
    public static readonly Vector3[] SpawnPlaces =
    [
        new(0.0f, 0.13f, 0.05f), new(-0.06f, 0.12f, 0.05f), new(0.07f, 0.11f, 0.05f), new(0.01f, -0.07f, 0.05f),
        new(-0.03f, -0.12f, 0.05f), new(-0.05f, -0.19f, 0.05f), new(0.055f, -0.16f, 0.05f),
    ];

    public static readonly Vector3 MagnifierRest = new(-0.115f, -0.235f, -0.1f);
    public static readonly Vector3 PincersRest = new(0.135f, 0.02f, -0.1f);
    public static readonly Vector3 BottleAt = new(0.115f, -0.225f, 0f);

    private static readonly Color s_background = Palette.Hex(0xFFE9D2);

    /// <summary>Registers the scene under its name unless the manager knows it already.</summary>
    public static void Register(SceneManager manager) => CareSceneKit.Register(manager, SceneName, Build);

    /// <summary>Builds the scene's objects and hands them to its context, which runs when the scene's player says.</summary>
    public static void Build(SceneBuildContext context) => CareSceneKit.Build(context, SceneNames.HealingFleas, s_background, Build);

    /// <summary>Builds the scene's objects into the scene being built (or the active one).</summary>
    public static FleasScene Build() => CareSceneKit.Build(SceneNames.HealingFleas, s_background, Build);

    private static FleasScene Build(MiniGameSceneParts parts)
    {
        parts.Session.TutorialKind = MiniGameTutorialKind.Fleas;
        var world = parts.World;
        var camera = Metres(parts.Camera, HalfHeight);
        Lights(world);
        CareArt.Place(world, "Backdrop", FleasArt.Backdrop(), new Vector3(0, 0, 1f), 0);
        var kitten = CareKitten.Build<FleasAnimalController>(world, new Vector3(0, -0.215f, 0.3f), 0, FleasAnimations.Kitten());
        kitten.Transform.LocalScale = new Vector3(KittenScale);

        var points = new List<Transform>();
        for (var i = 0; i < SpawnPlaces.Length; i++) points.Add(Child(world, "FleasPos" + i, SpawnPlaces[i]).Transform);
        var templates = Child(world, "Templates");
        templates.SetActive(false);
        var flea = FleaTemplate(templates, camera);

        var bottleObject = Child(world, "Bottle", BottleAt);
        FleasArt.Jar(bottleObject);
        Box(bottleObject, new Vector3(0.06f, 0.09f, 0.6f));
        var bottle = bottleObject.AddComponent<Bottle>();
        bottle.m_target = Child(bottleObject, "Inside", new Vector3(0, -0.02f, 0)).Transform;
        bottle.animator = bottleObject.AddComponent<Animator>();
        bottle.animator.Controller = FleasAnimations.Bottle(0.05f);

        var lensObject = Child(world, "Magnifier", MagnifierRest);
        FleasArt.Magnifier(lensObject, LensRadius);
        var magnifier = Instrument<ArmLensInstrument>(lensObject, new Vector3(LensRadius * 1.6f, LensRadius * 1.6f, 0.6f), camera);
        var handle = CareSceneKit.Box(lensObject, MagnifierHandleGrab, trigger: true);
        handle.Center = new Vector3(LensRadius * 1.1f, -LensRadius * 1.1f, 0);
        magnifier.GrabCollider = handle;
        magnifier.returnPosBotLeft = new Vector2(-0.1f, -0.22f);
        magnifier.returnPosTopRight = new Vector2(0.1f, 0.2f);

        var pincersObject = Child(world, "Pincers", PincersRest);
        FleasArt.PincerArm(pincersObject, "ArmL", PincersLength, -1);
        FleasArt.PincerArm(pincersObject, "ArmR", PincersLength, 1);
        var tip = Child(pincersObject, "Tip", new Vector3(0, -PincersLength, -0.005f));
        var pincers = Instrument<FleasCatcherInstrument>(pincersObject, new Vector3(0.03f, 0.05f, 0.6f), camera);
        pincersObject.GetComponent<BoxCollider>()!.Center = new Vector3(0, -PincersLength + 0.02f, 0);
        var grab = CareSceneKit.Box(pincersObject, PincersGrabSize, trigger: true);
        grab.Center = new Vector3(0, -PincersLength / 2, 0);
        pincers.GrabCollider = grab;
        pincers.m_catcherGetTransform = tip.Transform;
        pincers.m_animator = pincersObject.AddComponent<Animator>();
        pincers.m_animator.Controller = FleasAnimations.Pincers();

        var game = Child(world, "FleasGameController").AddComponent<FleasGameController>();
        game.m_FleasPos = points;
        game.m_Fleas = flea;
        game.bottle = bottle;
        game.m_FleasProgressTabIcon = FleasArt.FleaIcon();
        pincers.controller = game;

        var cat = Child(world, "FurCentre", new Vector3(0, -0.02f, 0)).Transform;
        parts.HandView.TutorialObjects.AddRange([lensObject.Transform, tip.Transform, bottleObject.Transform, cat]);
        return new FleasScene(parts, game, kitten, magnifier, pincers, bottle, points);
    }

    private static Fleas FleaTemplate(GameObject templates, Camera camera)
    {
        var go = FleasArt.Flea(templates);
        go.AddComponent<SphereCollider>().Radius = FleasArt.FleaRadius * 1.4f;
        var fleas = go.AddComponent<Fleas>();
        fleas.fleasAnimator = go.AddComponent<Animator>();
        fleas.fleasAnimator.Controller = FleasAnimations.Flea();
        go.AddComponent<CamVectorFollow>().target = camera.Transform;
        return fleas;
    }
}
