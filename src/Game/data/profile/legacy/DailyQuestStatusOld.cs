/*
 * Gives the legacy daily quest states fixed numbers, independent of member order.
 */
namespace Brimwell.Velmo;

public enum DailyQuestStatusOld
{
    NeedActivate = 0,
    Activate = 1,
    Complete = 2,
    NeedRewarded = 3,
}
