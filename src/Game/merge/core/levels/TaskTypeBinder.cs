using System;
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Brimwell.Velmo;

/// <summary>
/// Resolves "$type" names of level files to order classes only: the concrete classes derived from
/// <see cref="TaskData"/> in its own assembly. Any other name is refused with an error naming it; nothing is
/// loaded or looked up by a name.
/// </summary>
public sealed class TaskTypeBinder : ISerializationBinder
{
    private readonly Dictionary<string, Type> _byName;

    public TaskTypeBinder()
    {
        var assembly = typeof(TaskData).Assembly;
        var simpleName = assembly.GetName().Name;
        _byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes().Where(t => t.IsClass && !t.IsAbstract && typeof(TaskData).IsAssignableFrom(t)))
        {
            _byName[type.FullName!] = type;
            _byName[type.FullName + ", " + simpleName] = type;
        }
    }

    public static TaskTypeBinder Instance { get; } = new();

    public Type BindToType(string? assemblyName, string typeName)
    {
        var qualified = string.IsNullOrEmpty(assemblyName) ? typeName : typeName + ", " + assemblyName;
        if (typeName != null && _byName.TryGetValue(qualified, out var type)) return type;
        throw new JsonSerializationException("Type '" + qualified + "' is not an order type of the level format");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        ArgumentNullException.ThrowIfNull(serializedType);
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }
}
