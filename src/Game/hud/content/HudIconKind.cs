/*
 * Keys the HUD's painted pictures: HudIcons picks a drawing routine by value and throws for one it
 * lacks.
 */
namespace Brimwell.Velmo;

/// <summary>The HUD's pictures.</summary>
public enum HudIconKind
{
    Coin = 0,
    Plus = 1,
    Settings = 2,
    Shop = 3,
    Skins = 4,
    Room = 5,
    Quest = 6,
    Piggy = 7,
    Photo = 8,
    AR = 9,
    Food = 10,
    Toilet = 11,
    Play = 12,
    Sleep = 13,
    MiniGames = 14,
    Star = 15,
    Home = 16,
    Calendar = 17,
}
