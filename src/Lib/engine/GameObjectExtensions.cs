using System;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class GameObjectExtensions
{
    /// <summary>The first object template of the bundle, or null when it holds none.</summary>
    public static GameObject? GetMainGameObject(this AssetBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var templates = bundle.LoadAllAssets<GameObject>();
        return templates.Length > 0 ? templates[0] : null;
    }

    /// <summary>Sets the layer of the object and, by default, of everything under it, inactive objects included.</summary>
    public static void SetLayer(this GameObject parent, int layer, bool includeChildren = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        parent.Layer = layer;
        if (includeChildren)
        {
            foreach (var transform in parent.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                transform.GameObject.Layer = layer;
            }
        }
    }

    public static T GetOrAddComponent<T>(GameObject gameObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(component);
        return GetOrAddComponent<T>(component.GameObject);
    }
}
