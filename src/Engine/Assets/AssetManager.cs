/*
 * Loads, shares and releases the assets of a catalogue for one engine. Requests find their
 * locations in the catalogue and wrap the work in an AssetOperation, which Schedule queues for
 * RunPhase to tick in the Update phase; without an engine it is finished at once. Asset loads are
 * shared through _loads and counted, and ReleaseOperation tears an operation down when its count
 * reaches zero. Synchronous resource loads go a separate way: they sit uncounted in _resources
 * until UnloadAsset. An unknown key gives an operation that fails, not an exception from the call.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// The addressable-asset stand-in of one engine: loads from its <see cref="Catalog"/> with counted, shared
/// operations, instantiates prefabs, answers download sizes (0: everything is packaged), "downloads" dependencies
/// with progress, and answers catalogue checks with "nothing new". Main thread only.
/// </summary>
public sealed class AssetManager : IFrameSystem
{
    /// <summary>
    /// Holds its engines weakly, so an entry here does not keep an engine alive. Only Of fills it:
    /// a manager built directly with an engine is not found by Of or Current, which make another.
    /// </summary>
    private static readonly ConditionalWeakTable<GameEngine, AssetManager> s_systems = new();

    private readonly GameEngine? _engine;
    /// <summary>
    /// The type is part of the key because one entry can be loaded in several forms: a texture
    /// asked for as Texture2D and as Sprite is two loads, each with its own count.
    /// </summary>
    private readonly Dictionary<(AssetEntry, string?, Type), AssetOperation> _loads = new();
    /// <summary>
    /// Leads from a built object back to its operation, so that ReleaseInstance needs only the
    /// object.
    /// </summary>
    private readonly Dictionary<GameObject, AssetOperation> _instances = new();
    /// <summary>
    /// Assets loaded synchronously, without a count. Release does not look here, and UnloadAsset
    /// does not look in _loads.
    /// </summary>
    private readonly Dictionary<(AssetEntry, Type), object> _resources = new();
    private readonly List<AssetOperation> _pending = new();

    public AssetManager(GameEngine? engine = null, AssetCatalog? catalog = null, EngineLog? log = null)
    {
        _engine = engine;
        Catalog = catalog ?? new AssetCatalog();
        Log = log ?? EngineLog.Shared;
        // Being added as a system is what gets RunPhase called; without an engine nothing ticks,
        // which is why Schedule then finishes operations itself.
        engine?.AddSystem(this);
    }

    /// <summary>The asset system of the engine running on this thread (made on first use), or null without one.</summary>
    public static AssetManager? Current => GameEngine.Current is { IsShutDown: false } e ? Of(e) : null;

    public static AssetManager Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_systems.GetValue(engine, static e => new AssetManager(e));
    }

    public AssetCatalog Catalog { get; }

    public EngineLog Log { get; }

    /// <summary>Loads held now (for diagnostics and tests).</summary>
    public int LiveLoadCount => _loads.Count;

    /// <summary>Whether a load of the entry as <typeparamref name="T"/> is held (a new load of it is then answered from it, not from its file).</summary>
    public bool IsHeld<T>(AssetEntry entry) => _loads.ContainsKey((entry, null, typeof(T)));

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Update || _pending.Count == 0) return;
        // Works on a copy because a tick can run callbacks that load or release assets and so
        // change _pending. Operations scheduled meanwhile wait for the next Update.
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var op in batch)
        {
            // An operation in this batch has left _pending, so ReleaseOperation cannot take it out
            // of the queue there. One with a negative version is dropped here, neither ticked nor
            // queued again.
            if (op.Version < 0) continue;
            if (!op.Tick()) _pending.Add(op);
        }
    }

    // ---- loading ----

    public AsyncOperationHandle<T> LoadAssetAsync<T>(object key)
    {
        var text = KeyText(key);
        // A ResourceLocation is used as it stands, so its entry and sub-object are kept exactly;
        // other keys go through the catalogue, and the first location that can give T is taken.
        var locations = key is ResourceLocation loc ? [loc] : Catalog.Locate(text, typeof(T));
        if (locations.Count == 0) return new AsyncOperationHandle<T>(Failed($"Load {text}", new InvalidKeyException(text, typeof(T))));
        var location = locations[0];
        var cacheKey = (location.Entry, location.SubObject, typeof(T));
        if (_loads.TryGetValue(cacheKey, out var existing))
        {
            // A further request joins the load, finished or not, and adds one to its count. Three
            // requests need three releases before the asset goes.
            existing.RefCount++;
            return new AsyncOperationHandle<T>(existing);
        }
        var op = new AssetOperation(this, $"Load {location} as {typeof(T).Name}", _ => LoadAs(location.Entry, location.SubObject, typeof(T)))
        {
            CacheKey = cacheKey,
        };
        // Set after construction because it reads the operation's own Result, which is known only
        // once the load has run.
        op.OnDestroy = () => Unload(op.Result, location.Entry);
        // Stored before Schedule, which may finish the load at once, so the table already holds
        // the operation when its callbacks run.
        _loads[cacheKey] = op;
        Schedule(op);
        return new AsyncOperationHandle<T>(op);
    }

    /// <summary>Loads every asset of the keys' locations (merged as asked), calling <paramref name="callback"/> for each.</summary>
    public AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(object keys, Action<T>? callback = null, MergeMode mode = MergeMode.Union)
    {
        // Locations are settled at the call, and the keys are read again for the description, so a
        // sequence passed in must allow being enumerated more than once.
        var locations = Merge(keys, mode, typeof(T));
        var children = new List<AsyncOperationHandle<T>>();
        if (locations == null) return new AsyncOperationHandle<IList<T>>(Failed($"Load all {KeyText(keys)}", new InvalidKeyException(KeyText(keys), typeof(T))));
        // Each child is an ordinary shared load, started before the parent is scheduled. The
        // parent therefore holds one count on every asset, given back in OnDestroy.
        foreach (var l in locations) children.Add(LoadAssetAsync<T>(l));
        var op = new AssetOperation(this, $"Load all {KeyText(keys)} as {typeof(T).Name}", _ =>
        {
            var list = new List<T>();
            foreach (var c in children)
            {
                var asset = c.WaitForCompletion();
                // The first failed child fails the whole operation, but the callback has by then
                // already run for the assets before it.
                if (c.Status == AsyncOperationStatus.Failed) throw c.OperationException!;
                list.Add(asset);
                callback?.Invoke(asset);
            }
            return (IList<T>)list;
        });
        op.OnDestroy = () =>
        {
            // A child may have been released elsewhere in the meantime, and Release would log a
            // warning for its invalid handle.
            foreach (var c in children)
                if (c.IsValid()) Release(c);
        };
        Schedule(op);
        return new AsyncOperationHandle<IList<T>>(op);
    }

    public AsyncOperationHandle<IList<ResourceLocation>> LoadResourceLocationsAsync(object keys, MergeMode mode = MergeMode.Union, Type? type = null)
    {
        // The search runs inside the operation, so it sees the catalogue as it is at that moment.
        // Finding nothing gives an empty list, not a failure.
        var op = new AssetOperation(this, $"Locate {KeyText(keys)}", _ => (IList<ResourceLocation>)(Merge(keys, mode, type) ?? new List<ResourceLocation>()));
        Schedule(op);
        return new AsyncOperationHandle<IList<ResourceLocation>>(op);
    }

    /// <summary>Builds the prefab at the key under <paramref name="parent"/>; release the object with <see cref="ReleaseInstance"/>.</summary>
    public AsyncOperationHandle<GameObject> InstantiateAsync(object key, Transform? parent = null, IComponentInjector? injector = null)
    {
        var text = KeyText(key);
        var locations = Catalog.Locate(text, typeof(Prefab));
        if (locations.Count == 0) return new AsyncOperationHandle<GameObject>(Failed($"Instantiate {text}", new InvalidKeyException(text, typeof(GameObject))));
        var location = locations[0];
        AssetOperation? op = null;
        // Each call builds its own object, so the operation has no cache key and is not entered in
        // _loads. The prefab is fetched directly from its entry and adds no counted load.
        op = new AssetOperation(this, $"Instantiate {location}", _ =>
        {
            var prefab = (Prefab)location.Entry.Load(location.SubObject);
            var go = EngineObject.Instantiate(prefab, parent, injector);
            _instances[go] = op!;
            return go;
        });
        op.OnDestroy = () =>
        {
            // There is no object if the operation failed or was released before it ran. One that
            // was built may already have been destroyed by other code, hence the IsAlive test.
            if (op.Result is GameObject go)
            {
                _instances.Remove(go);
                if (go.IsAlive) EngineObject.Destroy(go);
            }
        };
        Schedule(op);
        return new AsyncOperationHandle<GameObject>(op);
    }

    /// <summary>Destroys an object made by <see cref="InstantiateAsync"/>; false for any other object.</summary>
    public bool ReleaseInstance(GameObject instance)
    {
        if (instance is null || !_instances.TryGetValue(instance, out var op)) return false;
        // Goes through the normal count; the entry in _instances is removed by the operation's
        // OnDestroy, not here.
        Release(new AsyncOperationHandle(op));
        return true;
    }

    public AsyncOperationHandle<Scene> LoadSceneAsync(object key, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var text = KeyText(key);
        var locations = Catalog.Locate(text, typeof(SceneAsset));
        if (locations.Count == 0) return new AsyncOperationHandle<Scene>(Failed($"Load scene {text}", new InvalidKeyException(text, typeof(SceneAsset))));
        var scene = (SceneAsset)locations[0].Entry.Load(null);
        // A missing scene manager throws from the call itself, unlike an unknown key, which is
        // reported through the handle.
        var manager = SceneManager.Current ?? throw new InvalidOperationException("There is no scene manager to load scenes with.");
        var load = manager.LoadAsync(scene.SceneName, mode);
        AssetOperation? op = null;
        op = new AssetOperation(this, $"Load scene {scene.SceneName}", _ => load.IsDone && load.Task.IsCompletedSuccessfully ? load.Scene : throw new InvalidOperationException($"The scene {scene.SceneName} did not load."));
        // This operation is not scheduled: WaitScene finishes it when the scene manager's own load
        // ends, so it takes as many frames as the scene does.
        _ = WaitScene(op, load);
        return new AsyncOperationHandle<Scene>(op);
    }

    private static async System.Threading.Tasks.Task WaitScene(AssetOperation op, SceneLoadOperation load)
    {
        try
        {
            await load.Task;
        }
        catch (Exception)
        {
            // The failure is reported through the operation below.
        }
        // Reached after success and failure alike. Finishing runs the operation's work, which
        // looks at the load's task and throws if it did not succeed, so the handle shows the
        // failure.
        op.Finish();
    }

    // ---- downloads and catalogues ----

    /// <summary>Bytes still to download for the key: 0, as all content is packaged.</summary>
    public AsyncOperationHandle<long> GetDownloadSizeAsync(object key)
    {
        var text = KeyText(key);
        // Tested at the call, not when the operation runs. For a sequence one known key is enough;
        // a string is left out of that case because it is itself a sequence of characters.
        var known = key is IEnumerable and not string ? Merge(key, MergeMode.Union, null) is { Count: > 0 } : Catalog.Locate(text, null).Count > 0;
        var op = new AssetOperation(this, $"Download size of {text}", _ => known ? 0L : throw new InvalidKeyException(text));
        Schedule(op);
        return new AsyncOperationHandle<long>(op);
    }

    /// <summary>Fetches what the key's assets need: nothing to fetch, so it completes over two frames with progress.</summary>
    public AsyncOperationHandle DownloadDependenciesAsync(object key, bool autoReleaseHandle = false)
    {
        var text = KeyText(key);
        var known = key is IEnumerable and not string ? Merge(key, MergeMode.Union, null) is { Count: > 0 } : Catalog.Locate(text, null).Count > 0;
        var op = new AssetOperation(this, $"Download {text}", _ => known ? null : throw new InvalidKeyException(text), frames: 2);
        // Attached before Schedule, which without an engine finishes the operation straight away.
        if (autoReleaseHandle) op.Completed += o => ReleaseOperation(o);
        Schedule(op);
        return new AsyncOperationHandle(op);
    }

    /// <summary>Catalogues with updates: none (the catalogue is packaged with the game).</summary>
    public AsyncOperationHandle<List<string>> CheckForCatalogUpdates(bool autoReleaseHandle = true)
    {
        var op = new AssetOperation(this, "Check catalogue updates", _ => new List<string>());
        // With automatic release the operation is given up as soon as it completes, so a caller
        // who wants to read the handle afterwards must pass false and release it.
        if (autoReleaseHandle) op.Completed += o => ReleaseOperation(o);
        Schedule(op);
        return new AsyncOperationHandle<List<string>>(op);
    }

    /// <summary>Updates the given catalogues: there is nothing new, so nothing is updated.</summary>
    public AsyncOperationHandle<List<string>> UpdateCatalogs(IEnumerable<string>? catalogs = null, bool autoReleaseHandle = true)
    {
        // The given names are not looked at; the result is an empty list whatever is passed.
        var op = new AssetOperation(this, "Update catalogues", _ => new List<string>());
        if (autoReleaseHandle) op.Completed += o => ReleaseOperation(o);
        Schedule(op);
        return new AsyncOperationHandle<List<string>>(op);
    }

    // ---- release ----

    public void Release(AsyncOperationHandle handle)
    {
        if (!handle.IsValid())
        {
            Log.Warning("Assets", "Release of an invalid operation handle ignored.");
            return;
        }
        ReleaseOperation(handle.Operation);
    }

    public void Release<T>(AsyncOperationHandle<T> handle) => Release((AsyncOperationHandle)handle);

    /// <summary>Releases one load of the asset (the first live load that gave it).</summary>
    public bool Release(object asset)
    {
        if (asset is AsyncOperationHandle h)
        {
            Release(h);
            return true;
        }
        // Searches finished and running loads by reference, so only the very object a load gave
        // will match. Instances and synchronous resources are not covered.
        foreach (var op in _loads.Values)
        {
            if (ReferenceEquals(op.Result, asset))
            {
                // The loop must end here, because releasing can remove the operation from the
                // table being enumerated.
                ReleaseOperation(op);
                return true;
            }
        }
        return false;
    }

    private void ReleaseOperation(AssetOperation op)
    {
        // A count of zero means it is already torn down, so a repeated release does nothing. From
        // 2, the first release leaves 1 and stops at the next line; the second reaches 0 and goes
        // on.
        if (op.RefCount <= 0) return;
        if (--op.RefCount > 0) return;
        // The reference test makes sure that only this operation's own entry is removed, not
        // another load stored under the same key.
        if (op.CacheKey is ValueTuple<AssetEntry, string?, Type> key && _loads.TryGetValue(key, out var cached) && ReferenceEquals(cached, op)) _loads.Remove(key);
        // Taken out of the queue so that an operation released before its turn does not run.
        // Destroy comes last, when new requests can no longer find the operation.
        _pending.Remove(op);
        op.Destroy();
    }

    // ---- resources ----

    /// <summary>A synchronous load by address or resources path, cached until <see cref="UnloadAsset"/>; null when absent.</summary>
    public T? LoadResource<T>(string path) where T : class => (T?)LoadResource(path, typeof(T));

    public object? LoadResource(string path, Type type)
    {
        var locations = Catalog.Locate(path, type);
        if (locations.Count == 0) return null;
        var entry = locations[0].Entry;
        // Cached by type as well as entry, so repeated calls give the same object, even for
        // converted forms such as a Sprite made from a texture.
        if (_resources.TryGetValue((entry, type), out var cached)) return cached;
        var asset = LoadAs(entry, null, type);
        if (asset != null) _resources[(entry, type)] = asset;
        return asset;
    }

    public List<T> LoadAllResources<T>(string folder) where T : class
    {
        // The added slash keeps "UI" from matching "UIExtra/Logo.png". An empty folder gives an
        // empty prefix, which matches every address.
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var list = new List<T>();
        foreach (var entry in Catalog.Entries)
        {
            if (!entry.Address.StartsWith(prefix, StringComparison.Ordinal) || !CanConvert(entry.Type, typeof(T))) continue;
            // Goes through the cache, so each asset found here stays held until it is passed to
            // UnloadAsset.
            if (LoadResource(entry.Address, typeof(T)) is T t) list.Add(t);
        }
        return list;
    }

    public void UnloadAsset(object asset)
    {
        foreach (var pair in _resources)
        {
            if (!ReferenceEquals(pair.Value, asset)) continue;
            // Removing inside the loop is possible only because the method returns before the next
            // step. An asset cached under two types loses just the matching entry.
            _resources.Remove(pair.Key);
            Unload(asset, pair.Key.Item1);
            return;
        }
    }

    // ---- helpers ----

    internal static bool CanConvert(Type from, Type to) =>
        to.IsAssignableFrom(from)
        || (to == typeof(Sprite) && from == typeof(Texture2D))
        || (to == typeof(GameObject) && from == typeof(Prefab))
        || (to == typeof(string) && from == typeof(TextAsset));

    internal void Report(Exception e)
    {
        // The engine takes the exception when there is one; a manager without an engine writes it
        // to its log.
        if (_engine != null) _engine.ReportException(e);
        else Log.Error("Assets", e.ToString());
    }

    /// <summary>
    /// Makes the actual conversions that CanConvert promises to Locate, so the two lists must be
    /// changed together. An asset that already has the wanted type is passed on unchanged.
    /// </summary>
    private object LoadAs(AssetEntry entry, string? sub, Type type)
    {
        var asset = entry.Load(sub) ?? throw new InvalidOperationException($"{entry.Address} loaded as nothing.");
        if (type.IsInstanceOfType(asset)) return asset;
        return asset switch
        {
            Texture2D t when type == typeof(Sprite) => Sprite.Create(t, name: t.Name),
            Prefab p when type == typeof(GameObject) => Template(p),
            TextAsset text when type == typeof(string) => text.Text,
            _ => throw new InvalidCastException($"{entry.Address} is a {asset.GetType().Name}, not a {type.Name}."),
        };
    }

    // A loaded prefab as an object: built once, inactive and kept out of scene changes, cloned by Instantiate.
    private static GameObject Template(Prefab prefab)
    {
        var go = EngineObject.Instantiate(prefab);
        go.SetActive(false);
        if (SceneManager.Current != null) EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>
    /// Only objects, such as prefab templates, need destroying, and only if still alive. Other
    /// assets are simply let go of.
    /// </summary>
    private static void Unload(object? asset, AssetEntry _)
    {
        switch (asset)
        {
            case GameObject go when go.IsAlive:
                EngineObject.Destroy(go);
                break;
        }
    }

    private AssetOperation Failed(string description, Exception error)
    {
        // The error comes out when the operation runs, so with an engine the caller can still
        // attach handlers before the next Update. It is not entered in _loads, so a later request
        // looks the key up afresh.
        var op = new AssetOperation(this, description, _ => throw error);
        Schedule(op);
        return op;
    }

    private void Schedule(AssetOperation op)
    {
        // Without an engine no frame will ever tick the operation, so it is completed before the
        // caller gets its handle.
        if (_engine == null) op.Finish();
        else _pending.Add(op);
    }

    private List<ResourceLocation>? Merge(object keys, MergeMode mode, Type? type)
    {
        // A string must be caught here, as it would otherwise be taken apart into characters. Null
        // is returned when nothing is found, so callers need only one test.
        if (keys is string or ResourceLocation or IKeyEvaluator || keys is not IEnumerable list)
        {
            var single = keys is ResourceLocation l ? [l] : Catalog.Locate(KeyText(keys), type);
            return single.Count > 0 ? single : null;
        }
        List<ResourceLocation>? result = null;
        foreach (var k in list)
        {
            // Null keys are passed over and do not empty an intersection, whereas an unknown key
            // does.
            if (k == null) continue;
            var found = k is ResourceLocation rl ? [rl] : Catalog.Locate(KeyText(k), type);
            if (result == null)
            {
                // Locate builds a new list for each call, so merging into this one leaves the
                // catalogue's own lists alone.
                result = found;
                if (mode == MergeMode.UseFirst && found.Count > 0) return found;
                continue;
            }
            // With A, B found for the first key and B, C for the second, Intersection leaves B and
            // Union gives A, B, C in that order. Both compare by the equality of ResourceLocation.
            if (mode == MergeMode.Intersection) result.RemoveAll(x => !found.Contains(x));
            else if (mode == MergeMode.Union)
                foreach (var f in found)
                    if (!result.Contains(f)) result.Add(f);
            else if (result.Count == 0) result = found;
        }
        return result is { Count: > 0 } ? result : null;
    }

    /// <summary>
    /// The order of cases matters: strings come before sequences. A key evaluator is followed to
    /// its runtime key, and a sequence such as "a" and "b" becomes "a, b". A null key throws at
    /// once, from the calling method.
    /// </summary>
    private static string KeyText(object key) => key switch
    {
        null => throw new ArgumentNullException(nameof(key)),
        string s => s,
        IKeyEvaluator r => KeyText(r.RuntimeKey),
        ResourceLocation l => l.PrimaryKey,
        IEnumerable e => string.Join(", ", Texts(e)),
        _ => key.ToString() ?? string.Empty,
    };

    private static IEnumerable<string> Texts(IEnumerable e)
    {
        // A null inside a sequence is written as a word, since KeyText would throw and Merge
        // merely skips it.
        foreach (var k in e) yield return k == null ? "null" : KeyText(k);
    }
}
