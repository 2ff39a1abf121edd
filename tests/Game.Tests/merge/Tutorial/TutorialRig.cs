/*
 * Assembles what the tutorial tests share, in the order the parts need each other: level and
 * orders, engine, board, then the controllers over that board. The constructor returns only after
 * the grid is shown and the board is idle. It does not initialize the order controller or the
 * hint, so a test that needs them calls their Initialize itself.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Velmo.Testing.doubles;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Merge.Tutorial;

/// <summary>
/// A headless board (rows written top first) with the order controller, generator controller and idle hint of the
/// merge scene over it, and a recording analytics service; the module token is the rig's own.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    private readonly CancellationTokenSource _module = new();

    public TutorialRig(bool tutorialComplete, CellType[][] orders, params string[] rows)
    {
        var level = BoardHarness.LevelOf(rows);
        // Each inner array becomes one order, and its items are what the board must deliver. The
        // orders have to be in the level before the board harness receives it.
        foreach (var items in orders) level.Tasks.Add(new DestroyCellsTaskData { Items = new List<CellType>(items), TaskReward = 0 });
        Fixture = new HeadlessFixture();
        Board = new BoardHarness(Fixture.Engine, level, tutorialComplete);
        Fixture.StepUntil(() => Board.View.IsGridInitialized && Board.Idle, "the grid is shown");
        var difficulty = new OrderDifficultyConfig();
        // Equal bounds leave a single difficulty, and the fixed seed below makes the random
        // choices repeat from run to run.
        difficulty.OrderDifficulty.Add(new OrderDifficulty { Min = 5, Max = 5 });
        // Bound before the order controller is made, because that controller is handed this same
        // container.
        Board.Container.Bind<IOrderRow>().FromInstance(new OrderRowFake());
        Tasks = new TaskController(Board.Container, Board.Session, Board.Levels, Board.General, Board.Progress, difficulty, _module.Token, Board.Log, new Random(3));
        Generators = new GeneratorsController(Board.Input, Board.Board, Board.Game);
        Helper = new MergeHelper(_module.Token, Board.Game, Board.Animation, Board.Tutorial, Board.View, Tasks);
        (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
        Fixture.Step(2);
    }

    public HeadlessFixture Fixture { get; }
    public BoardHarness Board { get; }
    public TaskController Tasks { get; }
    public GeneratorsController Generators { get; }
    public MergeHelper Helper { get; }
    public RecordingAnalyticsDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public CancellationToken ModuleToken => _module.Token;

    public void Dispose()
    {
        // The hint goes first and the token is cancelled next, while the engine still exists. The
        // token source is disposed last because ModuleToken reads it, and a disposed source
        // throws.
        Helper.Dispose();
        _module.Cancel();
        Board.Dispose();
        Fixture.Dispose();
        _module.Dispose();
    }
}
