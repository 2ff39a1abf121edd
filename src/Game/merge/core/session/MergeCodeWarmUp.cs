using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The code the merge board's load compiles on the main thread in the frames after the room's play tap: the tables,
/// lists and sets over the board's value types (cells, coordinates, item and effect kinds) and the plumbing of the
/// async methods its build, its first visualisation, its panels and its tutorial start. Compiled ahead on a pool
/// thread while the game boots (<see cref="Run"/>), as <see cref="RoomCodeWarmUp"/> does for the room; the result is
/// the number of members not found or not compiled, each then compiled where it is first used. The profile's
/// serialiser is run there over throwaway merge sections too (<see cref="WriteSections"/>).
/// </summary>
public static class MergeCodeWarmUp
{
    /// <summary>The closed generic types, made over value types, that the board's load first uses.</summary>
    public static IReadOnlyList<Type> Types { get; } =
    [
        typeof(List<CellType>),
        typeof(List<CellType>.Enumerator),
        typeof(List<SeasonType>.Enumerator),
        typeof(List<ParticleBurst>),
        typeof(Dictionary<(int, int), object>),
        typeof(Dictionary<(int, int), object>.Enumerator),
        typeof(Dictionary<(int, float), object>),
        typeof(Dictionary<CellType, object>),
        typeof(Dictionary<CellType, float>),
        typeof(Dictionary<CellEffectType, object>),
        typeof(Dictionary<string, Vector4>),
        typeof(Dictionary<string, Vector3>),
        typeof(Dictionary<string, (int, int)>),
        typeof(Dictionary<string, (int, int)>.KeyCollection),
        typeof(HashSet<(int, int)>),
        typeof(HashSet<(int, int, int)>),
        typeof(HashSet<Merge2Sounds>),
        typeof(RegularGrid<MergesCell>),
        typeof(Tweener<Vector3>),
        typeof(EqualityComparer<GeneratorType>),
        typeof(EqualityComparer<CharType>),
        typeof(EqualityComparer<CellType>),
        typeof(EngineValue<CoreGameSource>),
        typeof(StrongBox<CoreGameSource>),
        typeof(List<GeneratorSavedTime>),
    ];

    /// <summary>
    /// What the merge scene's build injects, in the order it first reaches them: the content's components, the
    /// services and panels its installer binds, the order it makes. Their injection points are read here
    /// (<see cref="DiContainer.ReadInjectionPoints"/>) instead of by reflection in the build's frame.
    /// </summary>
    public static IReadOnlyList<Type> InjectedTypes { get; } =
    [
        typeof(PuzzleInstaller), typeof(ParticleCellEffect), typeof(TimeScaleController), typeof(ParticleSystem), typeof(SpriteRenderer), typeof(SpritePop),
        typeof(GlowCellEffect), typeof(MergeModule), typeof(MergesGame), typeof(SceneReferences), typeof(CameraSizeFitter),
        typeof(TransformShaker), typeof(BoardSettings), typeof(AdsBannerSpace), typeof(FieldWatcher), typeof(BackgroundController),
        typeof(InputCellLocker), typeof(CellsContainer), typeof(CellsFactory), typeof(CellsConfig), typeof(CellsPool),
        typeof(CellLockRaycaster), typeof(InputMovingController), typeof(MergeSounds), typeof(CoinPanel), typeof(Transform),
        typeof(TileMergeController), typeof(FXController), typeof(CellFXFactory), typeof(FXConfig), typeof(CellFXPool),
        typeof(BackgroundVisualizer), typeof(HudPanel), typeof(PanelHandle<MergePausePopover>), typeof(PanelLoaderFromPrefab<MergePausePopover>),
        typeof(PanelLoaderFromScene<GeneratorsBarPanel>), typeof(InputManager), typeof(MergesBoard), typeof(TaskStepController),
        typeof(InputOperationController), typeof(TaskController), typeof(ProgressBar), typeof(PanelLoaderFromScene<OrderPanel>),
        typeof(InfoCellBar), typeof(PanelHandle<MergeSequencePanel>), typeof(PanelLoaderFromPrefab<MergeSequencePanel>), typeof(ButtonGroup),
        typeof(InfoGeneratorBar), typeof(OrderPanel), typeof(OrderItem), typeof(PanelLoaderFromScene<HudPanel>), typeof(TaskOrderElement),
        typeof(GeneratorsBarPanel), typeof(GeneratorsController), typeof(GeneratorItem), typeof(GeneratorTimer), typeof(GeneratorStatePad),
        typeof(TestingUI), typeof(PackagedBuildInformation), typeof(TestingLevelsBar), typeof(TestingMergeItemsBar), typeof(EasingAnimationConfig),
        typeof(PanelLoaderFromPrefab<MergeRestartPopover>), typeof(PanelLoaderFromPrefab<Tutorial>), typeof(ResultController),
        typeof(PuzzleGameManager), typeof(SessionController), typeof(PuzzleBackgroundController), typeof(MergeHelper), typeof(DestroyCellsTask),
    ];

