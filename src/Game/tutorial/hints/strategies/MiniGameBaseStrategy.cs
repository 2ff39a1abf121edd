using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>A care mini-game hint: added when the cat ends a fitting behaviour, removed when its game's scene is entered.</summary>
public abstract class MiniGameBaseStrategy : SceneHintStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.None;

    /// <summary>The mini-game card the hint starts.</summary>
    public abstract MiniGamesType Game { get; }

    public override void StartStrategy()
    {
        base.StartStrategy();
        Events.BehaviourEnded += BehaviourEndedHandler;
    }

    public override void Release()
    {
        base.Release();
        Quietly(() => Events.BehaviourEnded -= BehaviourEndedHandler);
    }

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        Manager.Services.LogEvent(new MiniGameStartedEvent(Game, MiniGameStartedEvent.MiniGameLaunchType.Hint));
    }

    public virtual void BehaviourEndedHandler(AnimalBehaviourType behaviourType)
    {
    }
}
