namespace Velmo.Platform;

/// <summary>The permissions the desktop stand-in knows.</summary>
public enum DesktopPermission
{
    Camera = 0,
    Microphone = 1,
    Storage = 2,
    Location = 3,
    LocationSettings = 4,
}
