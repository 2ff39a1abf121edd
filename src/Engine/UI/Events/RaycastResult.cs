using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>A hit of a pointer ray: the object, its graphic (UI) and the canvas or world raycaster that found it.</summary>
public readonly record struct RaycastResult(
    GameObject GameObject,
    Graphic? Graphic,
    Canvas? Canvas,
    Vector2 ScreenPosition,
    float Distance = 0,
    IEventRaycaster? Raycaster = null)
{
    public bool IsValid => GameObject is not null;

    /// <summary>True for a hit on a canvas graphic (not a world object).</summary>
    public bool IsUI => Graphic is not null;
}
