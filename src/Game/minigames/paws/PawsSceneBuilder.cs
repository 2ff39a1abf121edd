using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareSceneKit;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the paws scene "MG_Paws": the player's kitten at a wooden table, its head under the step bar and its
/// forelegs reaching to both paws resting on the table, the claw toy, bath, towel and the socks on the table (hidden
/// until used), the instruments on a tray at the bottom edge, the timer dial and the game. World units are metres
/// seen through an orthographic camera.
/// </summary>
public static class PawsSceneBuilder
{
    public static readonly string SceneName = SceneNames.MG_Paws.ToString();

    public const float HalfHeight = 0.24f;
    public const float PawY = 0.035f;
    public const float PawX = 0.042f;

    /// <summary>Where the camera looks: above the table's middle, so the kitten's head shows under the step bar and the paws low in the frame.</summary>
    public const float ViewY = 0.085f;

    public const float TrayY = ViewY - 0.19f;
    public const float KittenScale = 0.4f;
    public const float KittenY = ViewY - 0.087f;
    public const float KittenZ = 0.3f;

    public const float PawZ = -0.01f;

    /// <summary>How deep the kitten's forelegs lie: upright at its shoulders, so the legs show their full length.</summary>
    public const float LegZ = KittenZ - 0.035f;

    /// <summary>Where a foreleg's paw ends, seen under the paw's picture: a little above its middle, at the legs' depth.</summary>
    public static readonly Vector3 LegEnd = new(0, 0.008f, LegZ - PawZ);

    private static readonly Color s_background = Palette.Hex(0xFFE3C7);

    /// <summary>Registers the scene under its name unless the manager knows it already.</summary>
    public static void Register(SceneManager manager) => CareSceneKit.Register(manager, SceneName, Build);

    /// <summary>Builds the scene's objects and hands them to its context, which runs when the scene's player says.</summary>
    public static void Build(SceneBuildContext context) => CareSceneKit.Build(context, SceneNames.MG_Paws, s_background, Build);

    /// <summary>Builds the scene's objects into the scene being built (or the active one).</summary>
    public static PawsScene Build() => CareSceneKit.Build(SceneNames.MG_Paws, s_background, Build);

    private static PawsScene Build(MiniGameSceneParts parts)
    {
        var world = parts.World;
        var camera = Metres(parts.Camera, HalfHeight);
        camera.Transform.Position += new Vector3(0, ViewY, 0);
        CareArt.Place(world, "Backdrop", PawsArt.Backdrop(), new Vector3(0, ViewY, 0.5f), 0);
        Lights(world);
        var kitten = CareKitten.Build(world, new Vector3(0, KittenY, KittenZ), 0, PawsAnimations.Kitten());
        kitten.Transform.LocalScale = new Vector3(KittenScale);
        Seated(kitten);
        var furs = new List<PawSkinUp>();
        // The table round the paws, clear of the instruments resting on the tray below it.
        var table = Child(world, "Table", new Vector3(0, -0.01f, 0));
        var tableCollider = Box(table, new Vector3(0.26f, 0.14f, 0.2f));

        var clawtoy = CareArt.Place(world, "ClawToyOnTable", PawsArt.ClawToy(), new Vector3(0, -0.012f, 0.05f), 5).GameObject;
        clawtoy.SetActive(false);
        var clawVfx = Burst(Child(world, "ClawToyVFX", new Vector3(0, 0.0f, -0.1f)), 14, 0.09f, 0.5f, 0.006f, Palette.Hex(0xE9C893));
        var bath = CareArt.Place(world, "BathOnTable", PawsArt.Bath(), new Vector3(0, 0.028f, 0.05f), 6).GameObject;
        bath.SetActive(false);
        var bubbles = Burst(Child(world, "Bubbles", new Vector3(-0.03f, 0.04f, -0.1f)), 18, 0.05f, 1.4f, 0.01f, new Color(1, 1, 1, 0.9f));
        bubbles.GravityModifier = -0.05f;
        var splash = Burst(Child(world, "Splash", new Vector3(0.03f, 0.04f, -0.1f)), 12, 0.08f, 0.8f, 0.007f, Palette.Hex(0xBFE6FF));

        var left = BuildPaw(world, "PawLeft", new Vector3(-PawX, PawY, PawZ), out var leftSock, out var leftSkin, out var leftLeg);
        var right = BuildPaw(world, "PawRight", new Vector3(PawX, PawY, PawZ), out var rightSock, out var rightSkin, out var rightLeg);
        furs.Add(leftSkin);
        furs.Add(rightSkin);
        var rig = kitten.GetComponent<CatRig>()!;
        // The kitten's left foreleg (on its own left, the screen's right) goes to the right paw.
        rig.Reach(CatPart.LegFL, rightLeg);
        rig.Reach(CatPart.LegFR, leftLeg);

        var towelRenderer = CareArt.Place(world, "TowelOnTable", PawsArt.Towel(), new Vector3(0, -0.005f, -0.03f), 14);
        var towel = towelRenderer.GameObject.AddComponent<AnimationEventer>();
        var towelAnimator = towelRenderer.GameObject.AddComponent<Animator>();
        towelAnimator.Controller = PawsAnimations.Towel();
        towelRenderer.GameObject.SetActive(false);

        CareArt.Place(world, "Tray", PawsArt.Tray(), new Vector3(0, TrayY - 0.004f, 0.2f), 20);
        var clawInstrument = Tool<SafeAreaInstrument2D>(world, "ClawToy", PawsArt.ClawToy(), new Vector3(-0.092f, TrayY, -0.05f), 0.42f, camera);
        var bathInstrument = Tool<SafeAreaInstrument2D>(world, "Bath", PawsArt.Bath(), new Vector3(-0.028f, TrayY, -0.05f), 0.36f, camera);
        var sockA = Tool<SocksInstrument>(world, "SockA", PawsArt.Sock(), new Vector3(0.03f, TrayY - 0.004f, -0.05f), 0.75f, camera);
        var sockB = Tool<SocksInstrument>(world, "SockB", PawsArt.Sock(), new Vector3(0.042f, TrayY + 0.006f, -0.06f), 0.75f, camera);
        var towelInstrument = Tool<SafeAreaInstrument2D>(world, "Towel", PawsArt.Towel(), new Vector3(0.098f, TrayY, -0.05f), 0.36f, camera);

        // The dial counts down on the table under the dressed paws, clear of the kitten's face.
        var timer = Timer(parts.HudCanvas.RectTransform, new Vector2(0, -1400), 220);

        var game = Child(world, "PawsGameController").AddComponent<PawsGameController>();
        game.l_PawCollider = left.GetComponent<Collider>();
        game.r_PawCollider = right.GetComponent<Collider>();
        game.tableCollider = tableCollider;
        game.clawtoyVFX = clawVfx;
        game.clawtoySceneObj = clawtoy;
        game.bathSceneObj = bath;
        game.bathVFX = [bubbles, splash];
        game.paws = [left, right];
        game.socks = [leftSock, rightSock];
        game.towel = towel;
        game.timer = timer;
        game.instruments =
        [
            new PawInstrumentData(PawsInteractionMode.Clawtoy, clawInstrument),
            new PawInstrumentData(PawsInteractionMode.Bath, bathInstrument),
            new PawInstrumentData(PawsInteractionMode.Socks, sockA),
            new PawInstrumentData(PawsInteractionMode.Socks, sockB),
            new PawInstrumentData(PawsInteractionMode.Towel, towelInstrument),
        ];
        game.stepIcons = [PawsArt.ClawtoyIcon(), PawsArt.BathIcon(), PawsArt.SocksIcon(), PawsArt.TowelIcon()];

        parts.HandView.TutorialObjects.AddRange([left.Transform, right.Transform, table.Transform, clawInstrument.Transform, bathInstrument.Transform, sockB.Transform, towelInstrument.Transform]);
        return new PawsScene(parts, game, kitten, left, right, clawInstrument, bathInstrument, [sockA, sockB], towelInstrument, furs);
    }

