/*
 * Holds the per-mini-game reward settings as one JSON array, left empty when the JSON omits it.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class Data_MiniGamesBalance
{
    [JsonProperty("minigamesBalance")] private MiniGameBalance[] minigamesBalance = Array.Empty<MiniGameBalance>();

    public MiniGameBalance[] MinigamesBalance => minigamesBalance;
}
