/*
 * Maps an orientation to lowercase text; a value outside the three named ones gives "unknown"
 * instead of throwing.
 */
namespace Nexalo;

public static class OrientationExtensions
{
    public static string GetDescription(this Orientation orientation) => orientation switch
    {
        Orientation.Portrait => "portrait",
        Orientation.Landscape => "landscape",
        Orientation.Both => "both",
        _ => "unknown",
    };
}