    /// <summary>Compiles <see cref="Types"/> and the board's first async methods; call it on a pool thread.</summary>
    public static int Run()
    {
        var failed = DiContainer.ReadInjectionPoints(InjectedTypes);
        UseCollections();
        WriteSections();
        failed += CodeWarmUp.Types(Types);
        failed += CodeWarmUp.AsyncMethods(typeof(VelmoApp), "PlayMerge2", "PlayLarkRoom");
        failed += CodeWarmUp.AsyncMethods(typeof(SystemView), "ShowLoadingAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(PuzzleGameManager), "PlayGameSession");
        failed += CodeWarmUp.AsyncMethods(typeof(MergeHelper), "ResetHelper");
        failed += CodeWarmUp.AsyncMethods(typeof(SessionController), "BeginAsync", "ShowPanelsAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(ModuleBackgroundController), "ClearWhenFinishedAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(MergesBoard), "GetVisualizerForStepAsync", "VisualizeStepAsync", "VisualizeSteps");
        failed += CodeWarmUp.AsyncMethods(typeof(InitializeGridVisualizeStep), "ApplyAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(BackgroundVisualizer), "LoadBackgroundAsync", "LoadBackgroundsAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(CellObject), "ScaleAsync", "StepAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(IconCellObject), "SpawnAsync", "UpdateCellIconAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(GeneratorItem), "HintCheckAsync", "Initialize", "TryUnlock", "WatchPopupsAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(OrderPanel), "InitializeAsync", "SetPortraitAsync", "UpdateSpritesAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(TaskOrderElement), "ApplyTaskAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(Tutorial), "RunLectureAsync", "SetDescriptionTextAsync", "SetUpGeneratorAsync", "StartTutorial");
        failed += CodeWarmUp.AsyncMethods(typeof(MergeTutorialHand), "ClickLoopAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(VelmoApp), "WatchAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(ModuleToken), "WaitForResultAsync");
        var frameWaits = typeof(ModuleToken).Assembly.GetType("Halcyra.Core.FrameTaskExtensions");
        failed += frameWaits == null ? 1 : CodeWarmUp.AsyncMethods(frameWaits, "WaitOnFramesAsync");
        failed += CodeWarmUp.GenericAsyncMethod(typeof(IconsConfig), "LoadAsync", typeof(CellType), typeof(CellCategoryType), typeof(CharType), typeof(GeneratorType), typeof(SeasonType));
        return failed;
    }

    /// <summary>
    /// The rest of the async methods the build's objects start in its first frames (those of generic types share
    /// their code): longer than <see cref="Run"/>, so for a pool thread once the boot is over; the result is the
    /// number of state machines not compiled.
    /// </summary>
    public static int ReadyInjectedAsyncMethods()
    {
        var failed = 0;
        foreach (var type in InjectedTypes)
        {
            if (!type.IsGenericType) failed += CodeWarmUp.AllAsyncMethods(type);
        }

        return failed;
    }

    /// <summary>
    /// The profile's serialiser run over throwaway merge sections (a session with a board, the level's records),
    /// as the board's first frame saves them: their contracts and code are made here instead of in that frame.
    /// </summary>
    public static void WriteSections()
    {
        var seasons = new Seasons();
        var config = new LevelsConfig();
        var level = new LevelData { ID = "warm-up", Columns = 2, Rows = 2 };
        level.InitialValues.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(0, 0)] = new(CellType.Bed01) }, level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Bed02 }, TaskReward = 1 });
        var session = new Session(new General(config, seasons), config, new LevelsLocation(), seasons);
        var board = new MergesState(level);
        session.State.Value = board;
        session.RecordedStates.Add(new RecordedState { State = board });
        var levels = new Levels();
        levels.SetInitialSavedData(level);
        var progress = new InitialGridData();
        progress.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(1, 1)] = new(CellType.Bed02) }, level);
        levels.ProgressValues = progress;
        ProfileSerializerWarmUp.Run(session, levels);
    }

    // The room's reactive values and lists, whose subscriptions the switch to the board ends, and the board's
    // switches that pass on a change only.
    private static void UseRoomTeardown()
    {
        UseReactive(1);
        UseReactive((AnimalSkinType)1);
        UseReactive(TimeSpan.FromSeconds(1));
        UseReactive(DateTime.UnixEpoch);
        using var ticks = new Subject<Unit>();
        using var changes = ticks.Select(_ => true).DistinctUntilChanged().Subscribe(_ => { });
        ticks.OnNext(Unit.Default);
    }

    private static void UseReactive<T>(T value)
        where T : struct
    {
        using var property = new ReactiveProperty<T>();
        using (property.Subscribe(_ => { }))
        {
            property.Value = value;
        }
    }

    // The lists, tables and sets over the board's value types that its load first fills, sorts and searches.
    private static void UseCollections()
    {
        CodeWarmUp.UseList<CellType>();
        CodeWarmUp.UseList<ParticleBurst>();
        CodeWarmUp.UseDictionary<(int, int), object>();
        CodeWarmUp.UseDictionary<(int, float), object>();
        CodeWarmUp.UseDictionary<CellType, object>();
        CodeWarmUp.UseDictionary<CellType, float>();
        CodeWarmUp.UseDictionary<CellEffectType, object>();
        CodeWarmUp.UseSet<(int, int)>();
        CodeWarmUp.UseSet<(int, int, int)>();
        CodeWarmUp.UseSet<Merge2Sounds>();
        CodeWarmUp.UseList<float>();
        CodeWarmUp.UseList<GeneratorSavedTime>();
        // The module's waits, keyed by their cancellation, and the board's placed pieces.
        object owner = "warm-up", item = "item";
        var waits = new List<(object, object, CancellationToken)> { (owner, item, default) };
        _ = waits.Remove((owner, item, default));
        var pieces = new List<(object, object, int, int)> { (owner, item, 0, 0) };
        pieces.Clear();
        UseRoomTeardown();
        // The board's named positions and colours, keyed by name.
        var named = new Dictionary<string, (int, int)> { ["a"] = (0, 0) };
        foreach (var key in named.Keys) _ = named.TryGetValue(key, out _);
        _ = new List<string>(named.Keys);
        var colours = new Dictionary<string, Vector4> { ["a"] = Vector4.One };
        _ = colours.TryGetValue("a", out _);
        var places = new Dictionary<string, Vector3> { ["a"] = Vector3.One };
        _ = places.TryGetValue("a", out _);
        // The chains are sorted by category.
        var chains = new CellCategoryType[24];
        for (var i = 0; i < chains.Length; i++) chains[i] = i % 3 == 0 ? CellCategoryType.Coins : CellCategoryType.None;
        // More than a handful, so the sort partitions as well as inserting.
        Array.Sort(chains);
        _ = EqualityComparer<GeneratorType>.Default.Equals(default, default);
        _ = EqualityComparer<CharType>.Default.Equals(default, default);
        _ = EqualityComparer<CellType>.Default.Equals(default, default);
        // The board walks its grid of cells by coordinates, through the read-only view.
        IReadOnlyRegularGrid<MergesCell> grid = new RegularGrid<MergesCell>(1, 1);
        foreach (var (x, y) in grid.GetCoords()) _ = grid[x, y];
    }
}
