using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>Where an asset of a type comes from: its address, asset id, the file or code that makes it, and its labels.</summary>
public sealed class ResourceLocation
{
    internal ResourceLocation(AssetEntry entry, Type resourceType, string? subObject)
    {
        Entry = entry;
        ResourceType = resourceType;
        SubObject = subObject;
    }

    internal AssetEntry Entry { get; }

    public string PrimaryKey => Entry.Address;
    public string Guid => Entry.Guid;
    public string InternalId => Entry.Source;
    public Type ResourceType { get; }
    public string? SubObject { get; }
    public IReadOnlyCollection<string> Labels => Entry.Labels;

    /// <summary>Packaged content downloads nothing.</summary>
    public long DownloadSize => 0;

    public override string ToString() => SubObject == null ? PrimaryKey : $"{PrimaryKey}[{SubObject}]";

    public override bool Equals(object? obj) => obj is ResourceLocation o && ReferenceEquals(o.Entry, Entry) && o.ResourceType == ResourceType && o.SubObject == SubObject;

    public override int GetHashCode() => HashCode.Combine(Entry, ResourceType, SubObject);
}
