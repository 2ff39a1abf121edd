namespace Velmo.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom left.</summary>
public readonly record struct DeviceRect(float X, float Y, float Width, float Height);
