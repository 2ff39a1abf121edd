using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The game's milestones go to the attribution controller as the records of <see cref="VelmoAttributionMilestones"/>.</summary>
public sealed class VelmoAdjustController : IAdjustController
{
    private readonly AdjustController _controller;
    private readonly VelmoAttributionMilestones _milestones;

    [Inject]
    public VelmoAdjustController(AdjustController controller, VelmoAttributionMilestones milestones)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _milestones = milestones ?? throw new ArgumentNullException(nameof(milestones));
    }

    public void TrackEvent(string eventToken) => TrackEvent(eventToken, 0);

    public void TrackEvent(string eventToken, int value)
    {
        var milestone = _milestones.Find(eventToken);
        if (milestone == null)
        {
            _controller.VerboseLog("No attribution milestone " + eventToken + " is configured; nothing is sent");
            return;
        }
        _controller.TrackEvent(milestone, value);
    }
}
