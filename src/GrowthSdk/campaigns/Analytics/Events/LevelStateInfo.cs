namespace Nexalo.Model;

/// <summary>The game's mode and levels as the app last set them; copied into every record made afterwards.</summary>
public class LevelStateInfo
{
    public string? Mode;
    public int? MaxLevel;
    public int? Level;

    /// <summary>A new state with nothing set.</summary>
    public static LevelStateInfo Empty => new();
}
