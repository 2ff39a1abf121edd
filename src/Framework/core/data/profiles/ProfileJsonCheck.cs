using System;
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// Goes over a profile file's JSON before it is read into its section, by the same contracts the serialiser uses.
/// A member no stored member matches is noted (the serialiser would skip it without a word), and a null where a
/// value, a list or a map is expected is removed and noted, so the member keeps the value it has instead of
/// becoming null or failing the whole file.
/// </summary>
internal sealed class ProfileJsonCheck
{
    private readonly JsonSerializer _serializer;
    private readonly List<string> _notes = new();

    private ProfileJsonCheck(JsonSerializer serializer) => _serializer = serializer;

    /// <summary>Checks (and repairs) <paramref name="root"/> against <paramref name="section"/>; returns one note per finding.</summary>
    public static IReadOnlyList<string> Run(JObject root, ProfileSection section, JsonSerializer serializer)
    {
        var check = new ProfileJsonCheck(serializer);
        check.Visit(root, section.GetType(), section);
        return check._notes;
    }

    private void Visit(JToken token, Type type, object? current)
    {
        var held = ReactivePropertyJsonConverter.ValueTypeOf(type);
        if (held != null)
        {
            if (token is JObject holder) VisitHolder(holder, held);
            return;
        }
        if (_serializer.Converters.Any(c => c.CanConvert(type))) return;

        var resolved = _serializer.ContractResolver.ResolveContract(type);
        if (resolved.Converter != null) return;
        switch (resolved)
        {
            case JsonObjectContract contract when token is JObject obj:
                VisitObject(obj, contract, current);
                break;
            case JsonDictionaryContract contract when token is JObject map:
                var valueType = contract.DictionaryValueType ?? typeof(object);
                foreach (var entry in map.Properties().ToList())
                {
                    if (entry.Value.Type == JTokenType.Null && RefusesNull(valueType))
                        DropNull(entry, Expected(valueType));
                    else
                        Visit(entry.Value, valueType, null);
                }
                break;
            case JsonArrayContract contract when token is JArray list:
                var itemType = contract.CollectionItemType ?? typeof(object);
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i].Type == JTokenType.Null && RefusesNull(itemType))
                    {
                        _notes.Add("null item at '" + list[i].Path + "' where a value is expected; it is left out");
                        list.RemoveAt(i);
                    }
                    else
                    {
                        Visit(list[i], itemType, null);
                    }
                }
                break;
        }
    }

    private void VisitObject(JObject obj, JsonObjectContract contract, object? current)
    {
        foreach (var member in obj.Properties().ToList())
        {
            var property = contract.Properties.GetClosestMatchProperty(member.Name);
            if (property == null || property.Ignored || property.PropertyType == null)
            {
                _notes.Add("unknown member '" + member.Path + "'");
                continue;
            }

            var known = current != null && property.Readable && property.ValueProvider != null;
            var value = known ? property.ValueProvider!.GetValue(current!) : null;
            if (member.Value.Type == JTokenType.Null)
            {
                // A member that is null already (a map created on load, say) may be stored as null.
                if (RefusesNull(property.PropertyType) && (!known || value != null))
                    DropNull(member, Expected(property.PropertyType));
                continue;
            }
            if (property.Converter == null) Visit(member.Value, property.PropertyType, value);
        }
    }

    private void VisitHolder(JObject holder, Type held)
    {
        foreach (var member in holder.Properties().ToList())
        {
            if (!string.Equals(member.Name, "Value", StringComparison.OrdinalIgnoreCase))
                _notes.Add("unknown member '" + member.Path + "'");
            else if (member.Value.Type == JTokenType.Null && RefusesNull(held))
                DropNull(member, Expected(held));
            else
                Visit(member.Value, held, null);
        }
    }

    private void DropNull(JProperty member, string expected)
    {
        _notes.Add("null for '" + member.Path + "' where " + expected + " is expected; the default is kept");
        member.Remove();
    }

    // Plain values, reactive values, lists and maps are never null in a section; strings, optional values and
    // records may be.
    private bool RefusesNull(Type type)
    {
        if (type.IsValueType) return Nullable.GetUnderlyingType(type) == null;
        if (ReactivePropertyJsonConverter.ValueTypeOf(type) != null) return true;
        var contract = _serializer.ContractResolver.ResolveContract(type);
        return contract is JsonArrayContract or JsonDictionaryContract;
    }

    private string Expected(Type type)
    {
        if (type.IsValueType || ReactivePropertyJsonConverter.ValueTypeOf(type) != null) return "a value";
        return _serializer.ContractResolver.ResolveContract(type) is JsonDictionaryContract ? "a map" : "a list";
    }
}
