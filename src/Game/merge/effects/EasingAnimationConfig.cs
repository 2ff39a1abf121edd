using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The easing curves and durations of the board's flying effects: the finish-bonus and jelly-bonus trails, the order
/// effect and the coin a destruction drops. Each curve maps the flight's 0..1 time to a 0..1 factor of speed,
/// position or scale. The puzzle's container carries it for the effects that ease by it.
/// </summary>
public sealed class EasingAnimationConfig
{
    public AnimationCurve SpeedFactorFinishBonusTrail = Rise();
    public AnimationCurve XPositionFactorFinishBonusTrail = Rise();
    public AnimationCurve YPositionFactorFinishBonusTrail = EaseOut();
    public AnimationCurve YInvertedPositionFactorFinishBonusTrail = Fall();
    public float FinishBonusDuration = 0.6f;

    public AnimationCurve SpeedFactorJellyBonusTrail = Rise();
    public AnimationCurve XPositionFactorJellyBonusTrail = Rise();
    public AnimationCurve YPositionFactorJellyBonusTrail = EaseOut();
    public float JellyBonusDuration = 0.5f;

    public AnimationCurve SpeedFactorTaskFX = Rise();
    public AnimationCurve XPositionFactorTaskFX = Rise();
    public AnimationCurve YPositionFactorTaskFX = EaseOut();
    public AnimationCurve XScaleFactorTaskFX = Pulse();
    public AnimationCurve YScaleFactorTaskFX = Pulse();

    public AnimationCurve SpeedFactorCoinForDestructionFX = Rise();
    public AnimationCurve XPositionFactorCoinForDestructionFX = Rise();
    public AnimationCurve XInvertedPositionFactorCoinForDestructionFX = Fall();
    public AnimationCurve YPositionFactorCoinForDestructionFX = EaseOut();
    public AnimationCurve XScaleFactorCoinForDestructionFX = Pulse();
    public AnimationCurve YScaleFactorCoinForDestructionFX = Pulse();
    public Vector3 StartScaleCoinForDestructionFX = new(0.6f);
    public Vector3 FinishScaleCoinForDestructionFX = Vector3.One;

    private static AnimationCurve Rise() => AnimationCurve.EaseInOut(0, 0, 1, 1);

    private static AnimationCurve Fall() => AnimationCurve.EaseInOut(0, 1, 1, 0);

    private static AnimationCurve EaseOut() => AnimationCurve.Polyline((0, 0), (0.35f, 0.7f), (1, 1));

    // Swells by a fifth half-way and settles back on its size.
    private static AnimationCurve Pulse() => AnimationCurve.Polyline((0, 1), (0.5f, 1.2f), (1, 1));
}
