/*
 * Reports a reward animation as active whenever the test says so.
 */
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class RewardAnimationFake : IRewardAnimationState
{
    public bool IsRewardAnimationActive { get; set; }
}
