/*
 * Sets the contract for the animations: Initialize hands over the user's last shown state and the
 * per-stage amounts, and the two update methods then animate to new values.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays the season pass screen's progress and paid-track animations.</summary>
public abstract class BaseBattlePassProgressProcessor : Behaviour
{
    public abstract void Initialize(BattlePassUserInfo userInfo, List<int> levels);

    public abstract Task UpdateProgressValuesAsync(int progress, int stage, CancellationToken cancellationToken);

    public abstract Task UpdateProgressStateAsync(bool isPremiumActive, CancellationToken cancellationToken);
}
