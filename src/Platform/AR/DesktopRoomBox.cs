using System.Numerics;

namespace Velmo.Platform;

/// <summary>One solid of the desktop AR stand-in's living room: an axis-aligned box in session space, metres.</summary>
public readonly record struct DesktopRoomBox(string Name, Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) * 0.5f;
}
