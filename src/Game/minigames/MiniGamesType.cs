/*
 * Numbers the mini-games; an unset field reads as Fennow (0), not None (-1).
 */
namespace Brimwell.Velmo;

public enum MiniGamesType
{
    None = -1,
    Fennow = 0,
    Locked = 1,
    HealingTeeth = 2,
    HealingShower = 3,
    HealingFleas = 4,
    HealingSplinters = 5,
    HealingIllness = 6,
    MG_Paws = 7,
    MG_Spa = 8,
    MG_Clew = 9,
}
