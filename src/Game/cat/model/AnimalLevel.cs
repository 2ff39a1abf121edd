using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One row of the level table: the experience that level needs.</summary>
public sealed class AnimalLevel
{
    public AnimalLevel()
    {
    }

    public AnimalLevel(int index, int levelExp)
    {
        Index = index;
        LevelExp = levelExp;
    }

    [JsonProperty("Index")]
    public int Index { get; set; }

    [JsonProperty("LevelExp")]
    public int LevelExp { get; set; }
}
