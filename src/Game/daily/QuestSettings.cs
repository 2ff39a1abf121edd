/*
 * Holds plain values that Newtonsoft.Json fills by the names in the attributes; a number the JSON
 * leaves out keeps its initial value here.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The daily quests' configuration (the remote "quest_settings").</summary>
public sealed class QuestSettings
{
    /// <summary>Minutes.</summary>
    [JsonProperty("daily_tasks_reset_time")] public double DailyTasksResetTime { get; set; } = 480;

    /// <summary>
    /// A double like the reset time, so a fractional number in the JSON can be read too.
    /// </summary>
    [JsonProperty("daily_tasks_restart_number")] public double DailyTasksRestartNumber { get; set; } = 5;

    /// <summary>
    /// Entries are enum values, so a renamed or removed member of DailyQuestType has to be matched
    /// here.
    /// </summary>
    [JsonProperty("daily_tasks_list")]
    public List<DailyQuestType> DailyTasksList { get; set; } =
    [
        DailyQuestType.QEat, DailyQuestType.QToilet, DailyQuestType.QPlay, DailyQuestType.QSleep, DailyQuestType.QScratch, DailyQuestType.QPhoto,
        DailyQuestType.QARPhoto, DailyQuestType.QMiniGame, DailyQuestType.QBankAds, DailyQuestType.QChangeSkin, DailyQuestType.QChangeDecor, DailyQuestType.QMakeMerge,
    ];

    [JsonProperty("quest_mini_games")]
    public List<MiniGamesType> QuestMiniGames { get; set; } =
    [
        MiniGamesType.HealingTeeth, MiniGamesType.HealingShower, MiniGamesType.HealingFleas, MiniGamesType.HealingSplinters,
        MiniGamesType.HealingIllness, MiniGamesType.MG_Paws, MiniGamesType.MG_Spa,
    ];
}
