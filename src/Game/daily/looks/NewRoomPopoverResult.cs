namespace Brimwell.Velmo;

/// <summary>The answer of the new-room popover.</summary>
public enum NewRoomPopoverResult
{
    Close = 0,
    Buy = 1,
    Apply = 2,
    AdWatched = 3,
}
