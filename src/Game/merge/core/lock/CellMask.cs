namespace Brimwell.Velmo;

/// <summary>One cell of a tutorial mask: drawn above the overlay when <see cref="Visible"/>, pickable when <see cref="Toucheble"/>.</summary>
public readonly record struct CellMask(int X, int Y, bool Visible, bool Toucheble);
