using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Hud.Rewards;

/// <summary>The running game as a reward manager test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeRewardManagerGame : IRewardManagerGame
{
    public Func<PiggyBankController?> OnPiggyBank { get; set; } = static () => null;
    public Func<DailyRewardSettings?> OnDailyRewards { get; set; } = static () => null;
    public Func<string, Sprite?> OnLoadIcon { get; set; } = static _ => null;
    public Func<RewardAnimator?> OnCreateAnimator { get; set; } = static () => null;

    public PiggyBankController? PiggyBank() => OnPiggyBank();
    public DailyRewardSettings? DailyRewards() => OnDailyRewards();
    public Sprite? LoadIcon(string name) => OnLoadIcon(name);
    public RewardAnimator? CreateAnimator() => OnCreateAnimator();
}
