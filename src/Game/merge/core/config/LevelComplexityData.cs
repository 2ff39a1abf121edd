using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>Level difficulty tunables of the session section; not read by the game.</summary>
public sealed class LevelComplexityData
{
    [JsonProperty("fail_attempts")]
    public int FailAttempts { get; set; } = 3;

    [JsonProperty("repeat_in")]
    public int RepeatIn { get; set; } = 3;

    [JsonProperty("extra_moves")]
    public int ExtraMoves { get; set; } = 3;
}
