using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The pictures of the calendar's rewards.</summary>
public interface IDailyRewardIcons
{
    Sprite? IconOf(Reward reward);
}
