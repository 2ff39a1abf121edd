/*
 * Carries one frame's cloud changes to the manager and its listeners; the constructor turns a null
 * list into an empty one, so they can loop without checks, whereas a default value skips it and
 * leaves the lists null.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>The point clouds a session frame added, updated and removed.</summary>
public readonly struct ARPointCloudChangedEventArgs
{
    public ARPointCloudChangedEventArgs(IReadOnlyList<ARPointCloud>? added, IReadOnlyList<ARPointCloud>? updated = null, IReadOnlyList<ARPointCloud>? removed = null)
    {
        Added = added ?? Array.Empty<ARPointCloud>();
        Updated = updated ?? Array.Empty<ARPointCloud>();
        Removed = removed ?? Array.Empty<ARPointCloud>();
    }

    public IReadOnlyList<ARPointCloud> Added { get; }

    public IReadOnlyList<ARPointCloud> Updated { get; }

    public IReadOnlyList<ARPointCloud> Removed { get; }
}
