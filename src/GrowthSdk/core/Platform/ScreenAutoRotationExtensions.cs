namespace Nexalo;

public static class ScreenAutoRotationExtensions
{
    /// <summary>Both when portrait and landscape are allowed, Landscape when only landscape is, otherwise Portrait.</summary>
    public static Orientation ToOrientation(this ScreenAutoRotation rotation)
    {
        var portrait = (rotation & (ScreenAutoRotation.Portrait | ScreenAutoRotation.PortraitUpsideDown)) != 0;
        var landscape = (rotation & (ScreenAutoRotation.LandscapeLeft | ScreenAutoRotation.LandscapeRight)) != 0;
        if (portrait && landscape) return Orientation.Both;
        return landscape ? Orientation.Landscape : Orientation.Portrait;
    }
}
