using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Platform;

/// <summary>
/// One point cloud the AR session tracks: its id, its position in session space and the feature points it holds
/// (session space, metres). A cloud may carry no point data at all.
/// </summary>
public sealed class ARPointCloud
{
    public ARPointCloud(ulong trackableId, Vector3 position, IReadOnlyList<Vector3>? positions)
    {
        TrackableId = trackableId;
        Position = position;
        Positions = positions;
    }

    public ulong TrackableId { get; }

    public Vector3 Position { get; set; }

    /// <summary>The feature points, or none when the cloud has no point data.</summary>
    public IReadOnlyList<Vector3>? Positions { get; set; }

    public override string ToString() => "ARPointCloud " + TrackableId + " at " + Position + " (" + (Positions?.Count ?? 0) + " points)";
}
