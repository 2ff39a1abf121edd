/*
 * Checks and builds playable screens; a record without Info or with a blank page link is refused.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A playable page at the page link.</summary>
public sealed class PlayableCreativeParser : CreativeParser<PlayableCreative>
{
    public override bool IsValid(CreativeModel creative) => !IsBlank(creative?.Info?.PageUrl);

    /// <summary>
    /// The close delay is in seconds, 0 when absent, and the background is converted by the shared
    /// extension.
    /// </summary>
    public override PlayableCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => new()
    {
        Attributes = attributes,
        Url = creative.Info?.PageUrl,
        ButtonCloseTimeout = CloseTimeoutOf(creative),
        Background = creative.Background.AsCreativeBackground(),
    };
}
