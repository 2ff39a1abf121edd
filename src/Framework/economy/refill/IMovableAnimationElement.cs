using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>An element that moves from a start to a finish world position, bent by its X and Y offset curves.</summary>
public interface IMovableAnimationElement : IAnimationElement
{
    AnimationCurve? XPositionCurve { get; }

    AnimationCurve? YPositionCurve { get; }

    Vector3 StartPosition { get; }

    Vector3 FinishPosition { get; }
}
