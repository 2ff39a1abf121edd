/*
 * Checks which cells a TaskStepController reports for the steps of the rules. Real steps are
 * calculated on a two-by-two board and passed to TrySaveDataForTaskBar, which raises
 * OnCellEffected for each affected cell; the tests collect these in a list and compare them.
 */
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Xunit;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge.Orders;

public sealed class TaskStepControllerTests
{
    private readonly TaskStepController _controller = new(CancellationToken.None);
    private readonly List<((int x, int y) Coordinate, CellType Type)> _reported = new();

    /// <summary>
    /// The test framework creates a new instance for each test, so the list starts empty.
    /// </summary>
    public TaskStepControllerTests() => _controller.OnCellEffected += pair => _reported.Add((pair.coordinate, pair.cell.CellType));

    [Fact]
    public void A_merge_reports_its_two_cells_as_they_were_and_a_spawn_its_new_item()
    {
        var state = MergeTestKit.Board(". .", "Bed01 Bed01");
        var merge = MergeCellsStep.CalculateStep(Config, state, (0, 0), (1, 0));
        // The spawn builds on the merge's final board and lands on the merge's target cell, so (1,
        // 0) is reported twice: as the old Bed01 and as the new Bed02.
        var spawn = SpawnMergeCellsStep.CalculateStep(Config, merge.Final, merge.CreatedCell, merge.Coord);

        _controller.TrySaveDataForTaskBar(merge);
        _controller.TrySaveDataForTaskBar(spawn);

        Assert.Equal(new[] { ((0, 0), CellType.Bed01), ((1, 0), CellType.Bed01), ((1, 0), CellType.Bed02) }, _reported);
    }

    [Fact]
    public void A_combined_merge_and_spawn_reports_all_three_cells_and_other_steps_report_nothing()
    {
        var state = MergeTestKit.Board(". .", "Bed01 Bed01");
        var merge = MergeCellsStep.CalculateStep(Config, state, (0, 0), (1, 0));
        var spawn = SpawnMergeCellsStep.CalculateStep(Config, merge.Final, merge.CreatedCell, merge.Coord);

        _controller.TrySaveDataForTaskBar(CombineStep.CalculateStep(Config, state, new MergesStep[] { merge, spawn }));
        _controller.TrySaveDataForTaskBar(SwapCellsStep.CalculateStep(Config, state, (0, 0), (1, 1), false));

        // Two merged cells and one spawned item make three; the swap adds none.
        Assert.Equal(3, _reported.Count);
    }

    [Fact]
    public void A_removal_and_a_deletion_report_the_cell_before_the_step()
    {
        // The chair is in the top row, so it is at (0, 1). Both steps are calculated from this
        // same board.
        var state = MergeTestKit.Board("Chair02 .", "Bed01 .");

        _controller.TrySaveDataForTaskBar(RemoveCellStep.CalculateStep(Config, state, (0, 0), false, false));
        _controller.TrySaveDataForTaskBar(DeleteCellStep.CalculateStep(Config, state, (0, 1), false, false));

        Assert.Equal(new[] { ((0, 0), CellType.Bed01), ((0, 1), CellType.Chair02) }, _reported);
    }
}
