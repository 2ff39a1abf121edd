namespace Brimwell.Velmo;

/// <summary>The result token of a game module; the kinds of result name the next module.</summary>
public sealed class VelmoScenesToken
{
    public enum Kind
    {
        None = 0,
        ARGame = 1,
        LarkRoom = 2,
        HealingTeeth = 3,
        HealingShower = 4,
        HealingFleas = 5,
        HealingSplinters = 6,
        HealingIllness = 7,
        MGPaws = 8,
        MGSpa = 9,
        Merge2 = 10,
        UnpackBox = 11,
        MiniGames = 12,
        SwitchFirstLevel = 13,
        FirstLevel = 14,
    }
}
