using System.Numerics;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The merge board's tunables: camera fitting, cell spacing and sizes, and the step animations' timing.</summary>
public class MergesConfig : ConfigSection, IMergesConfig
{
    /// <summary>Base orthographic size of the board camera.</summary>
    public float GameCameraAdaptiveOffset { get; set; } = 6.7f;

    public float GameCameraMinOrthographicSize { get; set; } = 13f;

    /// <summary>Per row of difference from <see cref="GameTableDefaultSize"/> the camera size changes by 1 + step × difference.</summary>
    public float GameCameraOrthographicStep { get; set; } = 0.1f;

    /// <summary>The row count for which the base camera size applies.</summary>
    public float GameTableDefaultSize { get; set; } = 7f;

    public float BoardYStepPhoneOffset { get; set; } = -1.85f;

    public float BoardYStepTabletOffset { get; set; } = -2.35f;

    /// <summary>Distance between neighbouring cell centres: x between columns, y between rows.</summary>
    public Vector2 BoardOffset { get; set; } = new(1.6f, 1.7f);

    /// <summary>Drawn size of an item icon.</summary>
    public Vector2 ItemSizeOffset { get; set; } = new(1.536f, 1.536f);

    /// <summary>Drawn size of a background tile of the board.</summary>
    public Vector2 CellSizeOffset { get; set; } = new(1.7f, 1.75f);

    /// <summary>Factor on the horizontal aspect value given to the board camera.</summary>
    public float ShiftBoardMultiplier { get; set; } = 1.04f;

    /// <summary>The time unit, in seconds, of the board's step animations.</summary>
    [ValueRange(0f, 1f)]
    public float IterationTime { get; set; } = 0.1f;

    /// <summary>Seconds of the board's entry move.</summary>
    [ValueRange(0f, 2.5f)]
    public float InitializeTime { get; set; } = 1f;

    /// <summary>Seconds of an item's appearance effect.</summary>
    [ValueRange(0f, 1f)]
    public float SpawnCellsTime { get; set; } = 0.3f;

    [ValueRange(0f, 0.5f)]
    public float TileScalingTime { get; set; } = 0.1f;

    /// <summary>Seconds between removing the dragged item and the target of a merge on screen.</summary>
    [ValueRange(0f, 1f)]
    public float MergeDelaySec { get; set; } = 0.05f;

    [ValueRange(1f, 100f)]
    public int RecordedStepsLimit { get; set; } = 10;
}
