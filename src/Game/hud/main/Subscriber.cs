using System;
using System.Threading;
using R3;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Base of HUD widgets: subscribes once when it starts and drops every subscription when it is destroyed. Its
/// composite of disposables hands out the widget's cancellation token, cancelled on unsubscribe and destruction.
/// </summary>
public abstract class Subscriber : UIBehaviour
{
    private readonly CompositeDisposable _disposable = new();
    private bool _isSubscribed;

    public bool IsSubscribed => _isSubscribed;

    /// <summary>The widget's token: cancelled when it unsubscribes or is destroyed.</summary>
    public CancellationToken SubscriberToken => _disposable.GetOrCreateToken();

    protected CompositeDisposable Disposables => _disposable;

    public virtual void Subscribe() => _isSubscribed = true;

    public virtual void Unsubscribe()
    {
        _disposable.Clear();
        _isSubscribed = false;
    }

    /// <summary>Subscribes the action and keeps the subscription until unsubscribe.</summary>
    protected void Subscribe<T>(Observable<T> observable, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(action);
        _disposable.Add(observable.Subscribe(action));
    }

    /// <summary>Subscribes the action to the button's clicks and keeps the subscription until unsubscribe.</summary>
    protected void Subscribe(Button? button, Action<Unit> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (button == null) return;
        _disposable.Add(button.OnClick.Subscribe(() => action(Unit.Default)));
    }

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        if (_isSubscribed) Unsubscribe();
    }
}
