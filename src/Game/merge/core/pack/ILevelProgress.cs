namespace Brimwell.Velmo;

/// <summary>The level being played, as the board, its camera and the orders read it.</summary>
public interface ILevelProgress
{
    /// <summary>The current level of the current season; loaded again when the level index changed.</summary>
    LevelData GetCurrentLevelData();
}
