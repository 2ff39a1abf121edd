using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// A step that teaches picking an item in the care panel: the panel of the need opens by itself without its close
/// button, the hand points at its middle item, and the step ends when the cat starts the need's behaviour.
/// </summary>
public abstract class HappinessPanelTutorialState : MainScreenTutorialState
{
    private static readonly List<UIManager.GameObjectType> s_topAndProgress = [UIManager.GameObjectType.Top, UIManager.GameObjectType.CatProgressBar];

    protected bool _done;

    public override UIManager.ButtonType ButtonType => UIManager.ButtonType.Item1;

    /// <summary>The cat behaviour of the step's need.</summary>
    public abstract AnimalBehaviourType AnimalBehaviourType { get; }

    public override List<UIManager.GameObjectType> GameObjectTypes => s_topAndProgress;

    public ITutorialCat PlayerAnimal => Services.Cat;

    public bool IsDone => _done;

    public void EventBehaviourStateHandler(AnimalBehaviourType behaviourType)
    {
        if (behaviourType == AnimalBehaviourType) _done = true;
    }

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        var cat = PlayerAnimal;
        cat.BehaviourStarted += EventBehaviourStateHandler;
        try
        {
            await WaitForHudAsync(cancellationToken).ConfigureAwait(true);
            var ui = UIManager.Instance;
            ui.HappinessPanel?.Initialize(AnimalBehaviourType.ToHappinessType(), -1);
            ui.SetActive(UIManager.ButtonType.HappinessPanelClose, false);
            await UpdateViewAsync(cancellationToken).ConfigureAwait(true);
            if (UIManager.HasInstance) UIManager.Instance.ShowHand(UIManager.ButtonType.Item1, 0, 0);
            _done = false;
            await WaitUntil(() => _done, cancellationToken).ConfigureAwait(true);
            LogEvent();
            UIManager.ResetHand();
            if (UIManager.HasInstance) UIManager.Instance.SetActive(UIManager.GameObjectType.Bottom, false);
        }
        finally
        {
            cat.BehaviourStarted -= EventBehaviourStateHandler;
        }
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }
}
