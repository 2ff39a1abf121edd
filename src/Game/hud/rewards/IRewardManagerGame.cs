using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the reward manager reaches of the running game when a grant or a picture needs it.</summary>
public interface IRewardManagerGame
{
    /// <summary>The piggy bank that piggy-bank coins go to.</summary>
    PiggyBankController? PiggyBank();

    /// <summary>The daily calendar's section.</summary>
    DailyRewardSettings? DailyRewards();

    /// <summary>The picture of a balance table's icon name, or none.</summary>
    Sprite? LoadIcon(string name);

    /// <summary>Makes the fly animation, or none.</summary>
    RewardAnimator? CreateAnimator();
}
