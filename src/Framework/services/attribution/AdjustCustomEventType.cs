namespace Halcyra.Core;

/// <summary>The rule of an attribution milestone for a value v.</summary>
public enum AdjustCustomEventType
{
    /// <summary>v >= 1, a multiple of the desired value, and above the value at which it was last sent.</summary>
    Repeatable = 0,

    /// <summary>Once, when v equals the desired value.</summary>
    Concrete = 1,

    /// <summary>Once, when v reaches the desired value.</summary>
    Threshold = 2,

    /// <summary>Every evaluation with v at or above the desired value.</summary>
    RepeatableThreshold = 3,
}
