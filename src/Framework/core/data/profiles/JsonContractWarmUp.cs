using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Halcyra.Core;

/// <summary>
/// Makes a resolver's contracts ahead of their first read or write: those of the given types and of every type their
/// stored members, list items and map keys and values hold. Contracts are what the serialiser spends most of a first
/// read on (reflection over members and attributes); a resolver shares them across threads.
/// </summary>
public static class JsonContractWarmUp
{
    /// <summary>Resolves the contracts reachable from <paramref name="roots"/>; a type the resolver refuses is skipped.</summary>
    public static int Resolve(IContractResolver resolver, IEnumerable<Type> roots)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        ArgumentNullException.ThrowIfNull(roots);
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(roots);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (type.ContainsGenericParameters || !seen.Add(type)) continue;
            JsonContract contract;
            try
            {
                contract = resolver.ResolveContract(type);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
            {
                // The real read reports it.
                continue;
            }
            switch (contract)
            {
                case JsonObjectContract record:
                    foreach (var property in record.Properties)
                    {
                        if (!property.Ignored && property.PropertyType != null) pending.Push(property.PropertyType);
                    }
                    break;
                case JsonArrayContract list when list.CollectionItemType != null:
                    pending.Push(list.CollectionItemType);
                    break;
                case JsonDictionaryContract map:
                    if (map.DictionaryKeyType != null) pending.Push(map.DictionaryKeyType);
                    if (map.DictionaryValueType != null) pending.Push(map.DictionaryValueType);
                    break;
            }
        }
        return seen.Count;
    }
}
