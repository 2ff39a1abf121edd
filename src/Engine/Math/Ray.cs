/*
 * Pairs a start point with a normalized direction, so distances from Plane.Raycast can go straight
 * into GetPoint.
 */
using System.Globalization;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A direction no longer than 1E-05 becomes zero, which leaves GetPoint at Origin.
        Direction = VectorMath.SafeNormalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "Origin: {0}, Dir: {1}", Origin, Direction);
}
