using System;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>A straight-line fade over a positive duration.</summary>
public sealed class FadeOperation : IFadeOperation, IFadeControllableOperation
{
    private const float CompletionTolerance = 1e-5f;

    private readonly Fade _fade;
    private readonly float _duration;
    private float _progress;
    private float _fadeFactor;

    /// <param name="fade">Direction.</param>
    /// <param name="duration">Seconds, greater than 0.</param>
    /// <param name="startFactor">Factor to start at; the progress starts at the matching point of the curve.</param>
    public FadeOperation(Fade fade, float duration, float? startFactor = null)
    {
        if (!(duration > 0) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A fade lasts longer than 0 seconds.");
        _fade = fade;
        _duration = duration;
        if (startFactor is { } factor)
        {
            _fadeFactor = Math.Clamp(factor, 0f, 1f);
            _progress = fade == Fade.Out ? duration * (1f - _fadeFactor) : duration * _fadeFactor;
        }
        else
        {
            _fadeFactor = fade == Fade.Out ? 1f : 0f;
        }
    }

    public Fade Direction => _fade;

    public float Duration => _duration;

    public float Progress => _progress;

    public float FadeFactor => _fadeFactor;

    public bool IsCompleted { get; private set; }

    public void UpdateProgress(float deltaTime)
    {
        _progress += deltaTime;
        var t = Math.Clamp(_progress / _duration, 0f, 1f);
        // Frame times summed in floats fall a hair short of the duration.
        if (t > 1f - CompletionTolerance) t = 1f;
        _fadeFactor = _fade == Fade.Out ? 1f - t : t;
        if (t >= 1f) IsCompleted = true;
    }

    public void ForceComplete() => IsCompleted = true;

    public Task WaitCompletionAsync(CancellationToken cancellation) => FrameWaits.UntilAsync(() => IsCompleted, cancellation);
}
