using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>The calendar's reward pictures as a test arranges them; a reward's own picture, else its kind's, unless set.</summary>
public sealed class FakeDailyRewardIcons : IDailyRewardIcons
{
    public Func<Reward, Sprite?> OnIconOf { get; set; } = static reward => reward.Icon ?? DailyRewardItem.KindIcon(reward.RewardType);

    public Sprite? IconOf(Reward reward) => OnIconOf(reward);
}
