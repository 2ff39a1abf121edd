using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The first level chest reward was taken: "double" after the doubling campaign was applied, else "custom".</summary>
[AnalyticsEvent(MergeEvents.FtueGetReward, false)]
public sealed class FtueGetRewardEvent : AnalyticsEvent
{
    public const string Param = "reward";

    public FtueGetRewardEvent(GetRewardType rewardType)
    {
        RewardType = rewardType;
        AddParam(Param, MergeEventParams.Wire(rewardType));
    }

    public GetRewardType RewardType { get; }
}
