using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// The properties clips can animate, by name. Built in: "localPosition", "localScale", "localEulerAngles" (degrees)
/// and "active" (the object is active while the channel is above 0.5). Other parts add theirs, for example
/// <c>Register("CanvasGroup.alpha", go => go.GetComponent&lt;CanvasGroup&gt;() is { } g ? AnimatedProperty.Float(() =&gt; g.Alpha, v =&gt; g.Alpha = v) : null)</c>.
/// </summary>
public static class AnimatedProperties
{
    private static readonly Dictionary<string, Func<GameObject, AnimatedProperty?>> s_resolvers = new(StringComparer.Ordinal)
    {
        ["localPosition"] = static go =>
        {
            var t = go.Transform;
            return AnimatedProperty.Vector3(() => t.LocalPosition, v => t.LocalPosition = v);
        },
        ["localScale"] = static go =>
        {
            var t = go.Transform;
            return AnimatedProperty.Vector3(() => t.LocalScale, v => t.LocalScale = v);
        },
        ["localEulerAngles"] = static go =>
        {
            var t = go.Transform;
            return AnimatedProperty.Vector3(() => t.LocalEulerAngles, v => t.LocalRotation = QuaternionMath.Euler(v));
        },
        ["active"] = static go => AnimatedProperty.Float(() => go.ActiveSelf ? 1f : 0f, v => go.SetActive(v > 0.5f)),
    };

    /// <summary>Adds or replaces how <paramref name="name"/> is found on an object (null when the object lacks it).</summary>
    public static void Register(string name, Func<GameObject, AnimatedProperty?> resolve)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resolve);
        lock (s_resolvers) s_resolvers[name] = resolve;
    }

    public static bool IsKnown(string name)
    {
        lock (s_resolvers) return s_resolvers.ContainsKey(name);
    }

    /// <summary>The property on <paramref name="target"/>, or null when the name is unknown or the object lacks it.</summary>
    public static AnimatedProperty? Resolve(GameObject target, string name)
    {
        Func<GameObject, AnimatedProperty?>? resolve;
        lock (s_resolvers)
        {
            if (!s_resolvers.TryGetValue(name, out resolve)) return null;
        }
        return resolve(target);
    }
}
