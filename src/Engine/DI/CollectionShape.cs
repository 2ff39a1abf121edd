/*
 * Recognises collection types and builds them from resolved items. DiContainer.TryResolve calls Of
 * only for a request without id whose exact type has no binding, so an explicit binding of a list
 * type wins. It then gathers the bindings of Element and passes them to Create; with none, the
 * result is an empty collection, not a failed resolve.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>A list or array type that the container fills with every binding of its element type.</summary>
internal sealed class CollectionShape
{
    private static readonly ConcurrentDictionary<Type, CollectionShape?> _cache = new();

    private readonly Type _listType;

    private CollectionShape(Type element, bool isArray)
    {
        Element = element;
        IsArray = isArray;
        _listType = typeof(List<>).MakeGenericType(element);
    }

    public Type Element { get; }
    public bool IsArray { get; }

    /// <summary>
    /// Null is cached too, so a type that is no collection is not inspected again.
    /// </summary>
    public static CollectionShape? Of(Type type) => _cache.GetOrAdd(type, static t => Find(t));

    public object Create(List<object> items)
    {
        if (IsArray)
        {
            var array = Array.CreateInstance(Element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(_listType, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private static CollectionShape? Find(Type type)
    {
        // An int[,] has rank 2 and is not generic, so it ends as null below.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return new CollectionShape(type.GetElementType()!, isArray: true);
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        // Only these exact definitions match, each assignable from List<T>; HashSet<T> or a
        // subclass of List<T> gives null.
        if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
            definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyCollection<>) ||
            definition == typeof(ICollection<>))
        {
            return new CollectionShape(type.GetGenericArguments()[0], isArray: false);
        }

        return null;
    }
}
