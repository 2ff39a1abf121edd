using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>What a refill tween animates: the object, the curve from tween progress to movement progress, and the length.</summary>
public interface IAnimationElement
{
    Transform? AnimationObject { get; }

    AnimationCurve? SpeedCurve { get; }

    float Duration { get; }
}
