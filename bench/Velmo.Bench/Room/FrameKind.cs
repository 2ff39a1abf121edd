namespace Velmo.Bench;

/// <summary>
/// What set a timed frame apart, the first that holds: a garbage collection ran, the main thread compiled methods, meshes or shaders were handed to GL, the static
/// layer was drawn afresh, it was not used (a static renderer or the camera moved), or it was shown as kept.
/// </summary>
internal enum FrameKind
{
    LayerShown,
    LayerDrawn,
    LayerOff,
    Upload,
    Jit,
    Collection,
}
