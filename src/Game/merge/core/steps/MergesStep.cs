using System;

namespace Brimwell.Velmo;

/// <summary>Base of every merge board step: a pair of states over the merge configuration.</summary>
public abstract class MergesStep : PuzzleStep<IMergesConfig, MergesState, MergesCell>
{
    protected MergesStep(IMergesConfig config, MergesState initial)
        : base(config, initial)
    {
    }

    /// <summary>The step's type name, a line break and the final state's diagnostic text.</summary>
    public override string ToDiagnosticString() => GetType().Name + Environment.NewLine + Final.ToDiagnosticString();

    /// <summary>Whether the coordinate lies on the grid of <paramref name="state"/>.</summary>
    protected static bool IsOnGrid(MergesState state, (int x, int y) coordinate) =>
        coordinate.x >= 0 && coordinate.x < state.Columns && coordinate.y >= 0 && coordinate.y < state.Rows;

    /// <summary>Exchanges the cells at two grid coordinates of <see cref="PuzzleStep{TConfig,TState,TCell}.Final"/>.</summary>
    protected void ExchangeInFinal((int x, int y) from, (int x, int y) to)
    {
        var cells = Final.Cells;
        (cells[from], cells[to]) = (cells[to], cells[from]);
    }
}
