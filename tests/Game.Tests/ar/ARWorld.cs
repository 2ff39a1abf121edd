using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;

namespace Velmo.Game.Tests.AR;

/// <summary>
/// The cat's world with the AR mode's services: a desktop AR device (no delays unless given, nothing recorded), the
/// tracker's recorded sounds and the misc section with the intro's flag. <see cref="MakeTracker"/> makes the tracker
/// from its template, the way the loader does; clouds reported through <see cref="Report"/> reach it as the
/// session's would.
/// </summary>
internal sealed class ARWorld : IDisposable
{
    public ARWorld(AnimalAgeType age = AnimalAgeType.Puppy, RaylibHost? window = null, DesktopARSettings? settings = null, bool introFinished = true, Action<DiContainer>? bind = null)
    {
        Device = new DesktopARDevice(new JsonLinesRecorder(null), settings ?? new DesktopARSettings { CheckDelay = 0, InitDelay = 0 });
        Misc = new MiscSettings(new Data.Profile.LegacyStoreFake());
        Misc.TutorialIntroFinished.Value = introFinished;
        Cat = new CatWorld(age, container =>
        {
            container.Bind(typeof(DesktopARDevice), typeof(IARDevice)).FromInstance(Device);
            container.Bind<IARSounds>().FromInstance(Sounds);
            container.Bind<MiscSettings>().FromInstance(Misc);
            container.Bind<ProfileParams>().FromInstance(Params);
            container.Bind<IGameCursorInput>().FromInstance(Input);
            container.Bind<MainScreenServices>().AsTransient();
            container.Bind<IARHintGame>().FromMethod(_ => new Velmo.Game.Tests.Tutorial.Hints.FakeARHintGame
            {
                OnAnimal = () => Cat?.Main.AnimalInfo,
                OnCat = () => Cat?.Main.AnimalManager,
                OnHud = static () => UIManager.HasInstance ? UIManager.Instance : null,
                OnPick = count => _picks.Next(count),
            }).AsSingle();
            bind?.Invoke(container);
        }, window);
        Cat.Selection.CurrentScene = SceneNames.ARGame;
        ARContent.Register(AssetManager.Of(Cat.Engine).Catalog);
    }

    private readonly Random _picks = new(7);

    public CatWorld Cat { get; }

    public DesktopARDevice Device { get; }

    public ARSoundsRecording Sounds { get; } = new();

    public MiscSettings Misc { get; }

    public ProfileParams Params { get; } = new();

    public CursorInputScripted Input { get; } = new();

    public IMainManager Main => Cat.Main;

    public ARController? Tracker => Main.ARController as ARController;

    public GameCameraController CameraController => (GameCameraController)Tracker!.CameraController!;

    /// <summary>The tracker made from its template and registered; it starts in the next frame.</summary>
    public ARController MakeTracker()
    {
        var template = TemplateAssets.Load<Prefab>(ARContent.TrackerReference, "no tracker");
        var tracker = Cat.Container.InstantiatePrefab(template).GetComponent<ARController>()!;
        tracker.Setup();
        return tracker;
    }

    /// <summary>Puts the AR camera at a pose: its position and what it looks at.</summary>
    public void PlaceCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = Tracker!.ARCamera!.Transform;
        camera.Position = position;
        camera.LookAt(lookAt);
    }

    /// <summary>One frame of clouds from the session: each array is one cloud, centred on its points.</summary>
    public void Report(params Vector3[][] clouds)
    {
        var added = new List<ARPointCloud>();
        foreach (var points in clouds) added.Add(Cloud(points));
        Tracker!.PointCloudManager!.Report(new ARPointCloudChangedEventArgs(added));
    }

    public static ARPointCloud Cloud(Vector3[] points, ulong id = 1)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return new ARPointCloud(id, points.Length > 0 ? sum / points.Length : Vector3.Zero, points);
    }

    /// <summary>The point at <paramref name="distance"/> from the camera, <paramref name="degrees"/> off its forward direction (turned about its up axis).</summary>
    public Vector3 Ahead(float distance, float degrees = 0)
    {
        var camera = Tracker!.ARCamera!.Transform;
        var direction = Vector3.Transform(Vector3.UnitZ, camera.Rotation * QuaternionMath.Euler(0, degrees, 0));
        return camera.Position + direction * distance;
    }

    public void Step(int frames = 1) => Cat.Step(frames);

    public void StepSeconds(double seconds) => Cat.Step((int)Math.Ceiling(seconds * 60));

    /// <summary>Steps until the condition holds; in the window a few frames at a time, since a run's first frame has no time.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 900)
    {
        if (Cat.Window == null)
        {
            Cat.StepUntil(condition, what, maxFrames);
            return;
        }
        var window = Cat.Window;
        Velmo.Testing.FrameWait.Until(window.Engine, () => window.Run(10), condition, what, Velmo.Testing.WaitBudget.OfFrames(maxFrames));
    }

    public void Dispose() => Cat.Dispose();

    /// <summary>The pointer's drag events, raised by the test.</summary>
    internal sealed class CursorInputScripted : IGameCursorInput
    {
        public event Action<Vector2>? EventCursorDeltaActionStarted;

        public event Action<Vector2>? EventCursorDeltaAction;

        public event Action<Vector2>? EventCursorDeltaActionEnded;

        public Collider? CursorCollider { get; set; }

        public void Start(Vector2 at) => EventCursorDeltaActionStarted?.Invoke(at);

        public void Move(Vector2 delta) => EventCursorDeltaAction?.Invoke(delta);

        public void End(Vector2 at) => EventCursorDeltaActionEnded?.Invoke(at);
    }
}
