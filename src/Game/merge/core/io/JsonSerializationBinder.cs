using System;
using System.Collections.Generic;
using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Brimwell.Velmo;

/// <summary>
/// Resolves "$type" names of the merge data files: a name declared with <see cref="JsonTypeNameAttribute"/> on a
/// type of the game, otherwise an order type of the level format (<see cref="TaskTypeBinder"/>); any other name
/// is refused, naming it.
/// </summary>
public sealed class JsonSerializationBinder : DefaultSerializationBinder
{
    private readonly Dictionary<string, Type> _nameToType = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> _typeToName = new();

    public JsonSerializationBinder()
    {
        foreach (var type in typeof(JsonSerializationBinder).Assembly.GetTypes())
        {
            var mark = type.GetCustomAttribute<JsonTypeNameAttribute>(inherit: false);
            if (mark == null) continue;
            _nameToType.Add(mark.TypeName, type);
            _typeToName.Add(type, mark.TypeName);
        }
    }

    public override Type BindToType(string? assemblyName, string typeName)
    {
        if (typeName != null && _nameToType.TryGetValue(typeName, out var type)) return type;
        return TaskTypeBinder.Instance.BindToType(assemblyName, typeName!);
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        ArgumentNullException.ThrowIfNull(serializedType);
        assemblyName = null;
        typeName = _typeToName.TryGetValue(serializedType, out var name) ? name : serializedType.FullName;
    }
}
