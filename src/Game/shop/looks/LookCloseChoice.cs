namespace Brimwell.Velmo;

/// <summary>What the player chose on the new-look question asked when the looks shop closes with a tried-on look.</summary>
public enum LookCloseChoice
{
    Close = 0,
    Buy = 1,
    Apply = 2,
    AdWatched = 3,
}
