/*
 * Clones a hierarchy in two passes that share a map from each source object to its copy.
 * CreateShells first builds all objects, transforms and components and fills the map; CopySettings
 * then copies fields by reflection, with CopyValue redirecting references through the map. The
 * order matters because a field may refer to an object anywhere in the hierarchy, so all copies
 * must exist first. Components are attached before their settings arrive, so the caller has to
 * keep a Lifecycle batch open, as ObjectFactory.Clone does, or they could awake with default
 * values.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>
/// Copies a hierarchy: objects, transforms and components with their settings (public fields and fields
/// marked <see cref="SerializeFieldAttribute"/>). References to objects inside the copied hierarchy point to
/// the copies; arrays, lists and [Serializable] plain classes are copied; other references (shared assets,
/// data) are kept as they are.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Bounds the recursion of CopyValue, which doesn't track plain objects and would otherwise
    /// loop on a cycle. In a linked chain, depths 0 to 16 are copied and the node at depth 17 is
    /// shared with the source.
    /// </summary>
    private const int MaxDepth = 16;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject CloneHierarchy(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = CreateShells(source, map);
        foreach (var pair in map)
        {
            // Transforms pass this test too, but only fields declared by derived transform kinds
            // are copied; CreateShells handles the placement.
            if (pair.Key is Component from && pair.Value is Component to) CopySettings(from, to, map);
        }
        return clone;
    }

    private static GameObject CreateShells(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var sourceTransform = source.Transform;
        // Uses the runtime type, so a derived transform kind survives; a non-public parameterless
        // constructor is accepted.
        var transform = (Transform)Activator.CreateInstance(sourceTransform.GetType(), nonPublic: true)!;
        var clone = new GameObject(source.Name, transform)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        clone._activeSelf = source._activeSelf;
        // The clone is still a root, so its own flag alone decides. A source that is inactive only
        // because of its parent gives an active clone.
        clone._activeInHierarchy = source._activeSelf;
        transform.CopyLocal(sourceTransform);
        map[source] = clone;
        map[sourceTransform] = transform;
        var children = sourceTransform._children;
        if (children is not null)
        {
            foreach (var child in children)
            {
                var childClone = CreateShells(child.GameObject, map);
                // The constructor hands a new object to the manager as a root, so it is detached
                // before it goes under its parent.
                childClone.Transform.Detach();
                childClone.Transform.AttachTo(transform, -1);
                // The child worked out its state as a root; under an inactive clone it has to
                // become inactive here.
                Lifecycle.RefreshActive(childClone, clone._activeInHierarchy);
            }
        }
        // Runs after the children, so in a batch the behaviours below are queued, and awake, ahead
        // of this object's own.
        foreach (var component in source._components)
        {
            if (component is Transform || component._destroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Written to the field before Attach, because an awake that follows reads it to decide
            // on enabling.
            if (copy is Behaviour b) b._enabled = ((Behaviour)component)._enabled;
            map[component] = copy;
            clone.Attach(copy);
        }
        return clone;
    }

    private static void CopySettings(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in SettingsFields(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), map, 0));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // A reference to a copied child becomes the child's copy; one to an object outside
                // the hierarchy stays.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Delegate:
                // A delegate could still be bound to the source objects. Fields of delegate type
                // are filtered out earlier, so this covers those inside arrays, lists or object
                // fields.
                return null;
        }
        var type = value.GetType();
        // A struct is taken whole, so references inside it are not redirected.
        if (type.IsValueType || depth > MaxDepth) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        // Both the attribute on the class itself and a public parameterless constructor are
        // required; otherwise the instance is shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is { } constructor)
        {
            var copy = constructor.Invoke(null);
            foreach (var field in SettingsFields(type)) field.SetValue(copy, CopyValue(field.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] SettingsFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base classes because private fields are only returned by the type that
        // declares them. Stopping at the engine bases keeps life-cycle flags and owner links from
        // being overwritten.
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private static bool IsEngineBase(Type type)
        => type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);
}
