/*
 * Starts the first packaged level on a headless engine with a portrait screen and checks that
 * tiles, items and icons appear without a logged error.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Board;

public sealed class BoardSmokeTests
{
    [Fact]
    public void The_first_packaged_level_builds_its_items_and_tiles()
    {
        using var fixture = new HeadlessFixture();
        fixture.Engine.ScreenWidth = 540;
        fixture.Engine.ScreenHeight = 960;
        using var board = new BoardHarness(fixture.Engine, BoardHarness.FirstPackagedLevel());

        fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        // Icons are waited for separately, because a shown grid does not yet mean that their
        // sprites are set.
        fixture.StepUntilSettled(() => board.Cells.GetObjects().All(c => ((TileCellObject)c).Icon!.Sprite != null), "every icon is painted");

        // 7 columns by 9 rows give 63 background cells.
        Assert.Equal(63, board.Board.BackgroundController!.BackgroundCells.Count);
        Assert.True(board.Cells.GetObjects().Length > 0);
        Assert.All(board.Cells.GetObjects(), c => Assert.NotNull(((TileCellObject)c).Icon!.Sprite));
        Assert.DoesNotContain(board.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
