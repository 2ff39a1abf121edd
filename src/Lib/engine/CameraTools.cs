using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// Orthographic camera fitting: keeps the width of the world shown on a reference screen shape, and moves an
/// anchor to match. S is the screen's width over height, R the reference shape's x over y.
/// </summary>
public static class CameraTools
{
    /// <summary>R × (o_ref / S); no minimum is applied.</summary>
    public static float GetResizedCameraSize(float defaultOrthographicSize, Vector2 defaultAspectRatio)
    {
        var screenAspect = ScreenAspect();
        var referenceAspect = defaultAspectRatio.X / defaultAspectRatio.Y;
        return referenceAspect * (defaultOrthographicSize / screenAspect);
    }

    /// <summary>(p − S × p / R) + p for the reference position p.</summary>
    public static float GetResizedCameraPosition(float defaultCameraPosition, Vector2 defaultAspectRatio)
    {
        var screenAspect = ScreenAspect();
        var referenceAspect = defaultAspectRatio.X / defaultAspectRatio.Y;
        return defaultCameraPosition - screenAspect * defaultCameraPosition / referenceAspect + defaultCameraPosition;
    }

    private static float ScreenAspect()
    {
        var engine = GameEngine.Resolve();
        return (float)engine.ScreenWidth / engine.ScreenHeight;
    }
}
