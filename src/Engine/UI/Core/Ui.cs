using System;

namespace Velmo.Engine.UI;

/// <summary>Shorthands for building UI objects in code.</summary>
public static class Ui
{
    /// <summary>A new UI object under <paramref name="parent"/> (its local values kept), centred with a 100x100 size.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        if (parent is not null) rect.SetParent(parent, false);
        return rect;
    }

    /// <summary>A new UI object with a component of type T.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).GameObject.AddComponent<T>();

    /// <summary>A new UI object stretched over its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent = null)
    {
        var rect = Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>The rect transform of a UI object.</summary>
    public static RectTransform AsRect(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' is not a UI object.");

    public static RectTransform AsRect(this Component c) => c.GameObject.AsRect();
}
