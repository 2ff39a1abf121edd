/*
 * Clones an object graph by reflection. DeepClone gives each call a fresh map from source object
 * to copy, and Copy returns immutable values as they are, clones arrays and rebuilds everything
 * else field by field. Copy and CopyElements recurse into each other with that same map, so cycles
 * end and keep their shape.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brimwell.Velmo;

/// <summary>Deep copies of the merge records for the level editor.</summary>
public static class LevelDataExtension
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one type, so Copy must walk the base types, which also
    /// reaches their private fields.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies every field recursively; nothing is shared with the source, and objects referenced twice inside the
    /// source are one copied object inside the copy. Strings and delegates are kept as they are.
    /// </summary>
    public static T DeepClone<T>(this T obj)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T)Copy(obj, copies)!;
    }

    private static object? Copy(object? source, Dictionary<object, object> copies)
    {
        if (source == null) return null;
        var type = source.GetType();
        if (IsImmutable(type)) return source;
        if (!type.IsValueType && copies.TryGetValue(source, out var known)) return known;

        if (source is Array array)
        {
            var copyArray = (Array)array.Clone();
            // Registered before the elements are copied, so an array that contains itself finds
            // this copy instead of recursing forever.
            copies[source] = copyArray;
            // For immutable element types the shallow Clone is already complete.
            if (!IsImmutable(type.GetElementType()!))
            {
                var indices = new int[array.Rank];
                CopyElements(array, copyArray, indices, 0, copies);
            }
            return copyArray;
        }

        // No constructor or field initializer runs; the loop below fills every instance field.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType) copies[source] = copy;
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(InstanceFields))
            {
                // A struct stays boxed in copy, so SetValue changes that box.
                field.SetValue(copy, Copy(field.GetValue(source), copies));
            }
        }
        return copy;
    }

    private static void CopyElements(Array source, Array target, int[] indices, int dimension, Dictionary<object, object> copies)
    {
        var lower = source.GetLowerBound(dimension);
        var upper = source.GetUpperBound(dimension);
        for (var i = lower; i <= upper; i++)
        {
            // A 2x3 array visits [0,0], [0,1], [0,2], then [1,0]; only the last dimension copies.
            indices[dimension] = i;
            if (dimension < source.Rank - 1) CopyElements(source, target, indices, dimension + 1, copies);
            else target.SetValue(Copy(source.GetValue(indices), copies), indices);
        }
    }

    private static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
        || type == typeof(TimeSpan) || type == typeof(Guid) || typeof(Delegate).IsAssignableFrom(type) || type.IsPointer
        || typeof(MemberInfo).IsAssignableFrom(type);
}
