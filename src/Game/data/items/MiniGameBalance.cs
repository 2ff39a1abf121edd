/*
 * Ties a mini-game's scene name to its rewards.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class MiniGameBalance
{
    [JsonProperty("miniGameName")] private SceneNames miniGameName = SceneNames.Unknown;
    /// <summary>
    /// Three default rewards stand until a JSON array replaces them, whatever its length.
    /// </summary>
    [JsonProperty("rewards")] private Reward[] rewards = { new(), new(), new() };

    public SceneNames MiniGameName => miniGameName;

    public Reward[] Rewards => rewards;
}
