namespace Brimwell.Velmo;

/// <summary>The answer of the new-look popover.</summary>
public enum NewLookPopoverResult
{
    Close = 0,
    Buy = 1,
    Apply = 2,
    AdWatched = 3,
}
