using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One view that animates from the last shown stage and progress to new ones.</summary>
public abstract class BaseBattlePassProgressUpdater : Behaviour
{
    public abstract void Initialize(BattlePassUserInfo userInfo, List<int> valuesToLevelUp);

    public abstract Task UpdateToAsync(int newCurrencyValue, int newLevelValue, CancellationToken cancellationToken);

    public abstract Task UpdateToPurchasedStateAsync(bool state, CancellationToken cancellationToken);

    /// <summary>The number of animation steps from the current level to the new one, one per level.</summary>
    public static int LevelsToGain(int currentLevel, int newLevel, int stageCount)
    {
        var d = newLevel - currentLevel + 1;
        return d < 0 ? 0 : System.Math.Min(d, stageCount - currentLevel);
    }
}
