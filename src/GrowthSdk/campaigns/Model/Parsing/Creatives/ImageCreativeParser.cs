/*
 * Checks and builds picture screens, passing both orientations on as they came.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A picture screen; one of its two orientations is enough.</summary>
public sealed class ImageCreativeParser : CreativeParser<ImageCreative>
{
    /// <summary>
    /// A portrait with no landscape passes, as does the reverse; two blank ones, or no Info, fail.
    /// The unused side may therefore be null in the result.
    /// </summary>
    public override bool IsValid(CreativeModel creative) =>
        creative?.Info is { } info && (!IsBlank(info.Portrait) || !IsBlank(info.Landscape));

    public override ImageCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => new()
    {
        Attributes = attributes,
        Portrait = creative.Info?.Portrait,
        Landscape = creative.Info?.Landscape,
        ButtonCloseTimeout = CloseTimeoutOf(creative),
        Background = creative.Background.AsCreativeBackground(),
    };
}
