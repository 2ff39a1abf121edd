using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>Creating objects through a container: everything created is injected before it awakes.</summary>
public static class ContainerObjectExtensions
{
    public static GameObject InstantiatePrefab(this DiContainer container, Prefab prefab, Transform? parent = null)
        => EngineObject.Instantiate(prefab, parent, new ContainerInjector(container));

    public static GameObject InstantiatePrefab(this DiContainer container, Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => EngineObject.Instantiate(prefab, position, rotation, parent, new ContainerInjector(container));

    /// <summary>Clones a template object (active or not) and injects the clone.</summary>
    public static T InstantiatePrefab<T>(this DiContainer container, T template, Transform? parent = null) where T : EngineObject
        => EngineObject.Instantiate(template, parent, false, new ContainerInjector(container));

    /// <summary>Instantiates and answers the first T on the new object or below it (inactive ones included).</summary>
    public static T InstantiatePrefabForComponent<T>(this DiContainer container, Prefab prefab, Transform? parent = null) where T : class
    {
        var go = container.InstantiatePrefab(prefab, parent);
        return go.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The prefab '{prefab.Name}' has no {typeof(T).Name}");
    }

    /// <summary>Adds a component and injects it before it awakes.</summary>
    public static T InstantiateComponent<T>(this DiContainer container, GameObject go) where T : Component, new()
    {
        Lifecycle.BeginBatch();
        try
        {
            var component = go.AddComponent<T>();
            component._injected = true;
            container.Inject(component);
            return component;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Injects every behaviour of the hierarchy that was not injected yet (inactive ones included).</summary>
    public static void InjectGameObject(this DiContainer container, GameObject go)
        => ObjectFactory.InjectHierarchy(go, new ContainerInjector(container));
}
