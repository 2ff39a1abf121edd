/*
 * Holds the icon and the name's localisation key for one mini-game type, as searched by
 * QuestItemInfoBalance.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class QuestMiniGameItemInfo
{
    [JsonProperty("miniGameType")] private MiniGamesType miniGameType;
    [JsonProperty("icon")] private string? icon;
    [JsonProperty("localizationKey")] private string? localizationKey;

    /// <summary>
    /// Used by Json.NET, which then sets the private fields; any the JSON omits keep their default,
    /// null for both strings.
    /// </summary>
    public QuestMiniGameItemInfo()
    {
    }

    public QuestMiniGameItemInfo(MiniGamesType miniGameType, string? icon, string? localizationKey)
    {
        this.miniGameType = miniGameType;
        this.icon = icon;
        this.localizationKey = localizationKey;
    }

    public MiniGamesType MiniGameType => miniGameType;

    public string? Icon => icon;

    public string? LocalizationKey => localizationKey;
}
