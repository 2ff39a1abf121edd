using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// One search for the floor point the cat goes to: among the feature points it is shown, the one whose distance
/// from the camera is closest to the optimal distance, within the accepted distances and the largest angle from the
/// camera's forward direction; a later point with an equal score replaces an earlier one. It also keeps the search's
/// deadline and the earliest moment a found point may be used.
/// </summary>
public sealed class ARPointSearch
{
    /// <summary>Where the best point starts: far from anything, so any accepted point beats it.</summary>
    public static readonly Vector3 NoPoint = new(1000, 1000, 1000);

    public ARPointSearch(double now, float searchTime, float optimalTime, float minDistance, float maxDistance, float optimalDistance, float maxAngle)
    {
        Deadline = now + searchTime;
        EarliestUse = now + optimalTime;
        MinDistance = minDistance;
        MaxDistance = maxDistance;
        OptimalDistance = optimalDistance;
        MaxAngle = maxAngle;
    }

    public Vector3 BestPoint { get; private set; } = NoPoint;

    public bool IsFound { get; private set; }

    public double Deadline { get; }

    public double EarliestUse { get; }

    public float MinDistance { get; }

    public float MaxDistance { get; }

    public float OptimalDistance { get; }

    public float MaxAngle { get; }

    /// <summary>A found point may be used now.</summary>
    public bool IsReady(double now) => IsFound && now > EarliestUse;

    public bool IsBeforeDeadline(double now) => now < Deadline;

    /// <summary>Looks at every point of every cloud; clouds without point data are passed over.</summary>
    public void Examine(IReadOnlyList<ARPointCloud> clouds, Vector3 camera, Vector3 forward)
    {
        var bestDelta = BestDelta(camera);
        for (var i = 0; i < clouds.Count; i++)
        {
            var points = clouds[i].Positions;
            if (points == null) continue;
            for (var j = 0; j < points.Count; j++) Consider(points[j], camera, forward, ref bestDelta);
        }
    }

    /// <summary>Looks at every point of a plain point array.</summary>
    public void Examine(IReadOnlyList<Vector3> points, Vector3 camera, Vector3 forward)
    {
        var bestDelta = BestDelta(camera);
        for (var j = 0; j < points.Count; j++) Consider(points[j], camera, forward, ref bestDelta);
    }

    private float BestDelta(Vector3 camera) => System.MathF.Abs(Vector3.Distance(BestPoint, camera) - OptimalDistance);

    private void Consider(Vector3 p, Vector3 camera, Vector3 forward, ref float bestDelta)
    {
        var toPoint = p - camera;
        var d = toPoint.Length();
        if (d < MinDistance || d > MaxDistance) return;
        var delta = System.MathF.Abs(d - OptimalDistance);
        if (delta > bestDelta) return;
        if (VectorMath.Angle(toPoint, forward) > MaxAngle) return;
        BestPoint = p;
        bestDelta = delta;
        IsFound = true;
    }
}
