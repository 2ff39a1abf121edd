using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Sets the board up: the view builds every item of <see cref="PuzzleStep{TConfig,TState,TCell}.Final"/>.</summary>
public sealed class InitializeGridStep : MergesStep
{
    private InitializeGridStep(IMergesConfig config, MergesState state, bool isFirstEntry)
        : base(config, state)
    {
        IsFirstEntry = isFirstEntry;
    }

    /// <summary>The coordinates holding anything but <c>None</c>.</summary>
    public HashSet<(int x, int y)> Spawned { get; private set; } = null!;

    /// <summary>The level is entered: the board slides in.</summary>
    public bool IsFirstEntry { get; }

    /// <summary>The board field is shown.</summary>
    public bool IsInitialize { get; } = true;

    public override bool MakeSense => Spawned != null;

    public static InitializeGridStep CalculateStep(IMergesConfig config, MergesState state, bool isFirstEntry)
    {
        var step = new InitializeGridStep(config, state, isFirstEntry);
        step.Spawned = new HashSet<(int x, int y)>(step.Final.GetRegularCoords());
        return step;
    }

    /// <summary>Writes each record's type into the final state at its position (positions off the grid are skipped).</summary>
    public static InitializeGridStep CalculateStep(IMergesConfig config, MergesState state, IReadOnlyDictionary<(int x, int y), CellData> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var step = new InitializeGridStep(config, state, false);
        foreach (var (coordinate, data) in cells)
        {
            if (data != null && IsOnGrid(step.Final, coordinate)) step.Final.Cells[coordinate] = new MergesCell(data.CellType);
        }
        step.Spawned = new HashSet<(int x, int y)>(step.Final.GetRegularCoords());
        return step;
    }
}
