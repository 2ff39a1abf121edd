namespace Brimwell.Velmo;

/// <summary>The tutorial's forced spawn: this item at this cell.</summary>
public readonly record struct GeneratorTutorStep(CellType CellType, (int x, int y) Coord);
