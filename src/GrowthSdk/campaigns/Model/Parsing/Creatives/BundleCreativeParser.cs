/*
 * Checks and builds bundle screens: IsValid demands a page link that is not blank, and
 * ParseCreative copies it unchecked.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A screen loaded from the content bundle at the page link.</summary>
public sealed class BundleCreativeParser : CreativeParser<BundleCreative>
{
    public override bool IsValid(CreativeModel creative) => !IsBlank(creative?.Info?.PageUrl);

    /// <summary>
    /// A close delay of 1500 ms becomes 1.5 seconds, and a missing background stays null.
    /// </summary>
    public override BundleCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => new()
    {
        Attributes = attributes,
        Url = creative.Info?.PageUrl,
        ButtonCloseTimeout = CloseTimeoutOf(creative),
        Background = creative.Background.AsCreativeBackground(),
    };
}
