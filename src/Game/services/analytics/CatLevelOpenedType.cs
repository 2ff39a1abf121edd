namespace Brimwell.Velmo;

/// <summary>What opened the cat's level screen.</summary>
public enum CatLevelOpenedType
{
    LevelUp = 0,
    Button = 1,
}
