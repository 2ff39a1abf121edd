/*
 * Gathers what one show call learns while SDK events arrive, since the outcome is spread over
 * several of them. The state, error and impression change as the show goes on, and Result turns
 * them into the value for the caller.
 */
using System;
using System.Threading;
using Nexalo;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>One show call: its placement, callbacks and cancellation, the result being built and the SDK handlers it attached.</summary>
internal sealed class MaxAdShow
{
    public MaxAdShow(string placement, Action<IAdsImpression>? displayedCallback, Action<IAdsImpression>? clickedCallback, CancellationToken cancellation)
    {
        Placement = placement ?? string.Empty;
        DisplayedCallback = displayedCallback;
        ClickedCallback = clickedCallback;
        Cancellation = cancellation;
    }

    public string Placement { get; }

    public Action<IAdsImpression>? DisplayedCallback { get; }

    public Action<IAdsImpression>? ClickedCallback { get; }

    public CancellationToken Cancellation { get; }

    /// <summary>
    /// Starts as Closed, so a show that ends with no other state set counts as closed without a
    /// reward.
    /// </summary>
    public AdShowState State { get; set; } = AdShowState.Closed;

    public bool Displayed { get; set; }

    public string? Error { get; set; }

    public IAdsImpression? Impression { get; set; }

    /// <summary>
    /// Built anew on each read, so a value taken earlier does not follow later changes.
    /// </summary>
    public AdShowResult Result => new(State, Displayed, Error, Impression);

    /// <summary>
    /// The handlers are kept because unsubscribing needs a delegate equal to the one that was
    /// added.
    /// </summary>
    public Action<string, MaxErrorInfo, MaxAdInfo>? DisplayFailedHandler { get; set; }

    public Action<string, MaxAdInfo>? DisplayedHandler { get; set; }

    public Action<string, MaxAdInfo>? HiddenHandler { get; set; }

    public Action<string, MaxAdInfo>? ClickedHandler { get; set; }

    public Action<string, MaxReward, MaxAdInfo>? RewardHandler { get; set; }

    /// <summary>Replaces the result by a display failure: no impression, not displayed.</summary>
    public void Fail(string? error)
    {
        // Overwrites all four parts, so nothing set earlier, such as Displayed being true,
        // survives into Result.
        State = AdShowState.MediatorError;
        Displayed = false;
        Error = error;
        Impression = null;
    }
}
