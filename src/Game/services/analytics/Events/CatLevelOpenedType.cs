namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Why the cat-level panel opened.</summary>
public enum CatLevelOpenedType
{
    LevelUp = 0,
    Button = 1,
}
