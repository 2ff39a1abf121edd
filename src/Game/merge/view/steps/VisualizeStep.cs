using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of the step visualisers: shows one applied step on the board, reading the step's states and fields and the
/// board's services, never the rules' state. Created for one step, applied once, then dropped.
/// </summary>
public abstract class VisualizeStep<T> where T : MergesStep
{
    private readonly IMergesBoard _board;

    protected VisualizeStep(IMergesBoard board, T step)
    {
        _board = board ?? throw new ArgumentNullException(nameof(board));
        Step = step ?? throw new ArgumentNullException(nameof(step));
        CancellationToken = board.CancellationToken;
        CellsContainer = board.CellsContainer;
        BoardSettings = board.BoardSettings;
        MergesConfig = board.MergesConfig;
        TimeScaleController = board.TimeScaleController;
        AnimationConfig = board.AnimationConfig;
        Vibration = board.Vibration;
        AudioService = board.Audio;
        InputManager = board.InputManager;
    }

    public T Step { get; }

    protected CancellationToken CancellationToken { get; }

    protected CellsContainer CellsContainer { get; }

    protected BoardSettings BoardSettings { get; }

    protected MergesConfig MergesConfig { get; }

    protected TimeScaleController TimeScaleController { get; }

    protected AnimationMergeConfig AnimationConfig { get; }

    protected VibrationService? Vibration { get; }

    protected IMergeSounds AudioService { get; }

    protected InputManager? InputManager { get; }

    protected IMergesBoard Board => _board;

    protected bool IsGridInitialized
    {
        get => _board.IsGridInitialized;
        set => _board.IsGridInitialized = value;
    }

    public abstract Task ApplyAsync(CancellationToken token);

    protected void OnCellRemove((int x, int y) coordinate, MergesCell cell) => _board.OnCellRemove((coordinate, cell));

    protected void OnCellUpdate((int x, int y) coordinate, MergesCell cell) => _board.OnCellUpdate((coordinate, cell));

    /// <summary>Waits <paramref name="time"/> seconds of module time: a frame passes, then its scaled time counts. True when done.</summary>
    protected Task<bool> TryDelayAsync(float time, CancellationToken token) => TimeScaleController.DelayAsync(time, token);

    /// <summary>If an object stands at the coordinate: tells the board it goes (with the cell as it was), then returns it.</summary>
    protected void RemoveAt((int x, int y) coordinate)
    {
        if (CellsContainer.HasValue(coordinate)) OnCellRemove(coordinate, Step.Initial[coordinate]);
        CellsContainer.Remove(coordinate);
    }

    protected static void Haptic(VibrationService? vibration) => vibration?.PerformHaptic(HapticType.LightImpact);

    /// <summary>One frame's module time.</summary>
    protected float ModuleDelta() => GameEngine.Resolve().DeltaTime * TimeScaleController.TimeScale.Value;
}
