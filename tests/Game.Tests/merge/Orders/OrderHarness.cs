/*
 * Builds a level from a drawn board and lists of ordered items, and wires a TaskController to the
 * real rules, fakes for board view, row and sounds, and a log of its events. The constructor
 * leaves Controller.Initialize to the test, so that saved results, rewards or tutorial state can
 * be changed first. Game and Controller share the same Levels object, so progress saved by the
 * orders can be read back from it. After Initialize, a test changes the board through Game, steps
 * Fixture and compares Events.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge.Orders;

/// <summary>
/// The orders of one level over the real rules and profile sections, a fake board that mirrors the rules' state
/// and a fake order row; frames are stepped by hand.
/// </summary>
internal sealed class OrderHarness : IDisposable
{
    /// <summary>
    /// Property initialisers run before this body, so Log, Levels, Tutorial, Row and the container
    /// already exist when they are used here. Calling it without orders gives a level with an empty
    /// task list.
    /// </summary>
    public OrderHarness(string[] boardTopFirst, params CellType[][] orders)
    {
        Fixture = new HeadlessFixture();
        var board = MergeTestKit.Board(boardTopFirst);
        Level = new LevelData { ID = "orders", Columns = board.Columns, Rows = board.Rows };
        Level.InitialValues.FuelFromDictionary(Map(board), Level);
        foreach (var items in orders) Level.Tasks.Add(new DestroyCellsTaskData { Items = items.ToList(), TaskReward = 0 });

        var levelsConfig = new LevelsConfig();
        Seasons = new Seasons();
        General = new General(levelsConfig, Seasons, Log);
        Session = new Brimwell.Velmo.Session(General, levelsConfig, new LevelsLocation(), Seasons, Log);
        // A finished tutorial is the default, so items leave without the one-second wait; tests of
        // that wait set it to false before the check.
        Tutorial.IsComplete.Value = true;
        // Equal bounds make the drawn reward 5 whatever the random generator returns.
        Difficulty.OrderDifficulty.Add(new OrderDifficulty { Min = 5, Max = 5 });
        Progress = new LevelProgressFake(Level);

        Game = new MergesGame(Config, 7, CancellationToken.None, new QuestsServiceRecording(), Log);
        // The level needs its size, starting cells and orders before this call, and the board fake
        // is made only after the game has been initialised, since it mirrors the game's state.
        Game.Initialize(new MergesState(board.Columns, board.Rows), Level, Levels, new InputManagerFake());
        Game.InitializeGame(false);
        BoardView = new OrderBoardFake(Game);
        TimeScale = new TimeScaleController(CancellationToken.None);

        Container.Bind<MergesGame>().FromInstance(Game);
        Container.Bind<IBoardVisualization>().FromInstance(BoardView);
        Container.Bind<IOrderItemSource>().FromInstance(BoardView);
        Container.Bind<IOrderRow>().FromInstance(Row);
        Container.Bind<AnimationMergeConfig>().FromInstance(Animation);
        Container.Bind<TimeScaleController>().FromInstance(TimeScale);
        Container.Bind<TutorialMergeProfile>().FromInstance(Tutorial);
        Container.Bind<IMergeSounds>().FromInstance(Sounds);
        Container.Bind<IVelmoDebugService>().FromInstance(Log);
        Container.Bind<Brimwell.Velmo.Session>().FromInstance(Session);

        // The container is handed over with its bindings complete. The fixed seed keeps random
        // choices the same from run to run.
        Controller = new TaskController(Container, Session, Levels, General, Progress, Difficulty, CancellationToken.None, Log, new Random(3));
        // Subscribed before any test can call Initialize, because a restored level may raise
        // "started", "completed" or "restart" during that call. The number in each text is the
        // order's index, not a count.
        Controller.OnTaskStarted += t => Events.Add("started " + t.Index);
        Controller.OnTaskChanged += (t, type) => Events.Add("changed " + t.Index + " " + type);
        Controller.OnTaskCompleted += t => Events.Add("completed " + t.Index);
        Controller.OnAllTasksCompleted += () => Events.Add("all completed");
        Controller.OnAllAnimationsFinished += _ => Events.Add("all animations finished");
        Controller.OnGameStarted += () => Events.Add("game started");
        Controller.RequestRestartLevel += () => Events.Add("restart");
    }

    public HeadlessFixture Fixture { get; }
    public LevelData Level { get; }
    public Seasons Seasons { get; }
    public General General { get; }
    public Brimwell.Velmo.Session Session { get; }
    public Levels Levels { get; } = new();
    public TutorialMergeProfile Tutorial { get; } = new();
    public OrderDifficultyConfig Difficulty { get; } = new();
    public AnimationMergeConfig Animation { get; } = new();
    public LevelProgressFake Progress { get; }
    public DebugLogFake Log { get; } = new();
    public MergesGame Game { get; }
    public OrderBoardFake BoardView { get; }
    public OrderRowFake Row { get; } = new();
    public MergeSoundsFake Sounds { get; } = new();
    public TimeScaleController TimeScale { get; }
    public DiContainer Container { get; } = new();
    public TaskController Controller { get; }
    public List<string> Events { get; } = new();

    /// <summary>Saved results of the orders, in order; true marks a delivered entry.</summary>
    public void SaveResults(int currentTask, params bool[][] results)
    {
        Levels.ID = Level.ID;
        Levels.CurrentTaskID = currentTask;
        // Entries beyond the level's orders or items fall back to Bed01 instead of failing, which
        // lets a test save results that do not fit. With three orders, a fourth list gets Bed01
        // entries.
        Levels.TaskResults = results.Select((list, i) => list.Select((done, j) =>
            new DestroyCellsTaskResult(Level.Tasks.Count > i && Level.Tasks[i].Items.Count > j ? Level.Tasks[i].Items[j] : CellType.Bed01) { IsComplete = done }).ToList()).ToList();
    }

    /// <summary>
    /// Looks in the board view, not the rules, so it finds what is shown.
    /// </summary>
    public OrderItemFake ItemAt(int x, int y) => BoardView.Items[(x, y)];

    /// <summary>
    /// Counts cells in the rules' state, where an item in flight stays until it is delivered; zero
    /// therefore means that it has arrived.
    /// </summary>
    public int Count(CellType type) => Game.State.Cells.Count(c => c.CellType == type);

    /// <summary>Steps until no item of the order is still flying (the rules no longer hold <paramref name="type"/> at the place).</summary>
    public void StepUntilDelivered(string what, Func<bool> done) => Fixture.StepUntil(done, what);

    /// <summary>
    /// Six units above the origin, where cell (0, 0) is drawn, so an item that has arrived cannot
    /// be mistaken for one that never left there.
    /// </summary>
    public Vector3 RowPoint { get; } = new(0, 6, 0);

    /// <summary>
    /// The controller goes first, so its pending waits end while the container and the frame
    /// stepping still exist.
    /// </summary>
    public void Dispose()
    {
        Controller.Dispose();
        Container.Dispose();
        Fixture.Dispose();
    }
}
