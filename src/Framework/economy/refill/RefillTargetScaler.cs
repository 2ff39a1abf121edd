/*
 * Pulses an object's scale when a refill object finishes on the RefillBase beside this component.
 * Start subscribes to that owner's finish stream, and each finish calls PulseAsync, which passes
 * this component to the tween helper as the animation's settings and awaits the result. The
 * _inProgress flag is shared between those calls.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Makes a refill counter or receiver pulse when an object lands on it; landings during a pulse do not restart it.</summary>
public sealed class RefillTargetScaler : Behaviour, IScalableAnimationElement
{
    private IDisposable? _subscription;
    private bool _inProgress;

    public AnimationCurve? XScaleCurve { get; set; }

    public AnimationCurve? YScaleCurve { get; set; }

    public Vector3 StartScale { get; set; } = Vector3.One;

    public Vector3 FinishScale { get; set; } = Vector3.One;

    public Transform? AnimationObject { get; set; }

    public AnimationCurve? SpeedCurve { get; set; }

    public float Duration { get; set; } = 0.3f;

    public bool InProgress => _inProgress;

    protected override void Start()
    {
        var owner = GetComponent<RefillBase>() ?? throw new InvalidOperationException("A refill scaler needs a refill counter or receiver on its object");
        // An object configured before Start is kept; otherwise this component's own transform is
        // scaled.
        AnimationObject ??= Transform;
        _subscription = owner.RefillObjectFinished.Subscribe(this, static (_, self) => self.PulseAsync(self.DestroyCancellationToken).Forget());
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private async Task PulseAsync(CancellationToken token)
    {
        if (_inProgress) return;
        _inProgress = true;
        try
        {
            await DoTweenAnimation.ShowScalableAsync(this, 0).WaitForCompletion(token);
        }
        finally
        {
            // Cancellation and failure pass through here too; a flag left set would block later
            // pulses.
            _inProgress = false;
        }
    }
}
