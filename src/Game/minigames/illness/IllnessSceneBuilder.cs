/*
 * Assembles the illness scene and wires its objects together. Register, Build with a context and
 * Build without arguments all go through CareSceneKit, which calls the private Build with the
 * camera, world, canvas and hand view it needs. That method works in dependency order: kitten and
 * anchor points, then tools, then the animated pictures, then one IllnesObjHolder per illness, and
 * last the game controller that receives them. Remedies and badges leave here active;
 * IllnesObjHolder.Init hides them and subscribes to the animation relays created here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareSceneKit;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the illness scene "HealingIllness": the sick kitten on its cushion in a cosy corner, the three illness
/// badges above it, the thermometer, stethoscope and napkin on a tray with the four remedies hidden beside them,
/// the pictures each diagnosis and remedy plays by the cat, the listening dial and the game. World units are metres.
/// </summary>
public static class IllnessSceneBuilder
{
    public static readonly string SceneName = SceneNames.HealingIllness.ToString();

    /// <summary>
    /// Handed to the camera as half the view's height, so the scene is laid out between y -0.5 and
    /// 0.5.
    /// </summary>
    public const float HalfHeight = 0.5f;
    /// <summary>
    /// The tools' centre line. The tray picture, 0.15 high and centred 0.005 lower, spans about
    /// -0.49 to -0.34, just inside the view's lower edge.
    /// </summary>
    public const float TrayY = -0.41f;
    public const float KittenY = -0.24f;
    /// <summary>
    /// Offsets from the kitten's root are written for an unscaled kitten and multiplied by this, so
    /// collider and anchors follow when it changes.
    /// </summary>
    public const float KittenScale = 0.75f;

    private static readonly Color s_background = Palette.Hex(0xDDF3EE);

    /// <summary>Registers the scene under its name unless the manager knows it already.</summary>
    public static void Register(SceneManager manager) => CareSceneKit.Register(manager, SceneName, Build);

    /// <summary>Builds the scene's objects and hands them to its context, which runs when the scene's player says.</summary>
    public static void Build(SceneBuildContext context) => CareSceneKit.Build(context, SceneNames.HealingIllness, s_background, Build);

    /// <summary>Builds the scene's objects into the scene being built (or the active one).</summary>
    public static IllnessScene Build() => CareSceneKit.Build(SceneNames.HealingIllness, s_background, Build);

    /// <summary>
    /// The order matters: the holders need the tools and the kitten's animator, and the pictures
    /// need the anchor positions.
    /// </summary>
    private static IllnessScene Build(MiniGameSceneParts parts)
    {
        var world = parts.World;
        var camera = Metres(parts.Camera, HalfHeight);
        Lights(world);
        CareArt.Place(world, "Backdrop", IllnessArt.Backdrop(), new Vector3(0, 0, 1f), 0);

        var kitten = CareKitten.Build<IllnessAnimalController>(world, new Vector3(0, KittenY, 0.3f), 0, IllnessAnimations.Kitten());
        kitten.Transform.LocalScale = new Vector3(KittenScale);
        var catArea = Child(world, "CatCollider", new Vector3(0, KittenY + 0.2f * KittenScale, 0));
        var catCollider = Box(catArea, new Vector3(0.32f * KittenScale, 0.44f * KittenScale, 0.6f));
        catArea.AddComponent<HealingCatCollider>();
        // Fixed points in the world, not bones, so they don't follow the head. They place the
        // pictures and serve as targets for the tutorial hand. The mouth, for example, is at -0.24
        // + 0.31 × 0.75 = -0.0075.
        var mouth = Child(world, "Mouth", new Vector3(0, KittenY + 0.31f * KittenScale, -0.2f));
        var nose = Child(world, "Nose", new Vector3(0, KittenY + 0.34f * KittenScale, -0.2f));
        var chest = Child(world, "Chest", new Vector3(0, KittenY + 0.17f * KittenScale, -0.2f));

        CareArt.Place(world, "Tray", IllnessArt.Tray(), new Vector3(0, TrayY - 0.005f, 0.4f), 20);
        var thermometer = Tool<HealInstrument>(world, "Thermometer", IllnessArt.Thermometer(), new Vector3(-0.17f, TrayY, -0.05f), 1.3f, camera, 70);
        var stethoscope = Tool<HealInstrument>(world, "Stethoscope", IllnessArt.Stethoscope(), new Vector3(0, TrayY, -0.05f), 0.85f, camera, 0);
        var napkin = Tool<HealInstrument>(world, "Napkin", IllnessArt.Napkin(), new Vector3(0.17f, TrayY, -0.05f), 1f, camera, 0);
        Kind(thermometer, IllnessInteraction.Tempetature, TutorialHealingQueue.Thermometer);
        Kind(stethoscope, IllnessInteraction.Cough, TutorialHealingQueue.Stetoscope);
        Kind(napkin, IllnessInteraction.Sniffle, TutorialHealingQueue.Napkin);

        // The remedies lie on the same tray as the instruments and overlap them. That works
        // because each illness's holder hides its remedies in Init, hides the instrument on
        // detection and shows the remedies only in IncHealing.
        var pill = Tool<HealPill>(world, "Pill", IllnessArt.Pill(), new Vector3(-0.2f, TrayY, -0.05f), 1f, camera, 0);
        var water = Tool<HealPill>(world, "Water", IllnessArt.WaterGlass(), new Vector3(-0.07f, TrayY, -0.05f), 1f, camera, 0);
        var syrup = Tool<HealPill>(world, "Syrup", IllnessArt.Syrup(), new Vector3(0.07f, TrayY, -0.05f), 1f, camera, 0);
        var spray = Tool<HealPill>(world, "Spray", IllnessArt.Spray(), new Vector3(0.2f, TrayY, -0.05f), 1.4f, camera, 0);
        Kind(pill, IllnessInteraction.Tempetature, TutorialHealingQueue.Pill);
        Kind(water, IllnessInteraction.Tempetature, TutorialHealingQueue.Water);
        Kind(syrup, IllnessInteraction.Cough, TutorialHealingQueue.Spoon);
        Kind(spray, IllnessInteraction.Sniffle, TutorialHealingQueue.Nazal);

        var thermometerInMouth = Item(world, "ThermometerInMouth", IllnessArt.Thermometer(), mouth.Transform.Position + new Vector3(0.05f, -0.02f, 0), 1.1f, -60, 2f);
        // The holder is created exactly where the picture is, and the picture then moves under it
        // with its world placement kept. When the kitten starts, it hangs this holder on its mouth
        // bone, and the picture rides along.
        var thermometerParent = Child(world, "ThermometerParent", thermometerInMouth.Transform.LocalPosition);
        thermometerInMouth.Transform.SetParent(thermometerParent.Transform, true);
        kitten.ThermometerParent = thermometerParent.Transform;
        // The ! marks check nothing at run time: CareKitten.Build must already have filled
        // References, or this line throws.
        var catAnimator = kitten.References!.Animator!;
        // One pair shared by the cough and sniffle holders. The temperature holder gets null
        // instead, so the thermometer triggers no reaction in the cat.
        var react = new AnimTriggerPair { animator = catAnimator, triggerName = IllnessAnimations.ReactTrigger };
        // One holder per illness, in the order of the enum, with badges from left to right.
        // Temperature has two remedies, the pill before the water. The stethoscope's picture lasts
        // ListenTime + 0.3 seconds; since a picture starts shrinking 0.25 seconds before its end,
        // it keeps its full size until just after the listening time.
        var holders = new List<IllnesObjHolder>
        {
            Holder(world, IllnessInteraction.Tempetature, thermometer, thermometerInMouth,
                new Vector3(-0.16f, 0.23f, 0), null, (pill, Item(world, "PillInMouth", IllnessArt.Pill(), mouth.Transform.Position, 0.8f, 0, 1.2f)),
                (water, Item(world, "WaterAtChin", IllnessArt.WaterGlass(), mouth.Transform.Position + new Vector3(0.04f, -0.05f, 0), 1f, 20, 1.5f))),
            Holder(world, IllnessInteraction.Cough, stethoscope, Item(world, "StethoscopeOnChest", IllnessArt.Stethoscope(), chest.Transform.Position + new Vector3(0.04f, 0.01f, 0), 1.05f, 0, HealingIllnessGameController.ListenTime + 0.3f),
                new Vector3(0, 0.26f, 0), react, (syrup, Item(world, "SyrupAtMouth", IllnessArt.Syrup(), mouth.Transform.Position + new Vector3(0.05f, 0, 0), 1f, 10, 1.2f))),
            Holder(world, IllnessInteraction.Sniffle, napkin, Item(world, "NapkinAtNose", IllnessArt.Napkin(), nose.Transform.Position, 1f, 14, 1.6f),
                new Vector3(0.16f, 0.23f, 0), react, (spray, Item(world, "SprayAtNose", IllnessArt.Spray(), nose.Transform.Position + new Vector3(0.05f, 0.02f, 0), 0.9f, 30, 1f))),
        };

        // Position and size are in the HUD canvas's units, not in metres like the rest of the
        // scene.
        var dial = Timer(parts.HudCanvas.RectTransform, new Vector2(0, -430), 220);
        // The fields are filled only after the component is added, so nothing the controller does
        // while being added can rely on them.
        var game = Child(world, "HealingIllnessGameController").AddComponent<HealingIllnessGameController>();
        game.IllnesObjects = holders;
        game.stetoscopeTimer = dial;
        game.catAnimator = catAnimator;
        game.stepIcons = [.. IllnessArt.StepIcons()];

        // Entries come in pairs, the tool and then the point on the cat it goes to, in the same
        // order as the step icons. Step i, counted from zero, takes entries 2i and 2i + 1: water,
        // step 4, has 8 and 9. A new step needs both entries here and an icon at the same place.
        parts.HandView.TutorialObjects.AddRange(
        [
            thermometer.Transform, mouth.Transform, stethoscope.Transform, chest.Transform, napkin.Transform, nose.Transform,
            pill.Transform, mouth.Transform, water.Transform, mouth.Transform, syrup.Transform, mouth.Transform, spray.Transform, nose.Transform,
        ]);
        return new IllnessScene(parts, game, kitten, catCollider, [thermometer, stethoscope, napkin], [pill, water, syrup, spray]);
    }

    /// <summary>
    /// The type must equal the one given to the tool's holder, because the holder reports its own
    /// IlnessType and ignores calls for any other.
    /// </summary>
    private static void Kind(HealInstrument instrument, IllnessInteraction type, TutorialHealingQueue step)
    {
        instrument.InteractionType = type;
        instrument.HealingType = step;
    }

    private static void Kind(HealPill pill, IllnessInteraction type, TutorialHealingQueue step)
    {
        pill.InteractionType = type;
        pill.HealingType = step;
    }

    /// <summary>
    /// Ties an illness's tool, badge and animations together. The relays are looked up on the
    /// animators' own objects, where Item has put them, so an animator made any other way would
    /// need its own AnimationEventer for its end to be heard.
    /// </summary>
    private static IllnesObjHolder Holder(GameObject world, IllnessInteraction type, HealInstrument instrument, Animator diagnosis, Vector3 badge,
        AnimTriggerPair? catReaction, params (HealPill Pill, Animator Animation)[] remedies)
    {
        var holder = new IllnesObjHolder
        {
            IlnessType = type,
            InstrumentObject = instrument,
            InterfaceObject = Indicator(world, type, badge),
            InstrumentEventer = diagnosis.GetComponent<AnimationEventer>(),
        };
        holder.InsrumentAnims.Add(new AnimTriggerPair { animator = diagnosis, triggerName = IllnessAnimations.PlayTrigger });
        // Added after the picture's pair, so one diagnosis can set off both the picture and the
        // cat.
        if (catReaction != null) holder.InsrumentAnims.Add(catReaction);
        foreach (var (pill, animation) in remedies)
        {
            // Each remedy gets its own relay, since Init attaches a listener per remedy and each
            // one's end completes a step of the game. The argument order becomes the order in
            // HealObjects.
            var heal = new HealAnims_Tuple { Pill = pill, AnimEventer = animation.GetComponent<AnimationEventer>() };
            heal.HealPairs.Add(new AnimTriggerPair { animator = animation, triggerName = IllnessAnimations.PlayTrigger });
            holder.HealObjects.Add(heal);
        }
        return holder;
    }

    private static HealingItemIndicator Indicator(GameObject world, IllnessInteraction type, Vector3 position)
    {
        var go = Child(world, "Indicator" + type, position + new Vector3(0, 0, -0.1f));
        var ill = CareArt.Place(go, "Ill", IllnessArt.Badge(type, false), Vector3.Zero, 30).GameObject;
        var healed = CareArt.Place(go, "Healed", IllnessArt.Badge(type, true), Vector3.Zero, 30).GameObject;
        var indicator = go.AddComponent<HealingItemIndicator>();
        indicator.IllView = ill;
        indicator.HealedView = healed;
        // Both views sit at the same spot, so only one may be active; the badge starts as ill.
        healed.SetActive(false);
        return indicator;
    }

    // A picture by the cat that one animation shows: hidden until its trigger, hidden again when it reports its end.
    private static Animator Item(GameObject world, string name, Sprite sprite, Vector3 at, float scale, float angle, float seconds)
    {
        // Only x and y come from the caller. The fixed depth puts the picture in front of the
        // tools at -0.05 and the anchors at -0.2.
        var go = Child(world, name, new Vector3(at.X, at.Y, -0.25f));
        // The name must stay "Look": the clips of IllnessAnimations.Item address the child by it.
        var look = CareArt.Place(go, "Look", sprite, Vector3.Zero, 25);
        // Matches the controller's Hidden state, so the picture can't show at full size before the
        // animator first writes its scale.
        look.Transform.LocalScale = Vector3.Zero;
        // Tilt and size go on the parent because the clip writes the child's rotation and scale
        // and would overwrite them there. The 8-degree wiggle therefore swings around this tilt.
        go.Transform.LocalRotation = QuaternionMath.Euler(0, 0, angle);
        var eventer = go.AddComponent<AnimationEventer>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = IllnessAnimations.Item(name, seconds, 8);
        go.AddComponent<CatHealingAnimationItem>().eventer = eventer;
        go.Transform.LocalScale = new Vector3(scale);
        go.SetActive(false);
        return animator;
    }

    /// <summary>
    /// Makes a tool whose scale and tilt apply to the picture alone; the object holding the
    /// collider stays upright and unscaled, so the collider's size has to be worked out separately.
    /// </summary>
    private static T Tool<T>(GameObject world, string name, Sprite sprite, Vector3 position, float scale, Camera camera, float angle)
        where T : Instrument2D, new()
    {
        var go = Child(world, name, position);
        var picture = CareArt.Place(go, "Look", sprite, Vector3.Zero, 22);
        picture.Transform.LocalScale = new Vector3(scale);
        picture.Transform.LocalRotation = QuaternionMath.Euler(0, 0, angle);
        // Pixels divided by pixels per unit give metres, then the tool's scale is applied.
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit * scale;
        var side = MathF.Max(size.X, size.Y) * 0.8f;
        // An upright tool gets 90 % of its picture's width and height. A tilted one gets a box
        // based on its longer side, whatever the angle: a thermometer 0.13 long at scale 1.3 gives
        // 0.169 × 0.8 = 0.135 wide and 0.6 of that, 0.081, high.
        return Instrument<T>(go, new Vector3(angle != 0 ? side : size.X * 0.9f, angle != 0 ? side * 0.6f : size.Y * 0.9f, 0.6f), camera);
    }
}
