namespace Brimwell.Velmo;

/// <summary>The kinds of cell effect; the merge board plays <see cref="TileExplosion"/> and <see cref="CanMerge"/>.</summary>
public enum CellEffectType
{
    None = 0,
    FlyRocketVertical = 1,
    FlyRocketHorizontal = 2,
    BombExplosion = 3,
    BombComboExplosion = 4,
    MagnetExplosion = 5,
    WinBoosterAppearance = 6,
    BonusTrail = 7,
    TileExplosion = 8,
    BoxExplosion = 9,
    CloudExplosion = 10,
    BalloonExplosion = 11,
    BubbleExplosion = 12,
    MagnetTrail = 13,
    CoinExplosion = 14,
    LaserExplosion = 15,
    LaserTrail = 16,
    GrassExplosion = 17,
    JellyExplosion = 18,
    JellyTrail = 19,
    CoinForDestruction = 20,
    CanMerge = 21,
}
