using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Receives the animation events of the cat's clips and raises them on <see cref="Listener"/>.</summary>
public sealed class AnimalEventListener : Behaviour
{
    private AnimalEvent? _listener;

    /// <summary>The event the clips' events are raised on (made when the component starts, or when first asked for).</summary>
    public AnimalEvent Listener => _listener ??= new AnimalEvent();

    public void HideFoodStep1() => Listener.Invoke(AnimalEventType.HideFoodStep1);

    public void HideFoodStep2() => Listener.Invoke(AnimalEventType.HideFoodStep2);

    public void ResetToIdle() => Listener.Invoke(AnimalEventType.ResetToIdle);

    protected override void Start() => _listener ??= new AnimalEvent();

    protected override void OnDestroy() => _listener?.RemoveAllListeners();
}
