using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// The object world of one engine: registered scenes and prefabs, loaded scenes, and the per-frame life cycle
/// of their behaviours. In the update phase: <c>Start</c> of behaviours enabled since the last update, then
/// <c>Update</c>, then the tickables of the project and scene containers, then routines, then one step of each
/// scene load. Before every step of the physics world (see <see cref="PhysicsWorld.FixedUpdate"/>): <c>FixedUpdate</c>.
/// In the late-update phase: <c>LateUpdate</c> and late tickables. At the end of the frame: routines
/// waiting for it, then destruction (children first), then scene unloads. Main thread only.
/// </summary>
public sealed class SceneManager : IFrameSystem, IDisposable
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    public const string DefaultSceneName = "Untitled";

    [ThreadStatic] private static SceneManager? t_current;

    internal readonly int OwnerThreadId = Environment.CurrentManagedThreadId;
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<SceneBuildContext, IEnumerator?>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly List<(Scene Scene, TaskCompletionSource Done)> _unloads = new();
    private readonly BehaviourList _updates = new(BehaviourHook.Update);
    private readonly BehaviourList _lateUpdates = new(BehaviourHook.LateUpdate);
    private readonly BehaviourList _fixedUpdates = new(BehaviourHook.FixedUpdate);
    private PhysicsWorld? _fixedWorld;
    private readonly List<EngineObject> _destroyQueue = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startSpare = new();
    private Scene? _active;
    private Scene? _persistent;
    private Scene? _buildTarget;
    private CoroutineRunner? _runner;
    private ObjectPrefabFactory? _prefabFactory;
    private int _nextHandle;
    private SceneManager? _previous;
    private bool _disposed;

    /// <summary>Creates the object world of an engine and registers it with the engine's frame loop.</summary>
    public SceneManager(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Coroutines = new CoroutineScheduler(this, engine);
        engine.AddSystem(this);
        _previous = t_current;
        t_current = this;
    }

    /// <summary>The scene manager of this thread's running engine, or null.</summary>
    public static SceneManager? Current => t_current is { _disposed: false } m && !m._engine.IsShutDown ? m : null;

    public GameEngine Engine => _engine;

    public PrefabRegistry Prefabs { get; } = new();

    private DiContainer? _projectContainer;

    /// <summary>The parent of scene containers; set it with <see cref="UseProjectContainer"/>. None once it is disposed.</summary>
    public DiContainer? ProjectContainer => _projectContainer is { IsDisposed: false } ? _projectContainer : null;

    /// <summary>Raised when a scene has loaded (after it awoke).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when a scene has been unloaded (its objects destroyed, its context disposed).</summary>
    public event Action<Scene>? SceneUnloaded;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Loaded and loading scenes, without the keep-across-loads scene.</summary>
    public int SceneCount => _scenes.Count;

    /// <summary>The scene new objects go into (outside a scene build); <see cref="Scene.Invalid"/> when none.</summary>
    public Scene ActiveScene => _active ?? Scene.Invalid;

    /// <summary>The scene that keeps objects across loads, created on first use.</summary>
    public Scene PersistentScene => _persistent ??= new Scene(this, PersistentSceneName, ++_nextHandle, persistent: true) { IsLoaded = true };

    /// <summary>The persistent routine runner, created on first use.</summary>
    public CoroutineRunner Runner
    {
        get
        {
            ThreadGuard.Check(this);
            if (!EngineObject.Exists(_runner))
            {
                var go = new GameObject("CoroutineRunner");
                DontDestroyOnLoad(go);
                _runner = go.AddComponent<CoroutineRunner>();
            }
            return _runner;
        }
    }

    /// <summary>Active behaviours that get <c>Update</c> calls.</summary>
    public int UpdateCount => _updates.Count;

    // ---- registration ----

    /// <summary>Registers a scene whose builder creates everything in one go (during the first frame of its load).</summary>
    public void Register(string name, Action<SceneBuildContext> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, context =>
        {
            build(context);
            return null;
        });
    }

    /// <summary>Registers a scene whose builder is a routine: one step per frame; yielding a float reports progress.</summary>
    public void Register(string name, Func<SceneBuildContext, IEnumerator?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        ThreadGuard.Check(this);
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"A scene named '{name}' is already registered");
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Makes the container the parent of scene containers and binds the object layer in it: this manager,
    /// its prefab registry and the prefab factory used by prefab bindings.
    /// </summary>
    public void UseProjectContainer(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ThreadGuard.Check(this);
        _projectContainer = container;
        _prefabFactory ??= new ObjectPrefabFactory(this);
        if (!container.HasBinding<IPrefabFactory>()) container.Bind<IPrefabFactory>().FromInstance(_prefabFactory);
        if (!container.HasBinding<SceneManager>()) container.Bind<SceneManager>().FromInstance(this);
        if (!container.HasBinding<PrefabRegistry>()) container.Bind<PrefabRegistry>().FromInstance(Prefabs);
    }

    // ---- scenes ----

    /// <summary>
    /// Starts loading a registered scene. Its builder runs over the following frames; then (single mode) the
    /// other scenes are unloaded, the scene's context runs, its components are injected and awake.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, IProgress<float>? progress = null)
    {
        ThreadGuard.Check(this);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene is registered as '{name}'", nameof(name));
        var scene = new Scene(this, name, ++_nextHandle) { _building = true };
        _scenes.Add(scene);
        var operation = new SceneLoadOperation(scene, mode, new SceneBuildContext(this, scene), builder, progress);
        _loads.Add(operation);
        return operation;
    }

    /// <summary>Unloads a loaded scene at the end of the frame: its objects are destroyed, then its context disposed.</summary>
    public Task UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ThreadGuard.Check(this);
        if (!scene.IsValid || !ReferenceEquals(scene.Manager, this) || scene.IsPersistent)
        {
            throw new ArgumentException($"{scene} is not a scene that can be unloaded", nameof(scene));
        }
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is still loading");
        foreach (var pending in _unloads)
        {
            if (ReferenceEquals(pending.Scene, scene)) return pending.Done.Task;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _unloads.Add((scene, done));
        return done.Task;
    }

    public Task UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene.IsValid ? UnloadAsync(scene) : throw new ArgumentException($"No scene named '{name}' is loaded", nameof(name));
    }

    /// <summary>The first loaded or loading scene with the name, else <see cref="Scene.Invalid"/>.</summary>
    public Scene GetSceneByName(string name)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Name == name) return scene;
        }
        return name == PersistentSceneName && _persistent is not null ? _persistent : Scene.Invalid;
    }

    public Scene GetSceneAt(int index)
    {
        if (index < 0 || index >= _scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_scenes.Count} scenes are loaded");
        return _scenes[index];
    }

    /// <summary>Makes a loaded scene the active one; false for a scene that is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        ThreadGuard.Check(this);
        if (scene is not { IsValid: true, IsLoaded: true, IsPersistent: false } || !ReferenceEquals(scene.Manager, this)) return false;
        _active = scene;
        return true;
    }

    /// <summary>
    /// Runs a scene's context that was left for later (<see cref="SceneBuildContext.AutoRunContext"/> false): its
    /// installers fill its container, then the scene's components not injected yet are injected.
    /// </summary>
    public void RunContext(Scene scene)
    {
        ThreadGuard.Check(this);
        var context = scene.Context ?? throw new InvalidOperationException($"Scene '{scene.Name}' has no context");
        var previousTarget = _buildTarget;
        _buildTarget = scene;
        try
        {
            // Queued components are injected when the container is built, after the installers ran.
            var container = context.Container;
            foreach (var root in scene._roots.ToArray())
            {
                foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                {
                    if (b._injected) continue;
                    b._injected = true;
                    container.QueueForInject(b);
                }
            }
            context.Run();
        }
        finally
        {
            _buildTarget = previousTarget;
        }
    }

    /// <summary>Moves the object's hierarchy (from its root) into the keep-across-loads scene.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        ThreadGuard.Check(this);
        var root = go.Transform.Root.GameObject;
        var target = PersistentScene;
        if (ReferenceEquals(root._scene, target)) return;
        root.Transform.Detach();
        Transform.SetSceneRecursive(root, target);
        root.Transform.AttachTo(null, -1);
    }

    // ---- queries ----

    /// <summary>Every T in the loaded scenes (the keep-across-loads scene included), scene by scene, depth first.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        ThreadGuard.Check(this);
        var results = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene._roots) GameObject.CollectInChildren(root, includeInactive, results);
        }
        return results;
    }

    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        ThreadGuard.Check(this);
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene._roots)
            {
                var match = GameObject.FindInChildren<T>(root, includeInactive);
                if (match is not null) return match;
            }
        }
        return null;
    }

    /// <summary>An active object by name, or by "Root/Child" path from a root object.</summary>
    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        ThreadGuard.Check(this);
        var path = nameOrPath.TrimStart('/');
        var slash = path.IndexOf('/');
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene._roots)
            {
                if (slash < 0)
                {
                    var match = FindByName(root, path);
                    if (match is not null) return match;
                }
                else if (root.Name == path[..slash] && root.Transform.Find(path[(slash + 1)..]) is { } found && found.GameObject.ActiveInHierarchy)
                {
                    return found.GameObject;
                }
            }
        }
        return null;
    }

    // ---- frame ----

    public void RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Update:
                RunStarts();
                _updates.Walk(this);
                Tick(FramePhase.Update);
                Coroutines.RunUpdatePass();
                StepLoads();
                break;
            case FramePhase.LateUpdate:
                _lateUpdates.Walk(this);
                Tick(FramePhase.LateUpdate);
                break;
            case FramePhase.EndOfFrame:
                Coroutines.RunEndOfFramePass();
                RunDestroyQueue();
                RunUnloads();
                RunDestroyQueue();
                break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_engine.IsShutDown) _engine.RemoveSystem(this);
        if (_fixedWorld != null) _fixedWorld.FixedUpdate -= RunFixedUpdates;
        _fixedWorld = null;
        if (ReferenceEquals(t_current, this)) t_current = _previous;
    }

    // ---- used by the object layer ----

    /// <summary>The scene new objects go into: the one being built, else the active one; null before any.</summary>
    public Scene? TargetScene => _buildTarget ?? _active;

    internal void AdoptNewRoot(GameObject go)
    {
        var scene = _buildTarget ?? _active;
        if (scene is null)
        {
            scene = new Scene(this, DefaultSceneName, ++_nextHandle) { IsLoaded = true };
            _scenes.Add(scene);
            _active = scene;
        }
        go._scene = scene;
        scene._roots.Add(go);
    }

    internal void QueueStart(Behaviour b)
    {
        if (b._inStartQueue) return;
        b._inStartQueue = true;
        _startQueue.Add(b);
    }

    internal void RegisterUpdates(Behaviour b)
    {
        if (b._typeInfo.HasUpdate) _updates.Add(b);
        if (b._typeInfo.HasLateUpdate) _lateUpdates.Add(b);
        if (b._typeInfo.HasFixedUpdate)
        {
            _fixedUpdates.Add(b);
            HookFixedSteps();
        }
    }

    internal void UnregisterUpdates(Behaviour b)
    {
        _updates.Remove(b);
        _lateUpdates.Remove(b);
        _fixedUpdates.Remove(b);
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    internal void ReportException(Exception e, Behaviour? source) => _engine.ReportException(e);

    // ---- internals ----

    private IEnumerable<Scene> LoadedScenes()
    {
        foreach (var scene in _scenes)
        {
            if (scene.IsLoaded) yield return scene;
        }
        if (_persistent is not null) yield return _persistent;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform._children;
        if (children is null) return null;
        for (var i = 0; i < children.Count; i++)
        {
            var match = FindByName(children[i].GameObject, name);
            if (match is not null) return match;
        }
        return null;
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Behaviours enabled while these start wait for the next frame.
        var batch = _startQueue;
        _startQueue = _startSpare;
        _startSpare = batch;
        foreach (var b in batch)
        {
            b._inStartQueue = false;
            if (b._destroyed || b._started || !b._enabledInHierarchy) continue;
            b._started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                ReportException(e, b);
            }
            if (b._enabledInHierarchy && !b._destroyed) RegisterUpdates(b);
        }
        batch.Clear();
    }

    // The physics world is made (and stepped) only once a behaviour wants fixed steps.
    private void HookFixedSteps()
    {
        if (_fixedWorld != null || _disposed || _engine.IsShutDown) return;
        _fixedWorld = PhysicsWorld.Of(_engine);
        _fixedWorld.FixedUpdate += RunFixedUpdates;
    }

    private void RunFixedUpdates() => _fixedUpdates.Walk(this);

    private void Tick(FramePhase phase)
    {
        if (ProjectContainer is { IsBuilt: true, IsDisposed: false } project) project.Tickables.RunPhase(phase);
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i] is { IsLoaded: true, Container: { IsBuilt: true, IsDisposed: false } container }) container.Tickables.RunPhase(phase);
        }
    }

    private void StepLoads()
    {
        if (_loads.Count == 0) return;
        foreach (var load in _loads.ToArray())
        {
            StepLoad(load);
        }
    }

    private void StepLoad(SceneLoadOperation load)
    {
        var scene = load.Scene;
        var previousTarget = _buildTarget;
        _buildTarget = scene;
        bool more;
        try
        {
            if (!load.Started)
            {
                load.Started = true;
                load.Steps = load.Builder(load.Context);
            }
            more = load.Steps is not null && load.Steps.MoveNext();
            if (more && load.Steps!.Current is float progress) load.Context.Progress = progress;
        }
        catch (Exception e)
        {
            _buildTarget = previousTarget;
            FailLoad(load, e);
            return;
        }
        finally
        {
            _buildTarget = previousTarget;
        }
        load.ReportProgress(load.Context.Progress * 0.9f);
        if (!more) FinishLoad(load);
    }

    private void FinishLoad(SceneLoadOperation load)
    {
        var scene = load.Scene;
        _loads.Remove(load);
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var other in _scenes.ToArray())
            {
                if (!ReferenceEquals(other, scene) && other.IsLoaded) UnloadNow(other);
            }
        }
        try
        {
            if (scene.Context is not null && load.Context.AutoRunContext) RunContext(scene);
        }
        catch (Exception e)
        {
            FailLoad(load, e);
            return;
        }
        scene._building = false;
        scene.IsLoaded = true;
        if (load.Mode == LoadSceneMode.Single || _active is null)
        {
            _active = scene;
        }
        if (load.Mode == LoadSceneMode.Single) _engine.TimeSinceSceneLoad = 0;
        var pending = scene._pendingAwake.ToArray();
        scene._pendingAwake.Clear();
        Lifecycle.Flush(new List<Behaviour>(pending));
        try
        {
            SceneLoaded?.Invoke(scene, load.Mode);
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
        load.Complete();
    }

    /// <summary>A builder or context that failed leaves no half scene behind: it is torn down and the load fails.</summary>
    private void FailLoad(SceneLoadOperation load, Exception e)
    {
        _loads.Remove(load);
        var scene = load.Scene;
        scene._building = false;
        scene._pendingAwake.Clear();
        try
        {
            TearDown(scene);
        }
        catch (Exception inner)
        {
            ReportException(inner, null);
        }
        load.Fail(e);
    }

    private void RunDestroyQueue()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            obj._destroyPending = false;
            if (obj.IsAlive) Lifecycle.DestroyNow(obj);
        }
        _destroyQueue.Clear();
    }

    private void RunUnloads()
    {
        if (_unloads.Count == 0) return;
        var batch = _unloads.ToArray();
        _unloads.Clear();
        foreach (var (scene, done) in batch)
        {
            try
            {
                if (scene.IsValid) UnloadNow(scene);
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        }
    }

    private void UnloadNow(Scene scene)
    {
        TearDown(scene);
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    private void TearDown(Scene scene)
    {
        scene.IsLoaded = false;
        foreach (var root in scene._roots.ToArray()) Lifecycle.DestroyNow(root);
        scene._roots.Clear();
        _scenes.Remove(scene);
        scene.MarkUnloaded();
        if (ReferenceEquals(_active, scene))
        {
            _active = null;
            foreach (var other in _scenes)
            {
                if (other.IsLoaded)
                {
                    _active = other;
                    break;
                }
            }
        }
        // The objects go first: their OnDestroy may still use what the container holds.
        scene.Context?.Dispose();
    }
}
