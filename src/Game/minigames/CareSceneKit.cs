using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>What the care games' scene builders share beside the mini-game scene kit: objects, draggable instruments, effects, the timer dial.</summary>
public static class CareSceneKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Registers a care game's scene under its name unless the manager knows it already.</summary>
    public static void Register(SceneManager manager, string name, Action<SceneBuildContext> build)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (!manager.IsRegistered(name)) manager.Register(name, build);
    }

    /// <summary>Builds a care game's scene on the kit's parts and hands what it made to the scene's context.</summary>
    public static TScene Build<TScene>(SceneBuildContext context, SceneNames scene, Color background, Func<MiniGameSceneParts, TScene> build)
        where TScene : class
    {
        ArgumentNullException.ThrowIfNull(context);
        var built = Asleep(MiniGameSceneKit.Build(context, scene, background), build);
        context.Install(new CareSceneInstaller<TScene>(built));
        return built;
    }

    /// <summary>Builds a care game's scene on the kit's parts in the scene being built (or the active one).</summary>
    public static TScene Build<TScene>(SceneNames scene, Color background, Func<MiniGameSceneParts, TScene> build) =>
        Asleep(MiniGameSceneKit.Build(scene, background), build);

    // Built asleep, so every part wakes with its settings (effects must not play on waking).
    private static TScene Asleep<TScene>(MiniGameSceneParts parts, Func<MiniGameSceneParts, TScene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var world = parts.World;
        var wasActive = world.ActiveSelf;
        world.SetActive(false);
        var built = build(parts);
        world.SetActive(wasActive);
        return built;
    }

    /// <summary>Fits the kit's camera to a game drawn in metres: <paramref name="halfHeight"/> metres above and below the centre.</summary>
    public static Camera Metres(Camera camera, float halfHeight)
    {
        camera.OrthographicSize = halfHeight;
        camera.Transform.Position = new Vector3(0, 0, -1);
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 20f;
        return camera;
    }

    /// <summary>A warm key light from the side and a cool fill, for the games' 3D parts.</summary>
    public static void Lights(GameObject world)
    {
        var key = Child(world, "Key").AddComponent<Light>();
        key.Transform.Rotation = QuaternionMath.Euler(35, 20, 0);
        key.Color = new Color(1f, 0.95f, 0.88f);
        key.Intensity = 0.8f;
        var fill = Child(world, "Fill").AddComponent<Light>();
        fill.Transform.Rotation = QuaternionMath.Euler(20, 200, 0);
        fill.Color = new Color(0.8f, 0.88f, 1f);
        fill.Intensity = 0.35f;
    }

    /// <summary>A box collider of <paramref name="size"/>; a trigger when asked.</summary>
    public static BoxCollider Box(GameObject go, Vector3 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Makes <paramref name="go"/> a draggable instrument of type <typeparamref name="T"/> that feels contacts through its trigger.</summary>
    public static T Instrument<T>(GameObject go, Vector3 triggerSize, Camera camera) where T : BaseMouseDraggable, new()
    {
        Box(go, triggerSize, trigger: true);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var instrument = go.AddComponent<T>();
        instrument.m_instrumentCamera = camera;
        return instrument;
    }

    /// <summary>A one-shot burst of soft dots.</summary>
    public static ParticleSystem Burst(GameObject go, int count, float speed, float lifetime, float size, Color color)
    {
        var burst = go.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.PlayOnAwake = false;
        burst.RateOverTime = 0;
        burst.Duration = lifetime;
        burst.StartLifetime = lifetime;
        burst.StartLifetimeRandom = lifetime * 0.3f;
        burst.StartSpeed = speed;
        burst.StartSpeedRandom = speed * 0.5f;
        burst.StartSize = size;
        burst.StartSizeRandom = size * 0.4f;
        burst.EndSize = size * 0.4f;
        burst.StartColor = color;
        burst.EndColor = color;
        burst.EndAlpha = 0;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = size;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.Bursts.Add(new ParticleBurst(0, count));
        return burst;
    }

    /// <summary>The countdown dial: a white disc, a mint fill that empties clockwise and a hand; hidden until shown.</summary>
    public static UI_Timer Timer(RectTransform parent, Vector2 position, float size)
    {
        var root = Ui.Create("Timer", parent);
        root.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var disc = root.GameObject.AddComponent<Image>();
        disc.Color = Palette.Panel;
        disc.CornerRadius = size / 2;
        disc.RaycastTarget = false;
        var fill = Ui.Create("Fill", root);
        fill.SizeDelta = new Vector2(size * 0.82f, size * 0.82f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = CareArt.TimerDisc();
        fillImage.Color = Palette.Secondary;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillOrigin = 2;
        fillImage.FillAmount = 1;
        fillImage.RaycastTarget = false;
        var centre = Ui.Create("Centre", root);
        centre.SizeDelta = new Vector2(size * 0.16f, size * 0.16f);
        var centreImage = centre.GameObject.AddComponent<Image>();
        centreImage.Color = Palette.Ink;
        centreImage.CornerRadius = size * 0.08f;
        centreImage.RaycastTarget = false;
        var arrow = Ui.Create("Arrow", root);
        arrow.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(size * 0.07f, size * 0.4f));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Color = Palette.Ink;
        arrowImage.CornerRadius = size * 0.035f;
        arrowImage.RaycastTarget = false;
        var timer = root.GameObject.AddComponent<UI_Timer>();
        timer.ProgressBar = fillImage;
        timer.ProgressBarArrow = arrow;
        root.GameObject.SetActive(false);
        return timer;
    }
}
