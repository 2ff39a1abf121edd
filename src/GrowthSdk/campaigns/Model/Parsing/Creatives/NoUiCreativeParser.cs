/*
 * Builds a creative that holds attributes alone; it keeps the base IsValid, which accepts any
 * record.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A campaign without a screen.</summary>
public sealed class NoUiCreativeParser : CreativeParser<NoUiCreative>
{
    public override NoUiCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) =>
        new() { Attributes = attributes };
}
