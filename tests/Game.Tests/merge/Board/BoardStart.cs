using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Game.Tests.Merge.Board;

/// <summary>A headless board of the given rows, stepped until its grid is shown and then <c>settle</c> frames more; its record of shown steps starts empty.</summary>
internal static class BoardStart
{
    public static (HeadlessFixture Fixture, BoardHarness Board) Run(string[] rows, double delta = HeadlessHost.DefaultDelta, int settle = 0,
        bool tutorialComplete = true, IInputCellLock? cellLock = null)
    {
        var fixture = new HeadlessFixture(delta);
        var board = new BoardHarness(fixture.Engine, BoardHarness.LevelOf(rows), tutorialComplete, cellLock: cellLock);
        fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        fixture.Step(settle);
        board.Shown.Clear();
        return (fixture, board);
    }
}
