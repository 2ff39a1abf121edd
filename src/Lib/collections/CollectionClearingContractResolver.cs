/*
 * Hooks a clearing callback into the contracts of resizable collections, which Json.NET runs on
 * the existing instance before adding the items it reads. CreateArrayContract decides by declared
 * type who gets the callback; ClearCollection then acts on the runtime object, directly through
 * IList or else through reflected ICollection<> members cached per type.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json.Serialization;

namespace Halcyra.Utilities;

/// <summary>Empties an existing collection before the serialiser fills it, so constructor defaults do not stay.</summary>
public class CollectionClearingContractResolver : DefaultContractResolver
{
    private static readonly SerializationCallback _clearListCallback = ClearCollection;
    /// <summary>
    /// A null entry records that a type has no usable ICollection&lt;&gt;, so the search is not
    /// repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (PropertyInfo IsReadOnly, MethodInfo Clear)?> _genericClearers = new();

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        if (objectType.IsArray)
        {
            return contract;
        }

        // Take(2) stops at a second item type, so the last test passes only for exactly one.
        if (typeof(IList).IsAssignableFrom(objectType)
            || objectType.IsAssignableToGenericType(typeof(HashSet<>))
            || objectType.IsAssignableToGenericType(typeof(LinkedList<>))
            || objectType.GetCollectItemTypes().Take(2).Count() == 1)
        {
            contract.OnDeserializingCallbacks.Add(_clearListCallback);
        }

        return contract;
    }

    private static void ClearCollection(object o, StreamingContext context)
    {
        switch (o)
        {
            // Must precede the IList case: arrays implement IList too, and its Clear would blank
            // their elements.
            case Array:
                return;
            case IList list:
                if (!list.IsReadOnly)
                {
                    list.Clear();
                }

                return;
        }

        // Reached by collections without the non-generic IList, such as HashSet<> and
        // LinkedList<>.
        var clearer = _genericClearers.GetOrAdd(o.GetType(), FindGenericClearer);
        if (clearer is { } found && !(bool)found.IsReadOnly.GetValue(o)!)
        {
            found.Clear.Invoke(o, null);
        }
    }

    private static (PropertyInfo IsReadOnly, MethodInfo Clear)? FindGenericClearer(Type type)
    {
        var collection = type.GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        if (collection == null)
        {
            return null;
        }

        // Looking members up on the interface also finds those a class implements explicitly; int
        // only serves nameof.
        var isReadOnly = collection.GetProperty(nameof(ICollection<int>.IsReadOnly));
        var clear = collection.GetMethod(nameof(ICollection<int>.Clear));
        return isReadOnly != null && clear != null ? (isReadOnly, clear) : null;
    }
}
