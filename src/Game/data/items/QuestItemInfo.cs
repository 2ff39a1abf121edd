/*
 * Pairs a daily quest type with its icon for QuestItemInfoBalance to search.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class QuestItemInfo
{
    [JsonProperty("questType")] private DailyQuestType questType;
    [JsonProperty("icon")] private string? icon;

    /// <summary>
    /// Json.NET prefers this constructor to the one with parameters, then fills the fields.
    /// </summary>
    public QuestItemInfo()
    {
    }

    public QuestItemInfo(DailyQuestType questType, string? icon)
    {
        this.questType = questType;
        this.icon = icon;
    }

    public DailyQuestType QuestType => questType;

    public string? Icon => icon;
}
