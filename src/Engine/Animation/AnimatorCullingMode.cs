namespace Velmo.Engine;

/// <summary>What an animator does while <see cref="Animator.IsVisible"/> is false.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,

    /// <summary>Time, transitions and events go on; properties are not written.</summary>
    CullUpdateTransforms = 1,

    /// <summary>Nothing advances.</summary>
    CullCompletely = 2,
}
