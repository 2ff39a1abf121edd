using System.Numerics;
using Velmo.Engine;

namespace Velmo.Engine.UI;

/// <summary>Puts a transform at a world position; a UI rect moves through its anchored position so layout keeps it there.</summary>
public static class TransformPlacement
{
    public static void SetWorldPosition(this Transform transform, Vector3 world)
    {
        System.ArgumentNullException.ThrowIfNull(transform);
        if (transform is not RectTransform rect)
        {
            transform.Position = world;
            return;
        }
        rect.Validate();
        var local = rect.Parent is null ? world : rect.Parent.InverseTransformPoint(world);
        var current = rect.LocalPosition;
        if (current.Z != local.Z) rect.LocalPosition = new Vector3(current.X, current.Y, local.Z);
        rect.AnchoredPosition += new Vector2(local.X - current.X, local.Y - current.Y);
    }
}
