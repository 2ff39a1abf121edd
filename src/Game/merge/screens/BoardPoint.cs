using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Where a screen widget lies on the board: the world point under its centre as the board camera sees it.</summary>
public static class BoardPoint
{
    /// <summary>The world point under the widget's centre at depth <paramref name="z"/>; the origin without a camera or canvas.</summary>
    public static Vector3 OfWidget(RectTransform rect, Camera? camera, float z)
    {
        System.ArgumentNullException.ThrowIfNull(rect);
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        if (camera == null || canvas == null) return new Vector3(0, 0, z);
        var screen = canvas.LocalToScreen(rect, rect.Rect.Center);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, MergeBoardScene.CameraDistance));
        return new Vector3(world.X, world.Y, z);
    }

    /// <summary>A board object's own position, or a widget's point on the board.</summary>
    public static Vector3 Of(Transform transform, Camera? camera) =>
        transform is RectTransform rect ? OfWidget(rect, camera, 0f) : transform.Position;
}
