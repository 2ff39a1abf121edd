using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>A scene-object template by kind.</summary>
public sealed record PrefabsSettings<T>(T Type, AssetReference AssetRef);
