namespace Brimwell.Velmo;

/// <summary>The choice of the skip-sleep popup.</summary>
public enum SkipSleepPopoverResult
{
    Awake = 0,
    SpeedUp = 1,
    Close = 2,
}
