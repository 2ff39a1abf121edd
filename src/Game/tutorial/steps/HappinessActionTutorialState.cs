using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// A step that waits while the cat carries out the need's action: it ends when the behaviour ends or a queued task
/// of the need leaves the queue, after <see cref="Delay"/> seconds when the cat is not busy with the behaviour by
/// then, or at once when nothing is queued.
/// </summary>
public abstract class HappinessActionTutorialState : HappinessPanelTutorialState
{
    protected double _delayTime;

    public const float Delay = 3f;

    public bool CheckTime() => Engine.Time >= _delayTime;

    public void EventPlayerBehaviourUnqueuedHandler(AnimalTask task)
    {
        if (task.Category == AnimalBehaviourType) _done = true;
    }

    public override void LogEvent()
    {
    }

    /// <summary>Work of the step before its wait.</summary>
    public virtual Task AdditionTaskAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        var cat = PlayerAnimal;
        await WaitUntil(() => cat.IsReady, cancellationToken).ConfigureAwait(true);
        if (cat.Tasks.Count > 0)
        {
            cat.BehaviourEnded += EventBehaviourStateHandler;
            cat.BehaviourUnqueued += EventPlayerBehaviourUnqueuedHandler;
            try
            {
                await UpdateViewAsync(cancellationToken).ConfigureAwait(true);
                _done = false;
                _delayTime = Engine.Time + Delay;
                await AdditionTaskAsync(cancellationToken).ConfigureAwait(true);
                await WaitUntil(() => _done || CheckTime(), cancellationToken).ConfigureAwait(true);
                if (!_done && cat.CurrentBehaviour == AnimalBehaviourType) await WaitUntil(() => _done, cancellationToken).ConfigureAwait(true);
            }
            finally
            {
                cat.BehaviourEnded -= EventBehaviourStateHandler;
                cat.BehaviourUnqueued -= EventPlayerBehaviourUnqueuedHandler;
            }
        }
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }
}
