namespace Brimwell.Velmo;

/// <summary>How the merge puzzle's level was entered.</summary>
public enum LevelSourceType
{
    MainMenu = 0,
    Restart = 1,
}
