using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's time multiplier. The module's own timed code (item scalings, step moves, delays) advances by
/// the frame's time × <see cref="TimeScale"/>; tweens keep their own clock. It stays 1 until someone sets a target.
/// </summary>
public sealed class TimeScaleController
{
    private readonly CancellationToken _cancellationToken;
    private float _targetTimeScale = 1f;
    private bool _forceCancel;

    public TimeScaleController([Inject(Id = BaseApp.ModuleCancellationToken, Optional = true)] CancellationToken cancellationToken)
    {
        _cancellationToken = cancellationToken;
    }

    public ReactiveProperty<float> TimeScale { get; } = new(1f);

    /// <summary>Moves towards <paramref name="timeScale"/> over <paramref name="duration"/> seconds, or jumps there (stopping a running change) when the duration is not positive.</summary>
    public void SetTargetTimeScale(float timeScale, float duration)
    {
        _targetTimeScale = timeScale;
        if (duration > 0)
        {
            ChangeTimeScaleAsync(timeScale, duration, _cancellationToken).Forget();
            return;
        }
        TimeScale.Value = timeScale;
        _forceCancel = true;
    }

    /// <summary>Steps the scale linearly each frame; ends on the latest requested target, or where it is when an immediate change came.</summary>
    public async Task ChangeTimeScaleAsync(float targetTimeScale, float duration, CancellationToken cancellationToken)
    {
        var engine = GameEngine.Resolve();
        _forceCancel = false;
        var start = TimeScale.Value;
        var t = 0f;
        while (t < duration)
        {
            await engine.NextFrame(cancellationToken);
            if (_forceCancel)
            {
                _forceCancel = false;
                return;
            }
            t += engine.DeltaTime;
            TimeScale.Value = start + Math.Clamp(t / duration, 0f, 1f) * (targetTimeScale - start);
        }
        TimeScale.Value = _targetTimeScale;
    }

    /// <summary>The frame's time in module time: the frame's delta × <see cref="TimeScale"/>.</summary>
    public float DeltaTime => GameEngine.Resolve().DeltaTime * TimeScale.Value;

    /// <summary>
    /// Waits <paramref name="seconds"/> of module time: yields a frame, then adds that frame's module time, until
    /// the sum reaches the time. Answers true; a cancelled token ends it with a cancellation.
    /// </summary>
    public async Task<bool> DelayAsync(float seconds, CancellationToken cancellationToken)
    {
        var engine = GameEngine.Resolve();
        var t = 0f;
        while (t < seconds)
        {
            await engine.NextFrame(cancellationToken);
            t += engine.DeltaTime * TimeScale.Value;
        }
        return true;
    }
}