    // The kitten sits behind the table: what lies under it (hind legs, tail, floor shadow) does not show.
    private static void Seated(CareKitten kitten)
    {
        var rig = kitten.GetComponent<CatRig>()!;
        foreach (var part in new[] { CatPart.LegBL, CatPart.LegBR, CatPart.Tail0 }) rig.Part(part)!.GameObject.SetActive(false);
        kitten.References!.ShadowPlane!.SetActive(false);
    }

    // A paw: its collider and animator on the paw, its picture (and the sock it may wear) on a child the clips move,
    // with the point the kitten's foreleg reaches for, so the leg follows the paw's moves.
    private static Paw BuildPaw(GameObject world, string name, Vector3 position, out Renderer sock, out PawSkinUp skin, out Transform leg)
    {
        var go = Child(world, name, position);
        Box(go, new Vector3(PawsArt.PawWidth, PawsArt.PawHeight, 0.2f));
        var look = Child(go, "Look");
        leg = Child(look, "LegEnd", LegEnd).Transform;
        var fur = CareArt.Place(look, "Fur", PawsArt.Paw(), Vector3.Zero, 10);
        fur.Color = CatFur.Default.Belly;
        skin = fur.GameObject.AddComponent<PawSkinUp>();
        skin.Tip = true;
        var sockRenderer = CareArt.Place(look, "Sock", PawsArt.Sock(), new Vector3(0, 0.002f, -0.005f), 11);
        sockRenderer.Transform.LocalScale = new Vector3(1.2f);
        sockRenderer.GameObject.SetActive(false);
        sock = sockRenderer;
        var animator = go.AddComponent<Animator>();
        animator.Controller = PawsAnimations.Paw();
        var paw = go.AddComponent<Paw>();
        paw.animator = animator;
        paw.eventer = go.AddComponent<AnimationEventer>();
        return paw;
    }

    private static T Tool<T>(GameObject world, string name, Sprite sprite, Vector3 position, float scale, Camera camera)
        where T : Instrument2D, new()
    {
        var go = Child(world, name, position);
        var picture = CareArt.Place(go, "Look", sprite, Vector3.Zero, 22);
        picture.Transform.LocalScale = new Vector3(scale);
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit * scale;
        return Instrument<T>(go, new Vector3(size.X * 0.9f, size.Y * 0.9f, 0.2f), camera);
    }
}
