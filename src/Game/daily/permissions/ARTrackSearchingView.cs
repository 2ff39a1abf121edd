/*
 * Ties ARController to the inherited spinner: Init subscribes through these overrides, OnDestroy
 * unsubscribes, and each fill reads the search time.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>The surface-search spinner of the AR game's tracker.</summary>
public sealed class ARTrackSearchingView : ARTrackView<ARController>
{
    protected override void Subscribe(ARController controller, Action started, Action finished)
    {
        controller.EventTrackingStarted += started;
        controller.EventTrackingFinished += finished;
    }

    /// <summary>
    /// Must mirror Subscribe, or a rebound view would still react to its old tracker.
    /// </summary>
    protected override void Unsubscribe(ARController controller, Action started, Action finished)
    {
        controller.EventTrackingStarted -= started;
        controller.EventTrackingFinished -= finished;
    }

    protected override float SearchTime(ARController controller) => controller.TrackSearchTime;
}
