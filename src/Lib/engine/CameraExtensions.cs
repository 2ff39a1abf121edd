using System;
using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>The world-space extent of an orthographic camera's view on the current screen.</summary>
public static class CameraExtensions
{
    /// <summary>Centred on the camera: (S × 2o, 2o, 0) with S the screen's width over height.</summary>
    public static Bounds GetOrthographicBounds(this Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var engine = GameEngine.Resolve();
        var screenAspect = (float)engine.ScreenWidth / engine.ScreenHeight;
        var height = camera.OrthographicSize * 2f;
        return new Bounds(camera.Transform.Position, new Vector3(screenAspect * height, height, 0f));
    }

    /// <summary>(o / H × W × 2, 2o) in world units.</summary>
    public static Vector2 GetOrthographicSize(this Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var engine = GameEngine.Resolve();
        var size = camera.OrthographicSize;
        return new Vector2(size / engine.ScreenHeight * engine.ScreenWidth * 2f, size * 2f);
    }
}
