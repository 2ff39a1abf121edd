/*
 * Checks and builds notification-style alerts from the creative's text fields.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A notification-style alert; it needs a title.</summary>
public sealed class NotificationAlertCreativeParser : CreativeParser<NotificationAlertCreative>
{
    /// <summary>
    /// Null, empty and whitespace titles all fail, while the message and close button are optional
    /// and may reach the app as null.
    /// </summary>
    public override bool IsValid(CreativeModel creative) => !IsBlank(creative?.Info?.Title);

    public override NotificationAlertCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => new()
    {
        Attributes = attributes,
        Title = creative.Info?.Title,
        Message = creative.Info?.Message,
        CloseButton = creative.Info?.CloseBtn,
    };
}
