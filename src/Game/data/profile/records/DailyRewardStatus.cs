/*
 * Complete is 0, so an unset field reads as Complete.
 */
namespace Brimwell.Velmo;

public enum DailyRewardStatus
{
    Complete = 0,
    NeedRestore = 1,
    NeedReward = 2,
}
