/*
 * Checks and builds system alerts from the creative's text fields, including an action button.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A system alert; it needs a title.</summary>
public sealed class SystemAlertCreativeParser : CreativeParser<SystemAlertCreative>
{
    /// <summary>
    /// The title is the one required field; a missing message or button is passed on as null rather
    /// than refused.
    /// </summary>
    public override bool IsValid(CreativeModel creative) => !IsBlank(creative?.Info?.Title);

    public override SystemAlertCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => new()
    {
        Attributes = attributes,
        Title = creative.Info?.Title,
        Message = creative.Info?.Message,
        CloseButton = creative.Info?.CloseBtn,
        ActionButton = creative.Info?.ActionBtn,
    };
}
