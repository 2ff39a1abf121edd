namespace Brimwell.Velmo;

/// <summary>What the restart popover confirms.</summary>
public enum PopoverType
{
    Restart = 0,
    Quit = 1,
}
