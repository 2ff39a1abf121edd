/*
 * Carries the end of an ad show as one immutable value. The factories set Displayed to false and
 * leave the impression null; outcomes without a factory, such as Showed and Closed, go through the
 * constructor, as MaxAdShow.Result does.
 */
using System.Globalization;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The outcome of an ad show: whether the ad was on screen, its impression, or the reason it failed.</summary>
public readonly record struct AdShowResult(AdShowState State, bool Displayed, string? Error, IAdsImpression? Impression)
{
    public const string NotReadyText = "Ads mediator is not ready yet";
    public const string AlreadyShowingText = "There is another show operation";

    public static AdShowResult NotReady() => new(AdShowState.NotReady, false, NotReadyText, null);

    public static AdShowResult AlreadyShowing() => new(AdShowState.AlreadyShowing, false, AlreadyShowingText, null);

    public static AdShowResult Canceled() => new(AdShowState.Canceled, false, AdLoadResult.CanceledText, null);

    public static AdShowResult MediatorError(string? message) => new(AdShowState.MediatorError, false, message, null);

    public static AdShowResult Unexpected(string? message) => new(AdShowState.Unexpected, false, message, null);

    /// <summary>
    /// Shares the load's wording, so a limit of 10 reads "Ad wasn't loaded during 10 seconds".
    /// </summary>
    public static AdShowResult Timeout(float seconds) => new(AdShowState.Timeout, false, string.Format(CultureInfo.InvariantCulture, AdLoadResult.TimeoutFormat, seconds), null);

    /// <summary>
    /// Leaves out Displayed and Impression; a null error prints as nothing, as in "Closed;
    /// Error=;".
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}; Error={1};", State, Error);
}
