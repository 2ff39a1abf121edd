using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A group of positions with the position they combine on. Kept for the data model; the merge game makes none.</summary>
public sealed class MergeCombination
{
    public List<(int x, int y)> Cells { get; set; } = new();

    public (int x, int y) Coord { get; set; }
}
