/*
 * Draws the notification settings in three steps: the generic grid first, then the iOS flags, then
 * the Android channels through a helper that lives as long as the drawer.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The notification section's drawer: its settings, the iOS presentation flags and the Android channels.</summary>
public sealed class NotificationsConfigDrawer : ConfigSectionDrawer<NotificationsConfig>
{
    /// <summary>
    /// These properties get their own controls in Draw; leaving one out of this array would hand it
    /// to the generic grid as well.
    /// </summary>
    private static readonly string[] Exclude = ["IOSPresentationOptions", "AndroidDefaultChannel", "AndroidCustomChannels"];
    private static readonly PropertyInfo IosProperty = typeof(NotificationsConfig).GetProperty(nameof(NotificationsConfig.IOSPresentationOptions))!;
    /// <summary>
    /// Accepts whichever flag it is asked about, so no flag is filtered out.
    /// </summary>
    private static readonly Func<NotificationPresentation, bool> AllFlags = static _ => true;

    private readonly AndroidNotificationSection _androidNotificationSection = new();

    public override void Draw(Prefs prefs, NotificationsConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config, Exclude);
        config.IOSPresentationOptions = GUITools.DrawEnumFlagField("IOSPresentationOptions", config.IOSPresentationOptions, IosProperty, AllFlags);
        _androidNotificationSection.DrawDefaultChannel(config);
        _androidNotificationSection.DrawCustomChannels(config);
    }
}
