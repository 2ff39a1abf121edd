using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Brimwell.Velmo;

/// <summary>
/// The record of one merge: the merged positions in the order they were added (the dragged item's first, the
/// target last), the position it is named after and the cell that was merged.
/// </summary>
public sealed class Match
{
    private static readonly object s_textLock = new();
    private static readonly StringBuilder s_text = new();

    private readonly List<(int x, int y)> _cells = new();

    public Match((int x, int y) final, MergesCell cell)
    {
        Final = final;
        Cell = cell;
    }

    /// <summary>The merged positions, each once, in insertion order.</summary>
    public IReadOnlyList<(int x, int y)> Cells => _cells;

    public (int x, int y) Final { get; }

    public MergesCell Cell { get; }

    /// <summary>Adds a position unless it is already there; true when it was added.</summary>
    public bool Add((int x, int y) coordinate)
    {
        if (_cells.Contains(coordinate)) return false;
        _cells.Add(coordinate);
        return true;
    }

    public override string ToString()
    {
        lock (s_textLock)
        {
            s_text.Clear();
            s_text.Append("Final: [").Append(Final.x.ToString(CultureInfo.InvariantCulture)).Append(':')
                .Append(Final.y.ToString(CultureInfo.InvariantCulture)).Append("]; Count: ")
                .Append(_cells.Count.ToString(CultureInfo.InvariantCulture)).Append("; Cells: ");
            foreach (var (x, y) in _cells)
            {
                s_text.Append('[').Append(x.ToString(CultureInfo.InvariantCulture)).Append(':')
                    .Append(y.ToString(CultureInfo.InvariantCulture)).Append("] ");
            }
            return s_text.ToString();
        }
    }
}
