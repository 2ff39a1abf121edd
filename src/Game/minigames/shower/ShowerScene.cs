using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the shower game's scene "HealingShower": the player's 3D cat sitting in the bath (made when the scene
/// starts, lit by the care games' lights), its trigger with the dirt, suds and foam lying over it in front, the tub's
/// front over its lower body and the water behind, the shower head (top right) and the soap, shampoo, loofah and
/// towel on the shelf below, on the mini-game scene kit. World units are 100 reference pixels; the screen's centre is
/// the origin; the cat sits deeper than the game plane, so the sprites in front draw over it.
/// </summary>
public static class ShowerScene
{
    public static readonly string SceneName = SceneNames.HealingShower.ToString();
    public static readonly Color Background = Palette.Hex(0xD7EEF7);
    /// <summary>The middle of the cat, where the instruments work.</summary>
    public static readonly Vector2 CatCentre = new(0, 1.2f);

    /// <summary>Where the cat sits in the water: its paws, the point its age scales it about.</summary>
    public static readonly Vector2 CatSeat = new(0, -2.4f);

    /// <summary>How deep the cat sits behind the game plane, so its dirt, suds and the tub's front lie over it.</summary>
    public const float CatDepth = 10f;

    /// <summary>How far in front of the cat its trigger, dirt, suds and foam lie.</summary>
    public const float MarkDepth = -8f;

    /// <summary>Game-plane units to the figure's metre.</summary>
    public const float FigureScale = 14f;
    public static readonly Vector2 ShowerRest = new(3.1f, 5.0f);
    public static readonly Vector2 SoapRest = new(-3.6f, -6.6f);
    public static readonly Vector2 ShampooRest = new(-1.2f, -6.6f);
    public static readonly Vector2 LoofahRest = new(1.2f, -6.6f);
    public static readonly Vector2 TowelRest = new(3.6f, -6.6f);

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var parts = MiniGameSceneKit.Build(context, SceneNames.HealingShower, Background);
        Build(parts);
    }

    public static ShowerGameController Build(MiniGameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var world = parts.World.Transform;
        CareSceneKit.Lights(parts.World);
        var game = new GameObject("ShowerGameController").AddComponent<ShowerGameController>();
        game.Transform.SetParent(world, false);
        foreach (var icon in new[] { ShowerArt.ShowerHead, ShowerArt.Soap, ShowerArt.LoofahSponge, ShowerArt.ShowerHead, ShowerArt.Shampoo, ShowerArt.LoofahSponge, ShowerArt.ShowerHead, ShowerArt.Towel })
            game.StepIcons.Add(icon);

        // The water lies behind the cat, which sits in it up to the tub's front.
        MiniGameSceneKit.Sprite(world, "Water", ShowerArt.Water, new Vector2(0, -0.6f), new Vector2(8.4f, 2.4f), CatDepth + 8, -12);
        var (_, soap, centre) = Cat(world, game);
        MiniGameSceneKit.Sprite(world, "Bath", ShowerArt.Bath, new Vector2(0, -2.6f), new Vector2(9.6f, 9.6f), -1, 20);

        var shower = Shower(world, parts.Camera, soap, game);
        var soapTool = Tool<SoapInstrument>(world, "Soap", ShowerArt.Soap, SoapRest, parts.Camera);
        var shampoo = Tool<ShampooInstrument>(world, "Shampoo", ShowerArt.Shampoo, ShampooRest, parts.Camera);
        var loofah = Tool<LoofahInstrument>(world, "Loofah", ShowerArt.LoofahSponge, LoofahRest, parts.Camera);
        loofah._controller = game;
        var towel = Tool<BathtowelInstrument>(world, "Towel", ShowerArt.Towel, TowelRest, parts.Camera);
        soapTool.animatorComponent = Squeeze(soapTool.GameObject);
        shampoo.animatorComponent = Squeeze(shampoo.GameObject);
        towel.animatorComponent = Squeeze(towel.GameObject);
        foreach (var t in new[] { shower.Transform, soapTool.Transform, loofah.Transform, shampoo.Transform, towel.Transform, centre })
            parts.HandView.TutorialObjects.Add(t);
        return game;
    }

    private static (ShowerAnimalController Cat, CatSoap Soap, Transform Centre) Cat(Transform world, ShowerGameController game)
    {
        var root = new GameObject("ShowerCat");
        root.Transform.SetParent(world, false);
        root.Transform.LocalPosition = new Vector3(CatSeat, CatDepth);
        var cat = root.AddComponent<ShowerAnimalController>();
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalScale = new Vector3(FigureScale);
        cat.FigureHolder = figure.Transform;
        cat.showerAnimController = ShowerAnimations.Cat();
        cat.ageSadAnimationClips.AddRange(ShowerAnimations.SadClips());

        // The cat's trigger with its dirt, suds and foam lies in front of it, not scaled with it: the age's scale
        // leaves every cat as tall as the kitten (see ShowerAnimalController.SizeFor).
        var marks = new GameObject("CatSoap");
        marks.Transform.SetParent(world, false);
        marks.Transform.LocalPosition = new Vector3(CatCentre, CatDepth + MarkDepth);
        var p = marks.Transform;
        Dirt(p, cat, game.bodyDirtSprites, "BodyDirt", [new(-1.1f, -0.9f), new(1.0f, -1.6f), new(0.1f, -0.2f)], 1.4f);
        Dirt(p, cat, game.headDirtSprites, "HeadDirt", [new(-0.4f, 3.4f), new(1.3f, 1.3f)], 1.1f);
        Dirt(p, cat, game.LeftEarDirtSprites, "LeftEarDirt", [new(-1.4f, 3.8f)], 0.8f);
        Dirt(p, cat, game.RightEarDirtSprites, "RightEarDirt", [new(1.4f, 3.8f)], 0.8f);
        game.dirtSprites.AddRange(game.bodyDirtSprites);
        game.dirtSprites.AddRange(game.headDirtSprites);

        var soap = marks.AddComponent<CatSoap>();
        MiniGameSceneKit.Trigger(marks, new Vector2(5f, 6.4f), false);
        foreach (var (x, y) in new[] { (-1.2f, -1.4f), (1.1f, -0.6f), (0f, -2.2f) })
            soap.m_soapSprites.Add(Suds(p, "Soap", new Vector2(x, y), 1.8f, ShowerArt.SoapPink, 3));
        foreach (var (x, y) in new[] { (-1.3f, 3.0f), (0.2f, 3.6f), (1.4f, 2.9f) })
            soap.m_shampooSprites.Add(Suds(p, "Shampoo", new Vector2(x, y), 1.6f, ShowerArt.ShampooBlue, 3));
        var foam = marks.AddComponent<ShowerParticlesController>();
        foreach (var (x, y) in new[] { (-1.8f, -0.4f), (1.7f, -1.8f), (0.6f, -1.0f), (-0.4f, -2.4f) })
            foam.m_soapParticles.Add(Suds(p, "SoapFoam", new Vector2(x, y), 1.1f, Color.White, 4));
        foreach (var (x, y) in new[] { (-0.8f, 3.9f), (0.9f, 3.8f) })
            foam.m_headShampooParticles.Add(Suds(p, "HeadFoam", new Vector2(x, y), 1.2f, Color.White, 4));
        foreach (var (x, y) in new[] { (-1.6f, -1.0f), (1.5f, -0.9f) })
            foam.m_shampooParticles.Add(Suds(p, "ShampooFoam", new Vector2(x, y), 1.0f, Color.White, 4));
        soap.m_particleController = foam;
        soap.m_glareSmall = Glare(marks, "GlareSmall", 8, 0.35f);
        soap.m_glareBig = Glare(marks, "GlareBig", 16, 0.6f);
        return (cat, soap, marks.Transform);
    }

    private static void Dirt(Transform parent, ShowerAnimalController cat, List<SpriteRenderer> list, string name, Vector2[] spots, float size)
    {
        foreach (var spot in spots)
        {
            var sprite = MiniGameSceneKit.Sprite(parent, name, ShowerArt.DirtLight, spot, new Vector2(size, size), -0.1f, 2);
            var dirt = sprite.GameObject.AddComponent<DirtColorSwitch>();
            dirt.spriteRenderer = sprite;
            dirt.lightSprite = ShowerArt.DirtLight;
            dirt.darkSprite = ShowerArt.DirtDark;
            cat.Dirt.Add(dirt);
            list.Add(sprite);
        }
    }

    private static SpriteRenderer Suds(Transform parent, string name, Vector2 at, float size, Color tint, int order)
    {
        var sprite = MiniGameSceneKit.Sprite(parent, name, ShowerArt.Suds, at, new Vector2(size, size), -0.2f, order);
        sprite.Color = tint.WithAlpha(0);
        return sprite;
    }

    private static ParticleSystem Glare(GameObject marks, string name, int count, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(marks.Transform, false);
        go.Transform.LocalPosition = new Vector3(0, 0, -1);
        var glare = go.AddComponent<ParticleSystem>();
        glare.Loop = false;
        glare.PlayOnAwake = false;
        glare.RateOverTime = 0;
        glare.Duration = 1;
        glare.StartLifetime = 0.9f;
        glare.StartSpeed = 2.2f;
        glare.StartSize = size;
        glare.EndSize = 0.1f;
        glare.EndAlpha = 0;
        glare.StartColor = Color.White;
        glare.ShapeRadius = 2.2f;
        glare.Shape = ParticleShape.Hemisphere;
        glare.Bursts.Add(new ParticleBurst(0, count));
        return glare;
    }

    private static ShowerInstrument Shower(Transform world, Camera camera, CatSoap soap, ShowerGameController game)
    {
        var root = new GameObject("ShowerHead");
        root.Transform.SetParent(world, false);
        root.Transform.LocalPosition = new Vector3(ShowerRest, 0);
        MiniGameSceneKit.Sprite(root.Transform, "Body", ShowerArt.ShowerHead, Vector2.Zero, new Vector2(3.4f, 3.4f), 0, 10);
        MiniGameSceneKit.Trigger(root, new Vector2(2.6f, 2.6f), false);
        var stream = new GameObject("Stream");
        stream.Transform.SetParent(root.Transform, false);
        stream.Transform.LocalPosition = new Vector3(-1.8f, -1.6f, -0.5f);
        stream.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 155);
        var water = stream.AddComponent<ParticleSystem>();
        water.Loop = true;
        water.PlayOnAwake = false;
        water.RateOverTime = 40;
        water.StartLifetime = 0.8f;
        water.StartSpeed = 6;
        water.StartSize = 0.3f;
        water.EndSize = 0.2f;
        water.EndAlpha = 0.2f;
        water.StartColor = MiniGameArt.Water;
        water.Shape = ParticleShape.Cone;
        water.ConeAngle = 14;
        water.ShapeRadius = 0.4f;
        var shower = root.AddComponent<ShowerInstrument>();
        shower.m_instrumentCamera = camera;
        shower.showerParticle = water;
        shower.catSoapOrShampoo = soap;
        shower._controller = game;
        return shower;
    }

    private static T Tool<T>(Transform world, string name, Sprite sprite, Vector2 rest, Camera camera) where T : ShowerBaseInstrument, new() =>
        MiniGameSceneKit.Instrument<T>(world, name, sprite, new Vector3(rest, 0), 2.2f, 1.8f, camera, inArt: true);

    // "Activate" lifts the tool a little bigger, "Deactivate" sets it back.
    private static Animator Squeeze(GameObject tool)
    {
        var art = tool.Transform.Find("Art")!.GameObject;
        var controller = new AnimatorController(tool.Name + "_tool");
        var layer = controller.AddLayer();
        var one = AnimationCurve.Constant(0, 1, 1);
        var rest = layer.AddState("Rest", new AnimationClip("Rest", 1, loop: true).AddCurve("", "localScale", one, one, one));
        var up = AnimationCurve.Polyline((0, 1), (0.12f, 1.2f), (0.2f, 1.15f));
        var held = layer.AddState("Held", new AnimationClip("Held", 1, loop: true).AddCurve("", "localScale", AnimationCurve.Constant(0, 1, 1.15f), AnimationCurve.Constant(0, 1, 1.15f), one));
        layer.AddState(SoapLikeInstrument.ActivateStateName, new AnimationClip(SoapLikeInstrument.ActivateStateName, 0.2f).AddCurve("", "localScale", up, up, AnimationCurve.Constant(0, 0.2f, 1))).AddTransition(held).WithExitTime(1f);
        var down = AnimationCurve.Linear(0, 1.15f, 0.15f, 1f);
        layer.AddState(SoapLikeInstrument.DeactivateStateName, new AnimationClip(SoapLikeInstrument.DeactivateStateName, 0.15f).AddCurve("", "localScale", down, down, AnimationCurve.Constant(0, 0.15f, 1))).AddTransition(rest).WithExitTime(1f);
        layer.DefaultState = rest;
        var animator = art.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
