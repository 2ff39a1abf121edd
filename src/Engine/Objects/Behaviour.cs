using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;

namespace Velmo.Engine;

/// <summary>
/// A component with a life cycle. The engine calls, in this order: <see cref="Awake"/> (once, when the object
/// is first active; after injection for objects made through a container), <see cref="OnEnable"/> (each time it
/// becomes enabled and active), <see cref="Start"/> (once, in the update phase before its first
/// <see cref="Update"/>), then every frame <see cref="Update"/> and <see cref="LateUpdate"/>, and
/// <see cref="FixedUpdate"/> before every step of the physics world;
/// <see cref="OnDisable"/> when disabled or deactivated and before destruction; <see cref="OnDestroy"/> last
/// (only if it was awoken). Exceptions thrown by these are reported to the scene manager and do not stop the
/// frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly BehaviourTypeInfo _typeInfo;
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _awakeQueued;
    internal bool _started;
    internal bool _inStartQueue;
    internal bool _enabledInHierarchy;
    internal int _updateSlot = -1;
    internal int _lateSlot = -1;
    internal int _fixedSlot = -1;
    internal List<Coroutine>? _coroutines;
    private CancellationTokenSource? _destroyCts;
    private List<IDisposable>? _disposables;

    protected Behaviour() => _typeInfo = BehaviourTypeInfo.Get(GetType());

    /// <summary>Enabled behaviours on active objects get updates; toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThreadGuard.Check(this);
            if (_enabled == value || _destroyed) return;
            _enabled = value;
            if (!_awoken) return;
            if (value)
            {
                if (GameObject._activeInHierarchy) Lifecycle.Enable(this);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => _enabledInHierarchy;

    /// <summary>Cancelled when this behaviour is destroyed (already cancelled once it is).</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (_destroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    /// <summary>Ties a subscription or resource to this behaviour: it is disposed when the behaviour is destroyed.</summary>
    public T AddDisposable<T>(T disposable) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        if (_destroyed)
        {
            disposable.Dispose();
            return disposable;
        }
        (_disposables ??= new List<IDisposable>()).Add(disposable);
        return disposable;
    }

    /// <summary>
    /// Starts a routine; it runs to its first yield now. Yield null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
    /// <see cref="WaitWhile"/>, another routine or <see cref="Coroutine"/> (waits for it), or a task.
    /// The routine stops when this behaviour is disabled or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThreadGuard.Check(this);
        if (_destroyed || !_enabled || !GameObject._activeInHierarchy)
        {
            throw new InvalidOperationException($"Can't start a routine on '{Name}' ({GetType().Name}): it is destroyed, disabled or inactive");
        }
        var manager = GameObject.Manager ?? throw new InvalidOperationException("Routines need a scene manager on this thread");
        return manager.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this) return;
        coroutine.Scheduler.Stop(coroutine);
    }

    /// <summary>Stops the running routine started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (_coroutines is null) return;
        for (var i = _coroutines.Count - 1; i >= 0; i--)
        {
            if (i < _coroutines.Count && ReferenceEquals(_coroutines[i].Routine, routine)) _coroutines[i].Scheduler.Stop(_coroutines[i]);
        }
    }

    public void StopAllCoroutines()
    {
        if (_coroutines is null) return;
        while (_coroutines.Count > 0)
        {
            var last = _coroutines[^1];
            last.Scheduler.Stop(last);
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs before every fixed step of the physics world (none in a frame too short for a step, several in a long one).</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Cancels the destroy token and disposes what was tied to this behaviour; errors are collected.</summary>
    internal void ReleaseLifetime(List<Exception>? errors)
    {
        var cts = _destroyCts;
        _destroyCts = null;
        if (cts is not null)
        {
            try
            {
                cts.Cancel();
            }
            catch (AggregateException e)
            {
                errors?.AddRange(e.InnerExceptions);
            }
            cts.Dispose();
        }
        var disposables = _disposables;
        _disposables = null;
        if (disposables is null) return;
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            try
            {
                disposables[i].Dispose();
            }
            catch (Exception e)
            {
                errors?.Add(e);
            }
        }
    }
}
