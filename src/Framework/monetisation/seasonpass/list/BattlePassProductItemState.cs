namespace Halcyra.Core;

/// <summary>The look of one reward slot of the season pass list.</summary>
public enum BattlePassProductItemState
{
    Unavailable = 0,
    Available = 1,
    Claimed = 2,
    Locked = 3,
    LockedAvailable = 4,
}
