using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>An element that scales from a start to a finish scale, with X and Y offset curves.</summary>
public interface IScalableAnimationElement : IAnimationElement
{
    AnimationCurve? XScaleCurve { get; }

    AnimationCurve? YScaleCurve { get; }

    Vector3 StartScale { get; }

    Vector3 FinishScale { get; }
}
