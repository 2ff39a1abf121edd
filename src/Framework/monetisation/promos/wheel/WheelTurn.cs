using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The turn both prize wheels make: from the angle the wheel stands at, clockwise through the given full turns and on
/// until sector i of n stands under the pointer (the disc at 360 / n × i degrees).
/// </summary>
public static class WheelTurn
{
    /// <summary>
    /// Degrees to turn (negative: clockwise) from <paramref name="currentAngle"/>, taken as its value plus 360 when it
    /// is −180 or less, so the wheel ends at 360 / n × i − 360 × (turns + 1) plus the part of the start it dropped.
    /// </summary>
    public static float Amount(float currentAngle, int index, int count, float fullTurns)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "A wheel has at least one sector");
        var start = currentAngle > -180f ? currentAngle : currentAngle + 360f;
        return fullTurns * -360f - (360f - 360f / count * index) - start;
    }

    /// <summary>
    /// Turns <paramref name="root"/> about its local z axis by <paramref name="amount"/> degrees over
    /// <paramref name="duration"/> seconds, eased by <paramref name="curve"/>, running <paramref name="onUpdate"/>
    /// after every step; a cancelled token stops the turn where it is and ends with cancellation.
    /// </summary>
    public static async Task RunAsync(RectTransform root, float amount, float duration, AnimationCurve curve, Action? onUpdate, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(curve);
        var from = root.LocalEulerAngles;
        var tween = Tweens.Value(from.Z, from.Z + amount, duration, v => root.LocalEulerAngles = new System.Numerics.Vector3(from.X, from.Y, v))
            .SetEase(curve).SetTarget(root);
        if (onUpdate != null) _ = tween.OnUpdate(onUpdate);
        await tween.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        cancellationToken.ThrowIfCancellationRequested();
    }
}
