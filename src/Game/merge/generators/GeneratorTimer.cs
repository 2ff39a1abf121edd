using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The clock on a recharging generator: a radial fill that runs down and an arrow that turns once over the recharge.</summary>
public sealed class GeneratorTimer : Behaviour
{
    public const float DefaultZRotation = 0f;
    public const float DefaultProgress = 1f;

    [SerializeField] private Image? _progress;
    [SerializeField] private Transform? _arrow;
    [SerializeField] private float _maxTime;

    public Image? Progress { get => _progress; set => _progress = value; }

    public Transform? Arrow { get => _arrow; set => _arrow = value; }

    public float MaxTime => _maxTime;

    /// <summary>Full fill, the arrow upright, <paramref name="maxTime"/> seconds to run; shows the clock.</summary>
    public void SetupTimer(float maxTime)
    {
        if (_progress != null) _progress.FillAmount = DefaultProgress;
        if (_arrow != null) _arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DefaultZRotation);
        _maxTime = maxTime;
        GameObject.SetActive(true);
    }

    /// <summary>Runs the clock from the start fraction <paramref name="start"/> (clamped to [0, 1]) to the end, linearly; cancellation ends it as cancelled.</summary>
    public async Task StartAnimationAsync(CancellationToken token, float start)
    {
        var f = Math.Clamp(start, 0f, 1f);
        var startAngle = -360f * f;
        var remaining = _maxTime;
        var progress = _progress;
        var arrow = _arrow;
        var tween = Tweens.Value(0f, 1f, Math.Max(remaining, 0.0001f), t =>
        {
            if (progress != null && progress.IsAlive) progress.FillAmount = (1f - f) * (1f - t);
            if (arrow != null && arrow.IsAlive) arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (startAngle - 360f * t) * MathF.PI / 180f);
        }).SetEase(Ease.Linear).SetTarget(this);
        try
        {
            await tween.WaitForCompletion(token).ConfigureAwait(true);
        }
        finally
        {
            if (tween.IsActive) tween.Kill();
        }
        token.ThrowIfCancellationRequested();
    }
}
