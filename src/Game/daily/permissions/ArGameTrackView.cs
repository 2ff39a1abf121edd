/*
 * Supplies the base spinner with ARKitGameController's two search events and its search time in
 * seconds.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>The surface-search spinner of the second AR tracker variant.</summary>
public sealed class ArGameTrackView : ARTrackView<ARKitGameController>
{
    protected override void Subscribe(ARKitGameController controller, Action started, Action finished)
    {
        controller.EventTrackingStarted += started;
        controller.EventTrackingFinished += finished;
    }

    protected override void Unsubscribe(ARKitGameController controller, Action started, Action finished)
    {
        controller.EventTrackingStarted -= started;
        controller.EventTrackingFinished -= finished;
    }

    /// <summary>
    /// Read once as a fill starts, so a change applies from the next search; at 0 the spinner is
    /// full at once.
    /// </summary>
    protected override float SearchTime(ARKitGameController controller) => controller.TrackSearchTime;
}
