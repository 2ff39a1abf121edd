using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A desktop has no orientation sensor: the running game's window shape stands in (portrait when it is at least as
/// tall as wide, else landscape left; unknown outside a game).
/// </summary>
public sealed class ScreenShapeOrientation : IDeviceOrientationSource
{
    public DeviceOrientation Read()
    {
        var engine = GameEngine.Current;
        if (engine == null) return DeviceOrientation.Unknown;
        return engine.ScreenHeight >= engine.ScreenWidth ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
    }
}
