using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The board view as its step visualisers and effects use it: the scene services and the two cell notices.</summary>
public interface IMergesBoard
{
    bool IsGridInitialized { get; set; }

    CancellationToken CancellationToken { get; }

    CellsContainer CellsContainer { get; }

    BoardSettings BoardSettings { get; }

    MergesConfig MergesConfig { get; }

    FXController FxController { get; }

    TransformShaker? TransformShaker { get; }

    TimeScaleController TimeScaleController { get; }

    Camera? GameCamera { get; }

    SessionConfig SessionConfig { get; }

    AnimationMergeConfig AnimationConfig { get; }

    VibrationService? Vibration { get; }

    IMergeSounds Audio { get; }

    InputManager? InputManager { get; }

    /// <summary>The item that shows the can-merge highlight of a drag, if any.</summary>
    IFxCellObject? PrevFxCellObject { get; set; }

    void OnCellRemove(((int x, int y) coordinate, MergesCell cell) pair);

    void OnCellUpdate(((int x, int y) coordinate, MergesCell cell) pair);
}
