using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A mini-game card: type, icon and the localisation key of its name.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MiniGame
{
    [JsonProperty("gameType")] public MiniGamesType gameType;
    [JsonProperty("gameIcon")] public string? gameIcon;
    [JsonProperty("gameTextKey")] public string? gameTextKey;
}
