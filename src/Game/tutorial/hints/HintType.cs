/*
 * Lists the idle hints by number; order matters, because the analytics mapping treats 4 to 11 as
 * one mini-game range.
 */
namespace Brimwell.Velmo;

/// <summary>The kinds of idle hint bubble.</summary>
public enum HintType
{
    None = -1,
    Toilet = 0,
    Feed = 1,
    Play = 2,
    Sleep = 3,
    MiniGames = 4,
    HealingTeeth = 5,
    HealingShower = 6,
    HealingFleas = 7,
    HealingSplinters = 8,
    HealingIllness = 9,
    MiniGamePaws = 10,
    MiniGameSpa = 11,
    Merge2 = 12,
    Scratch = 13,
    Photo = 14,
    AR = 15,
}
