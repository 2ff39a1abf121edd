namespace Halcyra.Core;

/// <summary>The rule by which an attribution milestone is sent for a value.</summary>
public enum AdjustCustomEventType
{
    /// <summary>Each new multiple of the desired value above the last one sent.</summary>
    Repeatable = 0,

    /// <summary>Once, at exactly the desired value.</summary>
    Concrete = 1,

    /// <summary>Once, at the desired value or above.</summary>
    Threshold = 2,

    /// <summary>Every evaluation at the desired value or above.</summary>
    RepeatableThreshold = 3,
}
