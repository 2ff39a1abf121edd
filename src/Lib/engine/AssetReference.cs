using System;

namespace Halcyra.Utilities;

/// <summary>
/// Names a packaged asset by its GUID and an optional sub-object name. The runtime key is what the asset system
/// is asked for: the GUID alone, or "GUID[sub-object]".
/// </summary>
public class AssetReference
{
    public AssetReference()
        : this(string.Empty)
    {
    }

    public AssetReference(string? guid)
    {
        AssetGUID = guid ?? string.Empty;
    }

    public string AssetGUID { get; }

    public string? SubObjectName { get; set; }

    public object RuntimeKey => string.IsNullOrEmpty(SubObjectName) ? AssetGUID : AssetGUID + "[" + SubObjectName + "]";

    /// <summary>The asset loaded through the reference's own load operation; no load here goes that way.</summary>
    public object? Asset { get; set; }

    public bool RuntimeKeyIsValid() => AssetGUID.Length > 0;

    public override string ToString() =>
        string.IsNullOrEmpty(SubObjectName) ? "[" + AssetGUID + "]" : "[" + AssetGUID + "]" + SubObjectName;

    public override bool Equals(object? obj) =>
        obj is AssetReference other
        && string.Equals(AssetGUID, other.AssetGUID, StringComparison.Ordinal)
        && string.Equals(SubObjectName ?? string.Empty, other.SubObjectName ?? string.Empty, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(AssetGUID, SubObjectName ?? string.Empty);
}
