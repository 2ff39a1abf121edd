using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge rules: owns the board's current state and is the only place it changes. Every change is a step
/// computed from the current state; applying it makes its final state current and raises <see cref="OnGameChanged"/>
/// synchronously. Earlier states are never changed, so listeners may keep them. Main thread only.
/// </summary>
public sealed class MergesGame : PuzzleGame<IMergesConfig, MergesState, MergesCell>
{
    private const string LogSource = nameof(MergesGame);

    // The merge quest counts merges as such; it takes no argument.

    private readonly CancellationToken _cancellationToken;
    private readonly IQuestsService? _quests;
    private readonly IVelmoDebugService _log;
    private ILevelsSave? _levels;
    private IInputManager? _inputManager;
    private DraggingCellStep? _lastDragging;

    /// <param name="quests">Counts the merge quest when a level is won; the recording stand-in when not given.</param>
    public MergesGame(IMergesConfig config, int seed, CancellationToken cancellationToken, IQuestsService? quests = null, IVelmoDebugService? log = null)
        : base(config, seed)
    {
        ArgumentNullException.ThrowIfNull(config);
        _cancellationToken = cancellationToken;
        _quests = quests ?? CoreBridge.Instance?.QuestsService;
        _log = log ?? new VelmoDebugService();
    }

    /// <summary>A step was applied: the action, the state it replaced, the step (none from <see cref="NormalizeGrid"/>).</summary>
    public event Action<MergesAction, MergesState, MergesStep?>? OnGameChanged;

    /// <summary>A mergeable item is dragged; the step is shown, never applied.</summary>
    public event Action<DraggingCellStep>? OnMergeCellDragging;

    /// <summary>A generated item's object has been created.</summary>
    public event Action<ICellObject>? OnCreatedCell;

    /// <summary>A merged item's object has been created; each listener's task runs on without being awaited.</summary>
    public event Func<ICellObject, CancellationToken, Task>? OnMergeCreatedCell;

    /// <summary>An item has been removed.</summary>
    public event Action? OnCellRemove;

    /// <summary>A merge has been applied; the new item's type.</summary>
    public event Action<CellType>? OnCellMerged;

    /// <summary>Raised by the input when an item is pressed.</summary>
    public Action<ICellObject>? OnCellPressed;

    /// <summary>Raised by the input on every drag event, with the pointer's world position.</summary>
    public Action<Vector2>? OnCellDragging;

    /// <summary>Raised by the input when a press ends.</summary>
    public Action? OnCellEndPress;

    /// <summary>False from <see cref="InitializeGame"/> on, true after <see cref="CompleteGame"/>.</summary>
    public bool IsCompleted { get; private set; }

    public ILevelsSave Levels => _levels ?? throw new InvalidOperationException("MergesGame.Initialize has not run");

    public IInputManager? InputManager => _inputManager;

    public CancellationToken CancellationToken => _cancellationToken;

    /// <summary>Takes <paramref name="state"/> as current and puts the saved board (or the level's start board) on it.</summary>
    public void Initialize(MergesState state, LevelData level, ILevelsSave levels, IInputManager inputManager)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(levels);
        State = state;
        _levels = levels;
        _inputManager = inputManager;
        _lastDragging = null;

        levels.SetInitialSavedData(level);
        var saved = levels.LoadSavedData(level);
        if (saved == null) return;

