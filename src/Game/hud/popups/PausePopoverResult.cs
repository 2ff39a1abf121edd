namespace Brimwell.Velmo;

/// <summary>What the player chose in the pause popover.</summary>
public enum PausePopoverResult
{
    Continue = 0,
    Restart = 1,
    Home = 2,
}
