/*
 * Keeps two independent lists, one searched by DailyQuestType and the other by MiniGamesType, and
 * takes the first match in each.
 */
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>Icons of the daily quest cards and of the mini-game quests.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class QuestItemInfoBalance
{
    [JsonProperty("questItems")] private List<QuestItemInfo> questItems = new();
    [JsonProperty("miniGameItems")] private List<QuestMiniGameItemInfo> miniGameItems = new();

    public IReadOnlyList<QuestItemInfo> QuestItems => questItems;

    public IReadOnlyList<QuestMiniGameItemInfo> MiniGameItems => miniGameItems;

    /// <summary>
    /// Null means that no entry has the type or that its icon is null.
    /// </summary>
    public string? GetQuestIcon(DailyQuestType type) => questItems.FirstOrDefault(item => item.QuestType == type)?.Icon;

    public string? GetMiniGameIcon(MiniGamesType type) => miniGameItems.FirstOrDefault(item => item.MiniGameType == type)?.Icon;

    /// <summary>
    /// Picks the same entry as GetMiniGameIcon, so a later duplicate is ignored here too.
    /// </summary>
    public string? GetMiniGameLocalization(MiniGamesType type) =>
        miniGameItems.FirstOrDefault(item => item.MiniGameType == type)?.LocalizationKey;
}
