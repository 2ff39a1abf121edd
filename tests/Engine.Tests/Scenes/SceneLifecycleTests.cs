/*
 * Drives scene loads, unloads and object destruction through an ObjectWorld and compares what
 * happened, entry by entry, with the expected order. Builders are registered under a name,
 * LoadAsync only starts a load, and world.Step advances the frame in which builders and life-cycle
 * methods run. Probe components and the helpers here write to LifeLog, which the tests read back
 * as world.Log. Clearing that log between steps limits an assertion to the frames since the last
 * clear, so moving a Step or a Clear changes what the lists must contain.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Scenes;

public class SceneLifecycleTests
{
    public interface IGreeter
    {
    }

    public sealed class Greeter : IGreeter
    {
    }

    /// <summary>A module service bound in the scene's own container; logs its disposal.</summary>
    public sealed class ModuleService : IDisposable
    {
        public void Dispose() => LifeLog.Add("ModuleService.Dispose");
    }

    /// <summary>
    /// Binds the service under its own type as well as its interfaces, so Hud can ask for
    /// ModuleService directly. AsSingle makes Hud and a later Resolve share one instance.
    /// </summary>
    public sealed class ModuleInstaller : Installer
    {
        public override void InstallBindings() => Container.BindInterfacesAndSelfTo<ModuleService>().AsSingle();
    }

    /// <summary>
    /// Takes one dependency from each container level: the greeter is bound only in the project
    /// container, the service only in the scene's. The log entry in Construct shows when injection
    /// happens relative to Awake.
    /// </summary>
    public sealed class Hud : Probe
    {
        public IGreeter? Greeter { get; private set; }
        public ModuleService? Service { get; private set; }

        [Inject]
        public void Construct(IGreeter greeter, ModuleService service)
        {
            Greeter = greeter;
            Service = service;
            LifeLog.Add($"{Name}.Construct");
        }
    }

    /// <summary>Destroys its target in its first update and notes what it sees of it during that frame.</summary>
    public sealed class Killer : Behaviour
    {
        public GameObject? Target;
        public List<bool> SeenAlive { get; } = new();

        protected override void Update()
        {
            // The pattern "is null" looks at the bare reference, while "!= null" below also asks
            // whether the engine object is still alive. A destroyed target therefore passes this
            // check but compares equal to null.
            if (Target is null) return;
            EngineObject.Destroy(Target);
            SeenAlive.Add(Target != null);
        }

        protected override void LateUpdate()
        {
            // Runs after Update in the same frame, so one frame adds two entries to SeenAlive.
            if (Target is not null) SeenAlive.Add(Target != null);
        }
    }

    [Fact]
    public void Two_scenes_with_a_child_container_run_the_life_cycle_in_order()
    {
        using var world = new ObjectWorld();
        var project = new DiContainer();
        project.Bind<IGreeter>().To<Greeter>().AsSingle();
        world.Scenes.UseProjectContainer(project);
        project.Build();

        world.Scenes.Prefabs.Register("Cat", root =>
        {
            // With update logging off, the probe leaves only entries such as Awake, OnEnable and
            // Start, which keeps the expected lists short.
            root.AddComponent<Probe>().LogUpdates = false;
            var tail = new GameObject("Tail");
            tail.Transform.SetParent(root.Transform);
            tail.AddComponent<Probe>().LogUpdates = false;
        });
        world.Scenes.Register("Room", ctx => EngineObject.Instantiate(ctx.Manager.Prefabs.Get("Cat")));
        world.Scenes.Register("Module", ctx =>
        {
            ctx.Install(new ModuleInstaller());
            new GameObject("Hud").AddComponent<Hud>();
        });

        var room = world.Scenes.LoadAsync("Room");
        // The scene is counted as soon as LoadAsync returns, but it is neither done nor loaded
        // until a step has run its builder.
        Assert.False(room.IsDone);
        Assert.Equal(1, world.Scenes.SceneCount);
        Assert.False(room.Scene.IsLoaded);
        world.Step();
        Assert.True(room.IsDone);
        Assert.Same(room.Scene, world.Scenes.ActiveScene);
        // The parent gets both Awake and OnEnable before its child gets either. The template
        // itself logs nothing, only the instantiated copy does.
        Assert.Equal(["Cat.Awake", "Cat.OnEnable", "Tail.Awake", "Tail.OnEnable"], world.Log);
        world.Log.Clear();
        world.Step();
        // Start waits for the frame after the one that finished the load.
        Assert.Equal(["Cat.Start", "Tail.Start"], world.Log);
        world.Log.Clear();

        var module = world.Scenes.LoadAsync("Module", LoadSceneMode.Additive);
        world.Step();
        Assert.True(module.IsDone);
        Assert.Equal(2, world.Scenes.SceneCount);
        // An additive load leaves the earlier scene active.
        Assert.Same(room.Scene, world.Scenes.ActiveScene);
        // Injected from the child container before anything awakes; the parent's binding is found through it.
        Assert.Equal(["Hud.Construct", "Hud.Awake", "Hud.OnEnable"], world.Log);
        var hud = world.Scenes.FindFirstObjectOfType<Hud>()!;
        Assert.Same(project.Resolve<IGreeter>(), hud.Greeter);
        var moduleContainer = module.Scene.Container!;
        Assert.Same(project, moduleContainer.Parent);
        Assert.Same(hud.Service, moduleContainer.Resolve<ModuleService>());
        // The module's binding must stay in the child container and not leak up into the project
        // container.
        Assert.False(project.HasBinding<ModuleService>());
        world.Log.Clear();

        world.Step();
        Assert.Equal(["Hud.Start", "Hud.Update", "Hud.LateUpdate"], world.Log);
        world.Log.Clear();

        var unloaded = new List<string>();
        world.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        var unload = world.Scenes.UnloadAsync(module.Scene);
        world.Step();
        Assert.True(unload.IsCompletedSuccessfully);
        // The unloading frame still updates the Hud before tearing it down. The scene's container
        // is disposed last, so the service outlives the component that holds it.
        Assert.Equal(["Hud.Update", "Hud.LateUpdate", "Hud.OnDisable", "Hud.OnDestroy", "ModuleService.Dispose"], world.Log);
        Assert.Equal(["Module"], unloaded);
        // The local still holds its reference; the comparison is true because the component has
        // been destroyed.
        Assert.True(hud == null);
        Assert.False(module.Scene.IsValid);
        Assert.True(moduleContainer.IsDisposed);
        Assert.Equal(1, world.Scenes.SceneCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Destroyed_objects_stay_usable_until_the_end_of_the_frame()
    {
        using var world = new ObjectWorld();
        world.Scenes.Register("Room", _ =>
        {
            var target = new GameObject("target");
            target.AddComponent<Probe>().LogUpdates = false;
            new GameObject("killer").AddComponent<Killer>().Target = target;
        });
        // The first step builds the scene and the second is the killer's first update. A third
        // would call Destroy again and add more entries to SeenAlive.
        world.Scenes.LoadAsync("Room");
        world.Step();
        world.Log.Clear();
        world.Step();

        var killer = world.Scenes.FindFirstObjectOfType<Killer>()!;
        // Both entries are true, one from Update and one from LateUpdate: Destroy only marks the
        // target, and the object dies after the late updates.
        Assert.Equal([true, true], killer.SeenAlive);
        Assert.True(killer.Target == null);
        // The target still gets its Start in the frame that destroys it, and OnDisable comes
        // before OnDestroy.
        Assert.Equal(["target.Start", "target.OnDisable", "target.OnDestroy"], world.Log);
        Assert.Null(world.Scenes.Find("target"));
        Assert.NotNull(world.Scenes.Find("killer"));
    }

    [Fact]
    public void Single_loads_replace_scenes_but_keep_the_persistent_one()
    {
        using var world = new ObjectWorld();
        world.Scenes.Register("A", _ =>
        {
            new GameObject("a").AddComponent<Probe>().LogUpdates = false;
            var keeper = new GameObject("keeper");
            var child = new GameObject("kept child");
            child.Transform.SetParent(keeper.Transform);
            // The call names the child, yet the whole hierarchy is kept: the root "keeper" ends up
            // in the persistent scene and the path "keeper/kept child" still resolves.
            EngineObject.DontDestroyOnLoad(child);
        });
        world.Scenes.Register("B", _ => new GameObject("b"));
        var a = world.Scenes.LoadAsync("A");
        world.Step();
        var b = world.Scenes.LoadAsync("B");
        world.Step();

        // The step that loads B still runs a.Start before scene A is taken down.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnDestroy"], world.Log);
        Assert.False(a.Scene.IsValid);
        Assert.Same(b.Scene, world.Scenes.ActiveScene);
        // The persistent scene is loaded as well but is not included in this count.
        Assert.Equal(1, world.Scenes.SceneCount);
        Assert.NotNull(world.Scenes.Find("keeper/kept child"));
        Assert.True(world.Scenes.PersistentScene.IsLoaded);
        Assert.Equal("keeper", world.Scenes.PersistentScene.GetRootGameObjects()[0].Name);
        // Looking up a scene that is gone gives an invalid scene, not null, so callers have to
        // check IsValid.
        Assert.False(world.Scenes.GetSceneByName("A").IsValid);
    }

    [Fact]
    public void A_builder_routine_spreads_over_frames_and_reports_progress()
    {
        using var world = new ObjectWorld();
        world.Scenes.Register("Big", Build);
        var reported = new List<float>();
        var load = world.Scenes.LoadAsync("Big", LoadSceneMode.Additive, new Progress(reported));
        world.Step();
        Assert.False(load.IsDone);
        // The builder's own progress is scaled to 0.9 of the whole: a yielded 0.5 shows as 0.45
        // and a yielded 1 as 0.9. The final 1 is reported only when the load is complete.
        Assert.Equal(0.45f, load.Progress, 3);
        // "first" already exists here, but nothing awakes until the whole scene is built.
        Assert.Empty(world.Log);
        world.Step(2);
        Assert.True(load.IsDone);
        Assert.Equal([0.45f, 0.9f, 1f], reported);
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], world.Log);

        static System.Collections.IEnumerator Build(SceneBuildContext ctx)
        {
            new GameObject("first").AddComponent<Probe>().LogUpdates = false;
            yield return 0.5f;
            new GameObject("second").AddComponent<Probe>().LogUpdates = false;
            yield return 1f;
        }
    }

    [Fact]
    public void A_failing_builder_fails_the_load_and_leaves_no_scene()
    {
        using var world = new ObjectWorld();
        // Throws after creating an object, so the half-built scene has something to discard. The
        // empty log below shows that the object never awoke.
        world.Scenes.Register("Broken", _ =>
        {
            new GameObject("half").AddComponent<Probe>().LogUpdates = false;
            throw new InvalidOperationException("bad content");
        });
        var load = world.Scenes.LoadAsync("Broken");
        world.Step();
        Assert.True(load.Task.IsFaulted);
        Assert.Equal("bad content", load.Task.Exception!.InnerException!.Message);
        Assert.Equal(0, world.Scenes.SceneCount);
        Assert.Empty(world.Log);
        // An unregistered name throws from LoadAsync itself, whereas a failing builder surfaces
        // through the load's task.
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void Lifetime_subscriptions_of_a_scene_end_with_it()
    {
        using var world = new ObjectWorld();
        var subscriptions = 0;
        world.Scenes.Register("Room", _ =>
        {
            var probe = new GameObject("listener").AddComponent<Probe>();
            probe.LogUpdates = false;
            // Counts up here and down in the Unsubscriber, so zero at the end means the
            // subscription was disposed exactly once.
            subscriptions++;
            new Unsubscriber(() => subscriptions--).AddTo(probe);
            probe.DestroyCancellationToken.Register(() => LifeLog.Add("token cancelled"));
        });
        var load = world.Scenes.LoadAsync("Room", LoadSceneMode.Additive);
        world.Step();
        world.Scenes.UnloadAsync(load.Scene);
        world.Step();
        Assert.Equal(0, subscriptions);
        Assert.Contains("token cancelled", world.Log);
    }

    /// <summary>
    /// Has no guard against repeated disposal: a second Dispose would take the counter to -1 and
    /// fail the test.
    /// </summary>
    private sealed class Unsubscriber(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    /// <summary>
    /// Records values synchronously. The library's Progress&lt;T&gt; posts its callbacks instead,
    /// so they could arrive after the assertions.
    /// </summary>
    private sealed class Progress(List<float> values) : IProgress<float>
    {
        public void Report(float value) => values.Add(value);
    }
}
