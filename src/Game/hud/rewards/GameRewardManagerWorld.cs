using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The reward manager's view of the running game: its container's piggy bank, calendar section, shop pictures and fly animation.</summary>
public sealed class GameRewardManagerWorld : IRewardManagerGame
{
    private readonly DiContainer _container;

    public GameRewardManagerWorld(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    public PiggyBankController? PiggyBank() => _container.Resolve<PiggyBankController>();

    public DailyRewardSettings? DailyRewards() => _container.Resolve<DailyRewardSettings>();

    public Sprite? LoadIcon(string name) => _container.TryResolve<IShopResources>()?.Load<Sprite>(name);

    public RewardAnimator? CreateAnimator() => RewardAnimatorBuilder.Build(_container);
}
