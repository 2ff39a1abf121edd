/*
 * Checks the tiles drawn behind a merge board: their number, checkerboard pattern, position, size
 * and removal. A test steps the engine until the view reports its grid as initialized, because the
 * background is laid during that start, and then reads the background controller of the board.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class FieldBackgroundTests
{
    [Fact]
    public void A_seven_by_nine_grid_lays_sixty_three_tiles_in_a_checkerboard_that_answers_until_cleared()
    {
        using var fixture = new HeadlessFixture();
        using var board = new BoardHarness(fixture.Engine, BoardHarness.FirstPackagedLevel());
        fixture.StepUntil(() => board.View.IsGridInitialized, "the grid is shown");
        var background = board.Board.BackgroundController!;
        var tiles = background.BackgroundCells;

        Assert.Equal(63, tiles.Count);
        // The tile's background object is on where x + y is even: 0 + 0 is on, 1 + 0 is off and 1
        // + 1 is on again.
        Assert.True(tiles.Single(t => t.Coord == (0, 0)).BackgroundObject!.ActiveSelf);
        Assert.False(tiles.Single(t => t.Coord == (1, 0)).BackgroundObject!.ActiveSelf);
        Assert.True(tiles.Single(t => t.Coord == (1, 1)).BackgroundObject!.ActiveSelf);
        Assert.Equal(board.Board.GetCellPosition((3, 4)), tiles.Single(t => t.Coord == (3, 4)).Transform.Position);
        Assert.Equal(board.Config.CellSizeOffset, tiles[0].NormalSpriteRenderer!.Size);
        // Coordinates start at zero, so (6, 8) is the last tile of seven by nine and (7, 0) is one
        // column too far.
        Assert.True(background.BackExist((6, 8)));
        Assert.False(background.BackExist((7, 0)));
        Assert.False(background.BackExist((-1, 3)));
        Assert.True(background.FieldPlate!.GameObject.ActiveSelf);

        background.ClearBackground();
        Assert.Empty(background.BackgroundCells);
        Assert.False(background.BackExist((0, 0)));
    }

    [Fact]
    public void Showing_the_grid_twice_without_clearing_leaves_two_tiles_per_cell()
    {
        using var fixture = new HeadlessFixture();
        using var board = new BoardHarness(fixture.Engine, BoardHarness.LevelOf(". .", ". ."));
        fixture.StepUntil(() => board.View.IsGridInitialized, "the grid is shown");
        var background = board.Board.BackgroundController!;

        // Starting the board has already laid 2 x 2 = 4 tiles. This second call adds four more
        // instead of replacing them, which gives 8 in all and two at (1, 1).
        background.ShowFieldBackground(InitializeGridStep.CalculateStep(board.Config, board.Game.State, false), board.Board);

        Assert.Equal(8, background.BackgroundCells.Count);
        Assert.Equal(2, background.BackgroundCells.Count(t => t.Coord == (1, 1)));
        Assert.True(background.BackExist((1, 1)));
    }
}
