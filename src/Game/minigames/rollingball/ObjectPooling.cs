using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The pool of the track's balls: at its first frame it makes the inactive copies of every item; a request for a
/// colour gets the first inactive copy of it, a new copy when its item may grow, or none.
/// </summary>
public sealed class ObjectPooling : Behaviour
{

    public List<ObjectPoolItem> itemsToPool = new();
    public List<ColoredObject> pooledObjects = new();

    public static ObjectPooling? SharedInstance => RollingBallState.Current.Pool is { IsAlive: true } live ? live : null;

    /// <summary>The first pooled object that still exists, is inactive and has the id; else a new copy of an item that may grow; else none.</summary>
    public ColoredObject? GetPooledObjectById(int id)
    {
        foreach (var pooled in pooledObjects)
        {
            if (pooled != null && !pooled.GameObject.ActiveSelf && pooled.Id == id) return pooled;
        }
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool == null || item.objectToPool.Id != id || !item.shouldExpand) continue;
            return MakeCopy(item);
        }
        return null;
    }

    protected override void Start()
    {
        RollingBallState.Current.Pool = this;
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool == null) continue;
            for (var i = 0; i < item.amountToPool; i++) MakeCopy(item);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RollingBallState.Current.Pool, this)) RollingBallState.Current.Pool = null;
    }

    private ColoredObject MakeCopy(ObjectPoolItem item)
    {
        var copy = Instantiate(item.objectToPool!, Transform);
        copy.GameObject.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }
}
