namespace Halcyra.Core;

/// <summary>One reward cell of a prize wheel; its object also carries the extra panels that mark a won reward.</summary>
public class WheelRewardViewComponent : RewardViewComponent
{
}
