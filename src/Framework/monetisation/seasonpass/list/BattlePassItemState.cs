namespace Halcyra.Core;

/// <summary>Whether a stage of the season pass list is reached.</summary>
public enum BattlePassItemState
{
    NotOpened = 0,
    Opened = 1,
}
