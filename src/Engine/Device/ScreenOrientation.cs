/*
 * DeviceInfo picks Landscape only when width exceeds height; square is Portrait.
 */
namespace Velmo.Engine;

public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
