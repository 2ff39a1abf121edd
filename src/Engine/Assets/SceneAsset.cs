namespace Velmo.Engine;

/// <summary>A scene in the catalogue: the name its builder is registered under in the scene manager.</summary>
public sealed record SceneAsset(string SceneName);
