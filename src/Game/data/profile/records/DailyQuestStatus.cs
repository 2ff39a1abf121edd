/*
 * DailyQuest counts steps only in Activate; Ads is the default value.
 */
namespace Brimwell.Velmo;

public enum DailyQuestStatus
{
    Ads = 0,
    Complete = 1,
    Activate = 2,
    Finish = 3,
}
