using System;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Reports, for each step the rules apply, the cells it touched: a removal, deletion or merge its cells as they were
/// before, a spawn its new item; a combined step each of its sub-steps. Nothing in the module listens yet.
/// </summary>
public sealed class TaskStepController : ITaskStepController
{
    public TaskStepController([InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        CancellationToken = moduleCancellationToken;
    }

    /// <summary>A cell a step touched, with the cell as the step reports it.</summary>
    public event Action<((int x, int y) coordinate, MergesCell cell)>? OnCellEffected;

    /// <summary>Reserved for steps that change features of the board; never raised.</summary>
    public event Action<((int x, int y) coordinate, MergesCell cell)>? OnFeatEffected
    {
        add { }
        remove { }
    }

    public CancellationToken CancellationToken { get; }

    public void TrySaveDataForTaskBar(MergesStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        switch (step)
        {
            case CombineStep combined:
                foreach (var sub in combined.AvailableSteps) TrySaveDataForTaskBar(sub);
                break;
            case DeleteCellStep delete:
                Report(delete.Cell, delete.Initial[delete.Cell]);
                break;
            case MergeCellsStep merge:
                foreach (var coordinate in merge.Match.Cells) Report(coordinate, merge.Initial[coordinate]);
                break;
            case RemoveCellStep remove:
                Report(remove.Cell, remove.Initial[remove.Cell]);
                break;
            case SpawnCellsStep spawn:
                Report(spawn.Coord, spawn.Final[spawn.Coord]);
                break;
            case SpawnMergeCellsStep spawn:
                Report(spawn.Coord, spawn.Final[spawn.Coord]);
                break;
        }
    }

    private void Report((int x, int y) coordinate, MergesCell cell) => OnCellEffected?.Invoke((coordinate, cell));
}
