using System;
using System.Collections;
using System.Collections.Generic;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Loads packaged resources in routines that wait across frames. Each loader returns a routine to run; the
/// <c>...Async</c> forms start it on the runner themselves and keep it under a load id until it ends.
/// </summary>
public sealed class AsyncResourceManager
{
    private const int CloneSuffixLength = 7;

    private readonly Behaviour _runner;
    private readonly Dictionary<int, Coroutine> m_asyncLoadings = new();
    private int _nextId;

    public AsyncResourceManager(Behaviour runner)
    {
        _runner = runner ?? throw new ArgumentNullException(nameof(runner));
    }

    /// <summary>Loads still running.</summary>
    public int RunningLoads => m_asyncLoadings.Count;

    public IEnumerator LoadAsset<T>(string path, Action<T>? callback) where T : class
    {
        var request = Resources.LoadAsync<T>(path);
        while (!request.IsDone) yield return null;
        var asset = request.Asset;
        if (asset != null) callback.SafeInvoke((T)asset);
    }

    public int LoadAssetAsync<T>(string path, Action<T>? callback) where T : class => Run(LoadAsset(path, callback));

    public IEnumerator LoadPrefab(string path) => LoadPrefab(path, null);

    /// <summary>Loads the template, instantiates it and drops the "(Clone)" suffix of the instance's name.</summary>
    public IEnumerator LoadPrefab(string path, Action<GameObject>? callback)
    {
        object? template = null;
        yield return LoadAsset<object>(path, t => template = t);
        GameObject instance = template switch
        {
            Prefab prefab => EngineObject.Instantiate(prefab),
            GameObject go => EngineObject.Instantiate(go),
            _ => throw new InvalidOperationException("No object template at '" + path + "'"),
        };
        FixCloneName(instance);
        callback.SafeInvoke(instance);
    }

    public int LoadPrefabAsync(string path) => Run(LoadPrefab(path));

    public int LoadPrefabAsync(string path, Action<GameObject>? callback) => Run(LoadPrefab(path, callback));

    public IEnumerator LoadComponent<T>(string path, Action<T>? callback) where T : class =>
        LoadPrefab(path, go =>
        {
            var component = go.GetComponent<T>();
            if (component != null) callback.SafeInvoke(component);
        });

    public int LoadComponentAsync<T>(string path, Action<T>? callback) where T : class => Run(LoadComponent(path, callback));

    public void UnloadAsset(object asset) => Resources.UnloadAsset(asset);

    /// <summary>Stops every load still running.</summary>
    public void Unload()
    {
        foreach (var routine in m_asyncLoadings.Values) _runner.StopCoroutine(routine);
        m_asyncLoadings.Clear();
    }

    public int GetNextID() => _nextId++;

    /// <summary>Removes the seven characters that instantiation appends ("(Clone)").</summary>
    public static void FixCloneName(EngineObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var name = instance.Name;
        if (name.Length >= CloneSuffixLength) instance.Name = name[..^CloneSuffixLength];
    }

    private int Run(IEnumerator routine)
    {
        var id = GetNextID();
        var started = _runner.StartCoroutine(Tracked(id, routine));
        if (!started.IsDone) m_asyncLoadings[id] = started;
        return id;
    }

    private IEnumerator Tracked(int id, IEnumerator routine)
    {
        yield return routine;
        m_asyncLoadings.Remove(id);
    }
}
