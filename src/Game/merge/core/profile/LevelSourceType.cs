namespace Brimwell.Velmo;

/// <summary>How the current merge level was entered.</summary>
public enum LevelSourceType
{
    MainMenu = 0,
    Restart = 1,
}
