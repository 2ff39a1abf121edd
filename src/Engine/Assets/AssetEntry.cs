using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>One asset in the catalogue: its address, 32-hex-digit id, labels, type and how it is made.</summary>
public sealed class AssetEntry
{
    private readonly Func<object> _load;
    private readonly Dictionary<string, Func<object>> _subObjects = new(StringComparer.Ordinal);

    internal AssetEntry(string address, string guid, Type type, string source, Func<object> load)
    {
        Address = address;
        Guid = guid;
        Type = type;
        Source = source;
        _load = load;
    }

    public string Address { get; }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string Guid { get; }

    /// <summary>What a load makes (a file's asset type, or the registered type).</summary>
    public Type Type { get; }

    /// <summary>The file it is read from, or "code".</summary>
    public string Source { get; }

    public HashSet<string> Labels { get; } = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> SubObjectNames => _subObjects.Keys;

    internal void AddSubObject(string name, Func<object> load) => _subObjects[name] = load;

    internal bool HasSubObject(string name) => _subObjects.ContainsKey(name);

    internal object Load(string? subObject)
    {
        if (subObject == null) return _load();
        return _subObjects.TryGetValue(subObject, out var load) ? load() : throw new InvalidKeyException($"{Guid}:{subObject}");
    }

    public override string ToString() => $"{Address} ({Type.Name}, {Guid})";
}
