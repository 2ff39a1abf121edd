using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of the board's pooled effects. Each spawn follows the board field: when the field is hidden the effect
/// hides with it, through a subscription group made fresh at every spawn and dropped at its return.
/// </summary>
public class CellEffect : Behaviour, ICellEffect, IDisposable
{
    private DiContainer? _diContainer;
    private TimeScaleController? _timeScaleController;
    private IMergesBoard? _mergesBoard;
    private CompositeDisposable _compositeDisposable = new();

    public CellEffectType CellEffectType { get; private set; }

    [Inject]
    public void Construct(DiContainer diContainer, TimeScaleController timeScaleController)
    {
        _diContainer = diContainer ?? throw new ArgumentNullException(nameof(diContainer));
        _timeScaleController = timeScaleController ?? throw new ArgumentNullException(nameof(timeScaleController));
    }

    public virtual void Initialize(CellEffectType cellEffectType)
    {
        _mergesBoard ??= _diContainer?.TryResolve<IMergesBoard>();
        var field = _mergesBoard?.BoardSettings.GameField;
        if (field != null && !field.ActiveInHierarchy) DestroyOnStopVisualizing();
        CellEffectType = cellEffectType;
        _compositeDisposable.Dispose();
        _compositeDisposable = new CompositeDisposable();
        var watcher = _mergesBoard?.BoardSettings.FieldWatcher;
        if (watcher != null)
        {
            watcher.Deactivated += DestroyOnStopVisualizing;
            _compositeDisposable.Add(Disposable.Create(watcher, w => w.Deactivated -= DestroyOnStopVisualizing));
        }
    }

    /// <summary>Completes once the effect's object is no longer active, checked each frame.</summary>
    public virtual async Task DestroyAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        while (IsAlive && GameObject.ActiveSelf) await engine.NextFrame(token);
    }

    public virtual void Dispose()
    {
        _compositeDisposable.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Hides the effect's object, if it still exists.</summary>
    public void DestroyOnStopVisualizing()
    {
        if (IsAlive) GameObject.SetActive(false);
    }

    /// <summary>Waits <paramref name="time"/> seconds of module time; true when done.</summary>
    public async Task<bool> TryDelayAsync(float time, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        var t = 0f;
        while (t < time)
        {
            t += engine.DeltaTime * (_timeScaleController?.TimeScale.Value ?? 1f);
            await engine.NextFrame(token);
        }
        return true;
    }

    protected override void OnDestroy() => _compositeDisposable.Dispose();
}
