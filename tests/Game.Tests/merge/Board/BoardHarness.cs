/*
 * Assembles a playable merge board in its constructor and takes it apart in Dispose. Construction
 * runs in a fixed order: content and configs are loaded, the scene is built, everything is bound
 * in a container, scene components are injected, recorders are hooked up, and only then do the
 * game and its view start. Tests change the board through Game or through pointer input, step the
 * engine until Idle, and compare the rules' state with what the view shows. Selections, shown
 * steps, sounds, coins and log lines are gathered in lists for them to read. The engine belongs to
 * the caller and must outlive the harness.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Velmo.Game.Tests.Merge.Board;

/// <summary>
/// A merge board put together by hand over the real rules, profile sections, board view, items, effects and drag
/// input, on whatever engine runs (headless or in the window): the parts the merge scene's installer binds, and no
/// HUD. Shared by the headless tests and the window tests.
/// </summary>
internal sealed class BoardHarness : IDisposable
{
    /// <summary>
    /// When the constructor returns, the game has started but its grid may not be shown yet: the
    /// caller has to step the engine until View.IsGridInitialized and Idle hold. A null for levels
    /// or facade gets a default, while a null cellLock leaves the lock unbound.
    /// </summary>
    public BoardHarness(GameEngine engine, LevelData level, bool tutorialComplete = true, bool firstEntry = false, Levels? levels = null, IInputCellLock? cellLock = null,
        MonoFacade? facade = null)
    {
        Engine = engine;
        Level = level;
        Levels = levels ?? new Levels();
        // Objects are updated (particles, pops, glows) only in an object world.
        if (SceneManager.Current == null) _scenes = new SceneManager(engine);
        // Templates and art have to be in the asset catalogue before the scene and the pools below
        // look for them.
        MergeContent.Register(AssetManager.Of(engine).Catalog);
        Levels.MergeSequenceData.FuelGroups();
        var levelsConfig = new LevelsConfig();
        Seasons = new Seasons();
        General = new General(levelsConfig, Seasons, Log);
        Session = new Brimwell.Velmo.Session(General, levelsConfig, new LevelsLocation(), Seasons, Log);
        Tutorial.IsComplete.Value = tutorialComplete;
        Progress = new FixedLevel(level);
        Facade = facade ?? new MonoFacade(new CoreLogger(), engine);
        TimeScale = new TimeScaleController(CancellationToken.None);
        Game = new MergesGame(Config, 11, CancellationToken.None, null, Log);
        var content = Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Merge");
        // The packaged JSON files are used rather than test data, so a broken entry in them fails
        // the board tests too.
        Icons = IconsConfig.Parse(File.ReadAllText(Path.Combine(content, "IconsConfig.json")));
        Icons.Log = Log;
        CellsConfig = CellsConfig.Parse(File.ReadAllText(Path.Combine(content, "CellsConfig.json")));
        FxConfig = FXConfig.Parse(File.ReadAllText(Path.Combine(content, "FXConfig.json")));
        Scene = MergeBoardScene.Build();
        Camera = Scene.GameCamera!;
        Board = Scene.BoardSettings!;
        Fx = Scene.FxController!;
        Merge = Scene.MergeController!;
        Input = new GameObject(InputManager.ObjectName).AddComponent<InputManager>();

        // Binding ready-made instances makes the container hand out the same objects that the
        // harness exposes, so a test that changes Config or reads Sounds touches what the board
        // uses.
        var c = Container;
        c.Bind<MergesConfig>().FromInstance(Config);
        c.Bind<IMergesConfig>().FromInstance(Config);
        c.Bind<AnimationMergeConfig>().FromInstance(Animation);
        c.Bind<SessionConfig>().FromInstance(SessionConfig);
        c.Bind<TimeScaleController>().FromInstance(TimeScale);
        c.Bind<MergesGame>().FromInstance(Game);
        c.Bind<Brimwell.Velmo.Session>().FromInstance(Session);
        c.Bind<Levels>().FromInstance(Levels);
        c.Bind<General>().FromInstance(General);
        c.Bind<TutorialMergeProfile>().FromInstance(Tutorial);
        c.Bind<ILevelProgress>().FromInstance(Progress);
        c.Bind<IconsConfig>().FromInstance(Icons);
        c.Bind<CellsConfig>().FromInstance(CellsConfig);
        c.Bind<FXConfig>().FromInstance(FxConfig);
        c.Bind<IMonoFacade>().FromInstance(Facade);
        c.Bind<IMergeSounds>().FromInstance(Sounds);
        c.Bind<IVelmoDebugService>().FromInstance(Log);
        c.Bind<ICoinPanel>().FromInstance(Coins);
        // Left unbound when there is no lock, so the board also runs in the set-up where nothing
        // provides one.
        if (cellLock != null) c.Bind<IInputCellLock>().FromInstance(cellLock);
        c.Bind<Velmo.Engine.Camera>().WithId(MergeIds.GameCamera).FromInstance(Camera);
        c.Bind<Transform>().WithId(MergeIds.MergeGamePopupRoot).FromInstance(Scene.GamePopupLayerRoot!);
        c.Bind<BoardSettings>().FromInstance(Board);
        c.Bind<FXController>().FromInstance(Fx);
        c.Bind<TileMergeController>().FromInstance(Merge);
        // One object is bound under its class and its interface, so both kinds of consumer share
        // the same input state.
        c.Bind<InputManager>().FromInstance(Input);
        c.Bind<IInputManager>().FromInstance(Input);
        c.Bind<ITaskStepController>().To<TaskStepController>().AsSingle();
        var injector = new ContainerInjector(c);
        // One pool per configured cell type, told apart by using the type as the binding id. A
        // template that cannot be found is passed on as null, since the exclamation mark only
        // silences the compiler.
        foreach (var entry in CellsConfig.Settings)
        {
            c.Bind<CellsPool>().WithId(entry.CellType).FromInstance(new CellsPool(MergeTemplates.Find(entry.CellObject!.AssetGUID)!, entry.CellType, injector));
        }
        foreach (var entry in FxConfig.CellEffectConfigs)
        {
            c.Bind<CellFXPool>().WithId(entry.CellEffectType).FromInstance(new CellFXPool(MergeTemplates.Find(entry.CellEffect!.AssetGUID)!, entry.CellEffectType, injector));
        }
        c.Bind<CellFXFactory>().AsSingle();
        c.Bind<CellsFactory>().AsSingle();
        // Bound as single instances under their own type and their interfaces, so the objects
        // resolved below are the ones the other parts receive.
        c.BindInterfacesAndSelfTo<CellsContainer>().AsSingle();
        c.BindInterfacesAndSelfTo<MergesBoard>().AsSingle();
        c.BindInterfacesAndSelfTo<InputMovingController>().AsSingle();
        c.Bind<InputOperationController>().AsSingle();
        // Comes after the last binding and before the first use of Tickables, Inject or Resolve.
        c.Build();
        engine.AddSystem(c.Tickables);
        // These components were created by the scene or by AddComponent, not by the container, so
        // their dependencies have to be injected by hand, and before the Initialize calls below.
        foreach (var component in new object[] { Board, Fx, Merge, Input, Board.BackgroundController!, Board.GameField.GetComponent<FieldWatcher>()!, Camera.GetComponent<CameraSizeFitter>()! }) c.Inject(component);

        Cells = c.Resolve<CellsContainer>();
        View = c.Resolve<MergesBoard>();
        Moving = c.Resolve<InputMovingController>();
        Operations = c.Resolve<InputOperationController>();
        // The recorders are attached before the game starts, so they also catch the steps of the
        // board's own set-up. Tests that count therefore clear a list or remember a starting value
        // first.
        Moving.OnSelectCell += (coord, cell, _) => Selections.Add((coord, cell?.CellType));
        View.OnVisualizationStepFinished += step => Shown.Add(step.GetType().Name);
        View.OnVisualizationFinished += () => Drains++;
        View.OnCellRemoved += pair => Removed.Add(pair.coordinate);
        View.OnCellUpdated += pair => Updated.Add(pair.coordinate);

        var state = new MergesState(level.Columns, level.Rows);
        Game.Initialize(state, level, Levels, Input);
        // The session holds the very state object the game holds, not an equal one. Tests use this
        // identity to tell whether the view has caught up with the rules.
        Session.State.Value = Game.State;
        View.Initialize();
        Input.Initialize();
        Moving.Initialize();
        Camera.GetComponent<CameraSizeFitter>()!.UpdateAspectRatio(1.04f, 1f);
        // Runs last, once the view and the input have been initialised and can react to the first
        // steps.
        Game.InitializeGame(firstEntry);
    }

    /// <summary>
    /// Set only when no scene manager was current. It stays null otherwise, so Dispose leaves a
    /// scene manager made by somebody else running.
    /// </summary>
    private readonly SceneManager? _scenes;

    public GameEngine Engine { get; }
    public LevelData Level { get; }
    /// <summary>
    /// Properties with an initialiser are filled before the constructor's body runs, which is why
    /// the body can use Config, Log and Container from the start.
    /// </summary>
    public MergesConfig Config { get; } = new();
    public AnimationMergeConfig Animation { get; } = new();
    public SessionConfig SessionConfig { get; } = new();
    public Seasons Seasons { get; }
    public General General { get; }
    public Brimwell.Velmo.Session Session { get; }
    public Levels Levels { get; }
    public TutorialMergeProfile Tutorial { get; } = new();
    public FixedLevel Progress { get; }
    public MonoFacade Facade { get; }
    public TimeScaleController TimeScale { get; }
    public MergesGame Game { get; }
    public IconsConfig Icons { get; }
    public CellsConfig CellsConfig { get; }
    public FXConfig FxConfig { get; }
    public SceneReferences Scene { get; }
    public Velmo.Engine.Camera Camera { get; }
    public BoardSettings Board { get; }
    public FXController Fx { get; }
    public TileMergeController Merge { get; }
    public InputManager Input { get; }
    public DiContainer Container { get; } = new();
    public CellsContainer Cells { get; }
    public MergesBoard View { get; }
    public InputMovingController Moving { get; }
    public InputOperationController Operations { get; }
    public RecordingSounds Sounds { get; } = new();
    public RecordingCoins Coins { get; } = new();
    public RecordingLog Log { get; } = new();
    /// <summary>
    /// The type is null when the selection was cleared rather than moved to a cell.
    /// </summary>
    public List<((int x, int y) Coordinate, CellType? Type)> Selections { get; } = new();
    /// <summary>
    /// Names of step classes in the order their playback finished, not the order in which they were
    /// applied.
    /// </summary>
    public List<string> Shown { get; } = new();
    public List<(int x, int y)> Removed { get; } = new();
    public List<(int x, int y)> Updated { get; } = new();
    /// <summary>
    /// Counts how often playback ran to its end; several steps shown in one go add one.
    /// </summary>
    public int Drains { get; private set; }

    /// <summary>A level from rows written top first: a member name per cell, "." Empty, "#" Void.</summary>
    public static LevelData LevelOf(params string[] rowsTopFirst)
    {
        var rows = rowsTopFirst.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        // The width comes from the first row, so the rows should be equally long. Calling with no
        // rows throws here.
        var level = new LevelData { ID = "board", Columns = rows[0].Length, Rows = rows.Length };
        var map = new Dictionary<(int x, int y), CellData>();
        for (var i = 0; i < rows.Length; i++)
        {
            for (var x = 0; x < rows[i].Length; x++)
            {
                var token = rows[i][x];
                // A name that is not a CellType member throws, so a typing error in a test's rows
                // shows up at once.
                var type = token switch { "." => CellType.Empty, "#" => CellType.Void, _ => Enum.Parse<CellType>(token) };
                // Rows are written top first but y grows upwards, so the index is turned round:
                // with two rows, the first gets y 1 and the last gets y 0.
                map[(x, rows.Length - 1 - i)] = new CellData(type);
            }
        }
        level.InitialValues.FuelFromDictionary(map, level);
        return level;
    }

    /// <summary>The first level of the packaged level pack: 7 columns, 9 rows.</summary>
    public static LevelData FirstPackagedLevel()
    {
        using var pack = ZipFile.OpenRead(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "default_levels_zip.zip"));
        // The season is a zip inside the pack and is opened straight from the entry's stream, so
        // nothing is unpacked to disk. The pack must stay open while it is read.
        using var season = new ZipArchive(pack.GetEntry("FastFood.zip")!.Open());
        using var reader = new StreamReader(season.GetEntry("level_0.json")!.Open());
        return DataHelper.DeserializeFromJson<LevelData>(reader.ReadToEnd())!;
    }

    /// <summary>
    /// Throws with the coordinate instead of returning null; tests that expect a cell may be bare
    /// read Cells directly.
    /// </summary>
    public CellObject At(int x, int y) => Cells[(x, y)] ?? throw new InvalidOperationException("No item at " + x + ", " + y);

    /// <summary>The screen point of a cell's centre.</summary>
    public Vector2 Screen(int x, int y)
    {
        // Goes through the scene's camera, so the result depends on the engine's screen size and
        // changes with it.
        var p = Camera.WorldToScreenPoint(Board.GetCellPosition((x, y)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Both halves are needed: the step being shown has already left the queue, so an empty queue
    /// alone does not mean playback is over.
    /// </summary>
    public bool Idle => View.Visualizing.Value == null && View.QueuedSteps == 0;

    public void Dispose()
    {
        // Ticking stops first, so the engine cannot tick parts that are disposed below. A test may
        // have disposed the view already, so View.Dispose has to bear a second call.
        Engine.RemoveSystem(Container.Tickables);
        View.Dispose();
        Moving.Dispose();
        Input.Dispose();
        Facade.Dispose();
        Container.Dispose();
        EngineObject.Destroy(Scene.GameObject);
        EngineObject.Destroy(Input.GameObject);
        _scenes?.Dispose();
    }

    internal sealed class FixedLevel(LevelData level) : ILevelProgress
    {
        public LevelData GetCurrentLevelData() => level;
    }

    internal sealed class RecordingSounds : IMergeSounds
    {
        public List<Merge2Sounds> Played { get; } = new();

        public void Play(Merge2Sounds sound) => Played.Add(sound);
    }

    internal sealed class RecordingCoins : ICoinPanel
    {
        public List<int> Paid { get; } = new();

        /// <summary>
        /// Finishes before it returns: onStart, the record, onAdded, then a completed task. A
        /// payout therefore needs no frames, and the positions and the token are ignored.
        /// </summary>
        public System.Threading.Tasks.Task SetCoinsAndWaitCompleteAsync(int count, Transform startPosition, Transform? root, CancellationToken token, Action? onStart = null, Action? onAdded = null)
        {
            onStart?.Invoke();
            Paid.Add(count);
            onAdded?.Invoke();
            return System.Threading.Tasks.Task.CompletedTask;
        }
    }

    internal sealed class RecordingLog : IVelmoDebugService
    {
        public List<(LogLevel Level, string Text)> Lines { get; } = new();

        public void AddLog(string source, object message, LogLevel level) => Lines.Add((level, message.ToString() ?? string.Empty));
    }
}
