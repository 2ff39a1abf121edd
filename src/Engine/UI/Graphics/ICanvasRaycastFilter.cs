using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>A component that narrows where its object's graphic can be hit (point in the rect's local space).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 localPoint);
}
