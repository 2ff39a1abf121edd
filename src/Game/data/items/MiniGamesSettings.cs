using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The mini-game cards the mini-game screens build.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MiniGamesSettings
{
    [JsonProperty("gamesData")] private List<MiniGame> gamesData = new();

    public List<MiniGame> GamesData => gamesData;
}
