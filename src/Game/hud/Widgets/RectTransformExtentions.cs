using System;
using System.Numerics;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

public static class RectTransformExtentions
{
    /// <summary>The pivot's offset inside the rectangle: pivot times size delta.</summary>
    public static Vector2 GetAnchor(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Pivot * rect.SizeDelta;
    }

    /// <summary>The world position (x, y) minus the anchor.</summary>
    public static Vector2 GetUnanchoredPosition(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var position = rect.Position;
        return new Vector2(position.X, position.Y) - rect.GetAnchor();
    }
}
