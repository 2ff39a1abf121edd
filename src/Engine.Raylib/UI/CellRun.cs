namespace Velmo.Engine.Raylib;

/// <summary>A rectangle of whole grid cells in screen pixels (top-left origin, y down), cut at the screen's edge.</summary>
internal readonly record struct CellRun(int X, int Y, int Width, int Height);
