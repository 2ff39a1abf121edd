using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The game's milestones (the records of <see cref="VelmoAttributionConfig"/>) go to the attribution controller.</summary>
public sealed class VelmoAdjustController : IAdjustController
{
    private readonly AdjustController _controller;

    [Inject]
    public VelmoAdjustController(AdjustController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public void TrackEvent(AdjustCustomEvent milestone, int value)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        _controller.TrackEvent(milestone, value);
    }
}
