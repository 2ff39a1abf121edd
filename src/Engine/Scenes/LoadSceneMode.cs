namespace Velmo.Engine;

public enum LoadSceneMode
{
    /// <summary>The new scene replaces every loaded scene (the keep-across-loads scene stays).</summary>
    Single = 0,

    /// <summary>The new scene is added to the loaded ones.</summary>
    Additive = 1,
}
