using System;

namespace Velmo.Engine;

/// <summary>
/// A pool of prefab instances: handed-out objects are active under the parent asked for; released ones are
/// deactivated and kept under the pool's own root. Instances are injected on creation when an injector is given.
/// </summary>
public sealed class GameObjectPool : IDisposable
{
    private readonly ObjectPool<GameObject> _pool;
    private readonly GameObject _root;

    public GameObjectPool(Prefab prefab, int defaultCapacity = 10, int maxSize = 1000, IComponentInjector? injector = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _root = new GameObject($"Pool {prefab.Name}");
        _root.SetActive(false);
        _pool = new ObjectPool<GameObject>(
            () => EngineObject.Instantiate(prefab, _root.Transform, injector),
            onGet: null,
            onRelease: go =>
            {
                go.SetActive(false);
                go.Transform.SetParent(_root.Transform, false);
            },
            onDestroy: EngineObject.Destroy,
            collectionCheck: true,
            defaultCapacity,
            maxSize);
    }

    /// <summary>The object that holds the released instances (inactive).</summary>
    public GameObject Root => _root;

    public int CountAll => _pool.CountAll;
    public int CountActive => _pool.CountActive;
    public int CountInactive => _pool.CountInactive;

    public GameObject Get(Transform? parent = null)
    {
        var go = _pool.Get();
        go.Transform.SetParent(parent, false);
        go.SetActive(true);
        return go;
    }

    public void Release(GameObject go) => _pool.Release(go);

    public void Clear() => _pool.Clear();

    public void Dispose()
    {
        _pool.Clear();
        EngineObject.Destroy(_root);
    }
}
