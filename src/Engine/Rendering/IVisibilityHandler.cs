namespace Velmo.Engine;

/// <summary>
/// Behaviours on a renderer's object that implement this hear when the renderer starts being seen by a camera and when
/// no camera sees it any more (both decided in the render phase, headless too).
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible()
    {
    }

    void OnBecameInvisible()
    {
    }
}
