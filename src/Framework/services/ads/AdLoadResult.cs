/*
 * Carries the end of an ad load as one immutable value. Each state has its own factory, which
 * fills only the fields that fit it: a loaded ad gets no error text, the other outcomes no
 * impression.
 */
using System.Globalization;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The outcome of an ad load: the impression of the loaded ad, or the reason it is missing.</summary>
public readonly record struct AdLoadResult(AdLoadState State, string? Error, IAdsImpression? Impression)
{
    public const string CanceledText = "Operation was canceled";
    public const string TimeoutFormat = "Ad wasn't loaded during {0} seconds";

    /// <summary>
    /// Accepts null, so the Loaded state alone does not prove that there is an impression.
    /// </summary>
    public static AdLoadResult Ready(IAdsImpression? impression) => new(AdLoadState.Loaded, null, impression);

    public static AdLoadResult Canceled() => new(AdLoadState.Canceled, CanceledText, null);

    public static AdLoadResult MediatorError(string? message) => new(AdLoadState.MediatorError, message, null);

    public static AdLoadResult Unexpected(string? message) => new(AdLoadState.Unexpected, message, null);

    /// <summary>
    /// The invariant culture keeps the decimal point: 2.5 gives "Ad wasn't loaded during 2.5
    /// seconds".
    /// </summary>
    public static AdLoadResult Timeout(double seconds) => new(AdLoadState.Timeout, string.Format(CultureInfo.InvariantCulture, TimeoutFormat, seconds), null);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}; Error={1};", State, Error);
}
