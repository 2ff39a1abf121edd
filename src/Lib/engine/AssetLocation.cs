using System;

namespace Halcyra.Utilities;

/// <summary>Where the asset system finds one asset: the key it was asked for, its own id (a file path) and the asset type.</summary>
public sealed record AssetLocation(string PrimaryKey, string InternalId, Type ResourceType);
