using System;
using System.Linq;
using System.Numerics;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;

namespace Velmo.Game.Tests.Minigames.Rollingball;

/// <summary>
/// The rolling-ball scene played headless as a module, on a seeded dice, with recording sounds and roulette (or,
/// without it, the scene's own roulette popover) and a preferences store in a fresh folder. Frames are stepped by hand; the pointer is driven in screen pixels
/// (540 × 960). Disposing unloads the scene, so no subscription of it outlives the test.
/// </summary>
internal sealed class ClewRun : IDisposable
{
    public const int Seed = 7;

    private readonly TempDataFolder _folder = new("clew");
    private ModuleScenePlayer<ModuleToken<VelmoScenesToken.Kind>>? _module;
    private Vector2 _pointer = new(270, 700);

    public ClewRun(int seed = Seed, Action<ClewScene>? beforeStart = null, PreferencesStore? preferences = null,
        bool recordRoulette = true, Action<DiContainer>? bind = null)
    {
        Fixture = new HeadlessFixture();
        Scenes = new SceneManager(Fixture.Engine);
        Preferences = preferences ?? new PreferencesStore(_folder.Path);
        var project = new DiContainer();
        project.Bind<IPreferencesStore>().FromInstance(Preferences);
        project.Bind<IClewAudio>().FromInstance(Audio);
        if (recordRoulette) project.Bind<IMiniGameRoulette>().FromInstance(Roulette);
        project.Bind<ClewDice>().FromInstance(new ClewDice(seed));
        project.Bind<IRouletteGame>().FromInstance(new Velmo.Game.Tests.Daily.FakeRouletteGame());
        bind?.Invoke(project);
        project.Build();
        Scenes.UseProjectContainer(project);
        ClewSceneBuilder.Register(Scenes);
        if (beforeStart != null) Scenes.SceneLoaded += (scene, _) => BeforeContext(scene, beforeStart);
        Scene = Load();
    }

    public HeadlessFixture Fixture { get; }

    public SceneManager Scenes { get; }

    public PreferencesStore Preferences { get; }

    public ClewAudioRecorder Audio { get; } = new();

    public MiniGameRouletteRecorder Roulette { get; } = new();

    public ClewScene Scene { get; private set; }

    public GameManager Game => Scene.Game;

    public PlayerController Track => Scene.Player;

    public PlayerBallController Ball => Track.PlayerBall ?? throw new InvalidOperationException("No player ball yet.");

    public UIManagerOld Ui => Scene.Ui;

    public ModuleToken<VelmoScenesToken.Kind> Token { get; private set; } = null!;

    /// <summary>The playing module's container.</summary>
    public DiContainer Container => _module?.Container ?? throw new InvalidOperationException("No module is playing.");

    public double Time => Fixture.Engine.Time;

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(double seconds) => Fixture.StepSeconds(seconds);

    public int StepUntil(Func<bool> condition, string what, double seconds = 10) =>
        Fixture.StepUntil(condition, what, (int)Math.Ceiling(seconds * 60));

    public void Press(Vector2? at = null)
    {
        _pointer = at ?? _pointer;
        Fixture.Engine.Input.Enqueue(InputEvent.PointerMove(_pointer));
        Fixture.Engine.Input.Enqueue(InputEvent.PointerDown(_pointer));
    }

    public void MoveBy(float dx)
    {
        _pointer += new Vector2(dx, 0);
        Fixture.Engine.Input.Enqueue(InputEvent.PointerMove(_pointer));
    }

    public void Release() => Fixture.Engine.Input.Enqueue(InputEvent.PointerUp(_pointer));

    /// <summary>Presses to start the run and holds until the ball has landed and takes swipes.</summary>
    public void StartRun()
    {
        Press();
        StepUntil(() => Ball.start, "the ball landed and takes swipes", 5);
    }

    /// <summary>A swipe of <paramref name="dx"/> pixels in one frame, then a few frames for the push to settle.</summary>
    public void Swipe(float dx)
    {
        MoveBy(dx);
        Step(4);
    }

    public T[] Active<T>() where T : Component =>
        Scenes.FindObjectsOfType<T>().Where(c => c.GameObject.ActiveInHierarchy).ToArray();

    /// <summary>Unloads the scene and plays it again as a new module in the same engine.</summary>
    public void Reload()
    {
        Unload();
        Scene = Load();
    }

    /// <summary>Unloads the scene as the module player does once the module has finished.</summary>
    public void Unload()
    {
        if (_module == null) return;
        var unload = _module.UnloadAsync();
        _module = null;
        Fixture.StepUntil(() => unload.IsCompleted, "the rolling-ball scene unloaded", 30);
    }

    public void Dispose()
    {
        try
        {
            Fixture.ThrowOnError = false;
            Unload();
        }
        catch (FlowTimeoutException)
        {
        }
        Scenes.Dispose();
        Fixture.Dispose();
        _folder.Dispose();
    }

    private ClewScene Load()
    {
        var load = ModuleScenePlayer<ModuleToken<VelmoScenesToken.Kind>>.LoadAsync(Scenes, ClewSceneBuilder.SceneName);
        Fixture.StepUntil(() => load.IsCompleted, "the rolling-ball scene loaded");
        _module = load.Result;
        Token = _module.Token;
        var scene = _module.Container.Resolve<ClewScene>();
        Fixture.Step(2);
        return scene;
    }

    // Between the scene's build and its context: the content can still be changed.
    private static void BeforeContext(Scene scene, Action<ClewScene> change)
    {
        if (scene.Name != ClewSceneBuilder.SceneName) return;
        var built = scene.Context!.Installers.OfType<ClewInstaller>().Single();
        change(built.Scene);
    }
}
