using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Which return notifications the scheduler may pick from.</summary>
public sealed class LocalNotificationSettings : ProfileSection
{
    private static readonly string[] s_separator = [", "];

    public List<NotificationEventType>? NotificationReturnLocalTypes { get; set; }

    /// <summary>
    /// Replaces the list with the pieces of <paramref name="dataString"/> between ", " that are a member name (exact
    /// case) or a number; other pieces are skipped.
    /// </summary>
    public void ParseValues(string? dataString)
    {
        var types = new List<NotificationEventType>();
        NotificationReturnLocalTypes = types;
        if (string.IsNullOrEmpty(dataString)) return;
        foreach (var piece in dataString.Split(s_separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                types.Add((NotificationEventType)number);
            else if (Array.IndexOf(Enum.GetNames<NotificationEventType>(), piece) >= 0)
                types.Add(Enum.Parse<NotificationEventType>(piece, ignoreCase: false));
        }
    }
}
