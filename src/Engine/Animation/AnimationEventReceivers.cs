/*
 * Calls the methods that clip events name, by reflection. Fire takes an event's receivers from the
 * cache or has Find collect them from the object's components, and MethodFor picks one method per
 * component type. The method lookup is shared by all instances and guarded by a lock, while the
 * receiver cache belongs to one instance and stays valid until Clear.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>
/// Finds and calls the methods clip events name on the components of one animator's object. Receivers are looked
/// up the first time an event fires and cached (<see cref="Animator.Rebind"/> clears the cache).
/// </summary>
internal sealed class AnimationEventReceivers
{
    /// <summary>
    /// A null value records that the type has no fitting method, so the reflection search is not
    /// repeated for it.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>
    /// AnimationEvent does not override equality, so two events naming the same function have
    /// separate entries.
    /// </summary>
    private readonly Dictionary<AnimationEvent, Receiver[]> _cache = new();
    private readonly List<Component> _components = new();

    public void Clear() => _cache.Clear();

    public void Fire(Animator animator, AnimationEvent e, AnimationClip clip)
    {
        if (!_cache.TryGetValue(e, out var receivers))
        {
            receivers = Find(animator, e);
            // An empty result is cached too, so the missing receiver is logged once per event
            // until Clear.
            _cache[e] = receivers;
            if (receivers.Length == 0)
                EngineLog.Shared.Warning("Animator", $"The event '{e.FunctionName}' of the clip '{clip.Name}' on '{animator.Name}' has no receiver.");
        }
        foreach (var r in receivers)
        {
            // The cache can outlive a component, so the target is checked before each call.
            if (!r.Target.IsAlive) continue;
            try
            {
                r.Method.Invoke(r.Target, r.ArgumentFor(e));
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                // Invoke wraps what the method threw; reporting the inner exception lets the loop
                // go on to the next receiver.
                animator.ReportFault(ex.InnerException);
            }
        }
    }

    private Receiver[] Find(Animator animator, AnimationEvent e)
    {
        _components.Clear();
        animator.GameObject.GetComponents(_components);
        var found = new List<Receiver>();
        foreach (var component in _components)
        {
            var method = MethodFor(component.GetType(), e.FunctionName);
            if (method != null) found.Add(new Receiver(component, method));
        }
        // Emptied so that the reused list does not keep the components referenced between lookups.
        _components.Clear();
        return found.ToArray();
    }

    private static MethodInfo? MethodFor(Type type, string name)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, name), out var cached)) return cached;
        }
        MethodInfo? best = null;
        // Climbs from the most derived type and stops at the first level with a match, so a method
        // there hides one of the same name in a base class, private ones included.
        for (var t = type; t != null && best == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && IsEventArgument(ps[0].ParameterType)))
                {
                    // Prefer a method taking an argument over one taking none, as the event carries one.
                    if (best == null || ps.Length == 1) best = m;
                }
            }
        }
        lock (s_methods) s_methods[(type, name)] = best;
        return best;
    }

    private static bool IsEventArgument(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);

    private sealed class Receiver(Component target, MethodInfo method)
    {
        private readonly Type? _argument = method.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null;
        /// <summary>
        /// One array per receiver, refilled for each call to avoid an allocation.
        /// </summary>
        private readonly object?[]? _args = method.GetParameters().Length == 1 ? new object?[1] : null;

        public Component Target { get; } = target;

        public MethodInfo Method { get; } = method;

        public object?[]? ArgumentFor(AnimationEvent e)
        {
            if (_args == null) return null;
            if (_argument == typeof(string)) _args[0] = e.StringParameter;
            else if (_argument == typeof(float)) _args[0] = e.FloatParameter;
            else if (_argument == typeof(int)) _args[0] = e.IntParameter;
            else _args[0] = e;
            return _args;
        }
    }
}
