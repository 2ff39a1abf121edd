namespace Velmo.LevelEditor;

/// <summary>What a row of the levels list or the season queue reports.</summary>
public enum LevelObjectActionType
{
    Delete = 0,
    Up = 1,
    Down = 2,
    ShowLevel = 3,
    Copy = 4,
}
