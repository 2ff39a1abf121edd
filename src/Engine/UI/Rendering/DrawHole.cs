namespace Velmo.Engine.UI;

/// <summary>A rounded hole of a holed rect: its rect and corner radius in screen pixels.</summary>
public readonly record struct DrawHole(Rect Rect, float Radius);
