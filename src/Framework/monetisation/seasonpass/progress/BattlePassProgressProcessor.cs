/*
 * Fans each call from the season pass screen out to a serialized list of updaters. Initialize must
 * come first, because it gives the updaters the starting stage, progress and amounts from which
 * they animate. Each update waits for its own configured delay and then drives the list.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Runs its updaters after the configured delays: the values one updater after another, the paid-track state all at once.</summary>
public class BattlePassProgressProcessor : BaseBattlePassProgressProcessor
{
    [SerializeField] private List<BaseBattlePassProgressUpdater> _progressUpdaters = new();

    private BattlePassConfig _config = new();

    public List<BaseBattlePassProgressUpdater> ProgressUpdaters => _progressUpdaters;

    [Inject]
    public void Construct(BattlePassConfig config) => _config = config ?? new BattlePassConfig();

    public override void Initialize(BattlePassUserInfo userInfo, List<int> levels)
    {
        foreach (var updater in _progressUpdaters) updater.Initialize(userInfo, levels);
    }

    public override async Task UpdateProgressValuesAsync(int progress, int stage, CancellationToken cancellationToken)
    {
        await Frames.Delay(_config.BattlePassValuesUpdateDelay, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        // Awaiting inside the loop makes the total time the sum of the updaters' times, and an
        // exception or cancellation in one keeps the later ones from starting.
        foreach (var updater in _progressUpdaters) await updater.UpdateToAsync(progress, stage, cancellationToken).ConfigureAwait(true);
    }

    public override async Task UpdateProgressStateAsync(bool isPremiumActive, CancellationToken cancellationToken)
    {
        await Frames.Delay(_config.BattlePassStateUpdateDelay, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        var all = new List<Task>(_progressUpdaters.Count);
        foreach (var updater in _progressUpdaters) all.Add(updater.UpdateToPurchasedStateAsync(isPremiumActive, cancellationToken));
        // WaitAsync ends the wait on cancellation even if an updater's task ignores the token.
        await Task.WhenAll(all).WaitAsync(cancellationToken).ConfigureAwait(true);
    }
}