        foreach (var ((x, y), data) in saved)
        {
            if (data == null || x < 0 || y < 0 || x >= state.Columns || y >= state.Rows) continue;
            if (!state.Cells[x, y].IsNone) continue;
            state.Cells[x, y] = new MergesCell(data.CellType);
            if (data.CellType.IsItem()) levels.MergeSequenceData.MarkVisible(data.CellType);
        }
        levels.Save(false);
    }

    /// <summary>Starts play: the board view builds every item from the initial-grid step.</summary>
    public void InitializeGame(bool isFirstEntry)
    {
        IsCompleted = false;
        ApplyStep(InitializeGridStep.CalculateStep(Config, State, isFirstEntry), MergesAction.None);
        NormalizeGrid(null, MergesAction.None);
    }

    /// <summary>
    /// Resolves a released drag of the item at <paramref name="from"/> onto <paramref name="to"/>. A drop off the
    /// grid or onto a hole changes nothing: the item snaps back to its own cell.
    /// </summary>
    public MovingType Merge((int x, int y) from, (int x, int y) to, bool haveTargetCell, bool isOperation)
    {
        if (!State.Cells.IsValid(from))
        {
            _log.AddLog(LogSource, "Merge from " + FormatCoordinate(from) + " outside the board", LogLevel.Error);
            return MovingType.None;
        }

        if (!State.Cells.IsValid(to) || State[to].IsVoid)
        {
            to = from;
        }

        if (from == to || !haveTargetCell)
        {
            ApplyStep(MoveCellStep.CalculateStep(Config, State, from, to, false), MergesAction.Recordable);
            NormalizeGrid(null, MergesAction.None);
            return MovingType.Move;
        }

        var type = State[from].CellType;
        if (State[to].CellType != type || !CanMerge(type))
        {
            ApplyStep(SwapCellsStep.CalculateStep(Config, State, from, to, isOperation), MergesAction.Recordable);
            return MovingType.Swap;
        }

        var merge = MergeCellsStep.CalculateStep(Config, State, from, to);
        ApplyStep(merge, MergesAction.Recordable);
        var spawn = SpawnMergeCellsStep.CalculateStep(Config, State, merge.CreatedCell, merge.Coord);
        spawn.OnCreatedCell += RaiseMergeCreatedCell;
        ApplyStep(spawn, MergesAction.None);
        Levels.TotalMergeCount++;
        OnCellMerged?.Invoke(merge.CreatedCell);
        return MovingType.Merge;
    }

    /// <summary>An item that has a next level in its chain.</summary>
    public bool CanMerge(CellType cellType) => cellType.IsItem() && cellType.TryGetNext(out _);

    /// <summary>While a mergeable item is dragged: announces a dragging step over the coordinate under it.</summary>
    public void DragStep(ICellObject draggingCell, (int x, int y) coordinate)
    {
        ArgumentNullException.ThrowIfNull(draggingCell);
        if (!CanMerge(draggingCell.CellType)) return;

        // Called every frame: the same drag over the same cell of the same state is the same step.
        var step = _lastDragging;
        if (step == null || !ReferenceEquals(step.Initial, State) || step.Cell != coordinate || !ReferenceEquals(step.CellObject, draggingCell))
        {
            step = DraggingCellStep.CalculateStep(Config, State, coordinate, draggingCell);
            _lastDragging = step;
        }
        OnMergeCellDragging?.Invoke(step);
    }

    /// <summary>A generator's item at the free position nearest the centre, flying in from <paramref name="from"/>. Counts the tap also when the board is full.</summary>
    public void GenerateItem(CellType type, Vector3 from, IBoardLayout layout)
    {
        var step = SpawnCellsStep.CalculateStep(Config, State, type, from, layout);
        step.OnCreatedCell += OnCreatedCell;
        ApplyStep(step, MergesAction.None);
        Levels.TotalGeneratorsTaps++;
        NormalizeGrid(null, MergesAction.None);
    }

    /// <summary>A generator's item at <paramref name="coordinate"/>, whatever stood there.</summary>
    public void GenerateItem(CellType type, (int x, int y) coordinate, Vector3 from)
    {
        ApplyStep(SpawnCellsStep.CalculateStep(Config, State, type, coordinate, from), MergesAction.None);
        Levels.TotalGeneratorsTaps++;
        NormalizeGrid(null, MergesAction.None);
    }

    /// <summary>An item at the free position nearest the centre, with no flight and no counting.</summary>
    public void SpawnItem(CellType type, IBoardLayout layout)
    {
        ApplyStep(SpawnCellsStep.CalculateStep(Config, State, type, layout), MergesAction.None);
        NormalizeGrid(null, MergesAction.None);
    }

    /// <summary>Empties a position holding an item; true when a step was applied.</summary>
    public bool RemoveCell((int x, int y) coordinate, bool isOperation, bool isForceRemove) =>
        TryRemove(coordinate, () => RemoveCellStep.CalculateStep(Config, State, coordinate, isOperation, isForceRemove));

    /// <summary>As <see cref="RemoveCell"/>, shown as a deletion.</summary>
    public bool DeleteCell((int x, int y) coordinate, bool isOperation, bool isForceRemove) =>
        TryRemove(coordinate, () => DeleteCellStep.CalculateStep(Config, State, coordinate, isOperation, isForceRemove));

    public void ReplaceCell((int x, int y) coordinate, CellType type) =>
        ApplyStep(ReplaceCellStep.CalculateStep(Config, State, coordinate, type), MergesAction.None);

    /// <summary>Writes the type into the current state itself: no step and no event.</summary>
    public void ReplaceCellType((int x, int y) coordinate, CellType type) => State.Cells[coordinate] = new MergesCell(type);

    /// <summary>The first position holding <paramref name="cellType"/>, row 0 first, columns upwards within a row.</summary>
    public bool FindCell(CellType cellType, out ((int x, int y) coord, MergesCell cell) found)
    {
        var cells = State.Cells;
        for (var y = 0; y < cells.Rows; y++)
        {
            for (var x = 0; x < cells.Columns; x++)
            {
                if (cells[x, y].CellType != cellType) continue;
                found = ((x, y), cells[x, y]);
                return true;
            }
        }
        found = default;
        return false;
    }

    /// <summary>Some position holds <c>None</c> or <c>Empty</c>.</summary>
    public bool HaveAnyEmptyCell()
    {
        foreach (var cell in State.Cells)
        {
            if (cell.IsNone || cell.IsEmpty) return true;
        }
        return false;
    }

    /// <summary>A record per position of the current state, column by column.</summary>
    public Dictionary<(int x, int y), CellData> ConvertToDictionary()
    {
        var cells = State.Cells;
        var table = new Dictionary<(int x, int y), CellData>(cells.Columns * cells.Rows);
        for (var x = 0; x < cells.Columns; x++)
        {
            for (var y = 0; y < cells.Rows; y++) table[(x, y)] = new CellData(cells[x, y].CellType);
        }
        return table;
    }

    /// <summary>The level is won: counts the merge quest, then marks the game completed.</summary>
    public void CompleteGame()
    {
        _quests?.TryActivateQuest(DailyQuestType.QMakeMerge);
        IsCompleted = true;
    }

    /// <summary>Makes the step's final state current and announces it; false (and nothing happens) when it makes no sense.</summary>
    public bool ApplyStep(MergesStep step, MergesAction action)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step is CombineStep combined) return ApplyStep(combined, action);
        if (!step.MakeSense) return false;
        var previous = State;
        State = step.Final;
        OnGameChanged?.Invoke(action, previous, step);
        return true;
    }

    /// <summary>Makes each sub-step's final state current in turn and announces the combined step once.</summary>
    public bool ApplyStep(CombineStep step, MergesAction action)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!step.MakeSense) return false;
        var previous = State;
        foreach (var sub in step.Steps!)
        {
            if (sub is { MakeSense: true }) State = sub.Final;
        }
        OnGameChanged?.Invoke(action, previous, step);
        return true;
    }

    /// <summary>
    /// With an action other than <c>None</c> announces the current state without a step; with a merge step puts its
    /// new item at its target. The rules call it with neither, which does nothing.
    /// </summary>
    public void NormalizeGrid(MergeCellsStep? step, MergesAction action)
    {
        if (action != MergesAction.None) OnGameChanged?.Invoke(action, State, null);
        if (step != null) ApplyStep(SpawnCellsStep.CalculateStep(Config, State, step.CreatedCell, step.Coord), action);
    }

    private bool TryRemove((int x, int y) coordinate, Func<MergesStep> calculate)
    {
        var type = State.Cells.IsValid(coordinate) ? State[coordinate].CellType : CellType.None;
        if (!RemoveCellStep.IsRemovable(type))
        {
            _log.AddLog(LogSource, "cell " + type.ToShortString() + " is !Regular", LogLevel.Error);
            return false;
        }

        ApplyStep(calculate(), MergesAction.Recordable);
        OnCellRemove?.Invoke();
        NormalizeGrid(null, MergesAction.None);
        _inputManager?.TryReset(coordinate);
        return true;
    }

    private void RaiseMergeCreatedCell(ICellObject cellObject)
    {
        var listeners = OnMergeCreatedCell;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            ((Func<ICellObject, CancellationToken, Task>)listener)(cellObject, _cancellationToken).Forget();
        }
    }

    private static string FormatCoordinate((int x, int y) coordinate) =>
        coordinate.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + coordinate.y.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
