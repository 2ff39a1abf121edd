/*
 * Turns a prefab, a registered prefab name or a template object into a new injected object, then
 * answers the object itself or the first matching component in its hierarchy.
 */
using System;

namespace Velmo.Engine;

/// <summary>Prefab bindings of the container: instantiates a prefab (or a prefab's name) and injects it.</summary>
internal sealed class ObjectPrefabFactory(SceneManager manager) : IPrefabFactory
{
    public object Create(DiContainer container, object prefab, Type componentType)
    {
        var go = prefab switch
        {
            Prefab p => EngineObject.Instantiate(p, null, new ContainerInjector(container)),
            string key => EngineObject.Instantiate(manager.Prefabs.Get(key), null, new ContainerInjector(container)),
            GameObject template => EngineObject.Instantiate(template, null, false, new ContainerInjector(container)),
            _ => throw new ArgumentException($"A prefab binding needs a Prefab, a prefab name or a template object, not {prefab.GetType().Name}", nameof(prefab)),
        };
        // A GameObject is not a component on itself, so this request must be answered before the
        // component search.
        if (componentType == typeof(GameObject)) return go;
        return FindComponent(go, componentType)
            ?? throw new InvalidOperationException($"The prefab '{go.Name}' has no {componentType.Name}");
    }

    /// <summary>
    /// Depth first, the object before its children: a match deep under the first child wins over
    /// one on the second child.
    /// </summary>
    private static Component? FindComponent(GameObject go, Type type)
    {
        var own = go.GetComponent(type);
        if (own is not null) return own;
        foreach (var child in go.Transform.Children)
        {
            var match = FindComponent(child.GameObject, type);
            if (match is not null) return match;
        }
        return null;
    }
}
