using System;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Base of refill counters and receivers: the currency followed, the label, the point objects fly to, whether a
/// flight towards it shows counts and the background, and the canvas raised above that background.
/// </summary>
public abstract class RefillBase : Behaviour
{
    public const int DefaultLayer = 16;

    private readonly Subject<RefillObject> _refillObjectFinished = new();
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly RefillMaskController _mask = new();

    /// <summary>The background's sorting order; the raised canvas uses this + 1.</summary>
    public int BackgroundSortingOrder { get; set; } = 1000;

    /// <summary>The currency id followed.</summary>
    public string RefillObjectTargetType { get; set; } = string.Empty;

    /// <summary>The count label; optional.</summary>
    public Label? Counter { get; set; }

    /// <summary>Where objects fly to (for a spend, from).</summary>
    public Transform? TargetTransform { get; set; }

    public bool ShowCounter { get; set; } = true;

    public bool ShowBackground { get; set; } = true;

    public bool ShowBackgroundDuringVisualization { get; set; } = true;

    /// <summary>Invoked when an object lands, as content configures it.</summary>
    public Action? RefillObjectFinishedEvent { get; set; }

    public RefillMaskController RefillMaskController => _mask;

    /// <summary>Objects that landed here.</summary>
    public Observable<RefillObject> RefillObjectFinished => _refillObjectFinished;

    protected Wallet? Wallet { get; private set; }

    protected RefillService? RefillService { get; private set; }

    protected CompositeDisposable CompositeDisposable => _compositeDisposable;

    /// <summary>The point objects fly to, or this object's own position without one.</summary>
    public Transform TargetPoint => EngineObject.Exists(TargetTransform) ? TargetTransform : Transform;

    /// <summary>Set up by the container; a screen without the refill service leaves the component idle.</summary>
    [Inject]
    public void Construct([InjectOptional] Wallet? wallet, [InjectOptional] RefillService? refillService)
    {
        if (wallet == null || refillService == null) return;
        Wallet = wallet;
        RefillService = refillService;
        Initialize();
    }

    /// <summary>Puts the object on the refill layer and sets up the raised canvas.</summary>
    public virtual void Initialize()
    {
        GameObject.Layer = DefaultLayer;
        _mask.Init(GetComponent<Canvas>(), BackgroundSortingOrder + 1);
    }

    public virtual void OnResourceRefillObjectFinished(RefillObject refillObject)
    {
        RefillObjectFinishedEvent?.Invoke();
        _refillObjectFinished.OnNext(refillObject);
    }

    public virtual void ApplyTargetValue()
    {
    }

    protected override void OnDestroy()
    {
        _compositeDisposable.Dispose();
        _refillObjectFinished.Dispose();
    }
}
