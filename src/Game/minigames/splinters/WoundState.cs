namespace Brimwell.Velmo;

/// <summary>Where a splinter and its wound stand; also the splinters game's last tutorial state.</summary>
public enum WoundState
{
    Untouched = 0,
    UnderPincers = 1,
    SplinterPullOuted = 2,
    NotHealed = 3,
    Healed = 4,
}
