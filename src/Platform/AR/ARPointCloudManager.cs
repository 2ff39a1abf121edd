using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The AR session's point clouds: it keeps the clouds the session tracks by id and raises
/// <see cref="PointCloudsChanged"/> with each frame's added, updated and removed clouds, on the main thread between
/// frames' updates. The platform's point source reports through <see cref="Report"/>.
/// </summary>
public sealed class ARPointCloudManager : Behaviour
{
    private readonly Dictionary<ulong, ARPointCloud> _trackables = new();

    public event Action<ARPointCloudChangedEventArgs>? PointCloudsChanged;

    /// <summary>The clouds tracked now, by id.</summary>
    public IReadOnlyDictionary<ulong, ARPointCloud> Trackables => _trackables;

    /// <summary>Applies one frame's changes and tells the listeners; a report while the manager is off is dropped.</summary>
    public void Report(ARPointCloudChangedEventArgs changes)
    {
        if (!IsActiveAndEnabled) return;
        foreach (var cloud in changes.Added) _trackables[cloud.TrackableId] = cloud;
        foreach (var cloud in changes.Updated) _trackables[cloud.TrackableId] = cloud;
        foreach (var cloud in changes.Removed) _trackables.Remove(cloud.TrackableId);
        PointCloudsChanged?.Invoke(changes);
    }

    protected override void OnDestroy()
    {
        _trackables.Clear();
        PointCloudsChanged = null;
    }
}
