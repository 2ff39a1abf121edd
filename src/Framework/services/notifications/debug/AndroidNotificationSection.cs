/*
 * Draws channel records with immediate-mode GUI calls and stores each field edit back into the
 * config in the same pass, while the device's channels change only when a button is pressed. Each
 * pass draws the default channel, then the custom ones, whose buttons act on the record just
 * drawn. Removal happens in two steps: the button only notes an index, and the noted records go
 * after the loop. Without a notification center the config can still be edited and the device
 * calls are skipped.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Halcyra.Utilities;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The Android channel editor of the notification section's drawer: edits the default and the custom channels in
/// place, and registers ("Update"), shows ("Info") or deletes ("Remove") a custom channel on the device.
/// </summary>
public sealed class AndroidNotificationSection
{
    private const string LogPrefix = "[NotificationsConfigDrawer] ";
    private static readonly PropertyInfo PresentationProperty = typeof(CustomAndroidNotificationChannel).GetProperty(nameof(CustomAndroidNotificationChannel.PresentationOptions))!;
    private static readonly Func<NotificationPresentation, bool> AllFlags = static _ => true;
    private static readonly GuiOption[] NoStretch = [GuiOption.ExpandWidth(false)];

    // Highest index first, so removing one keeps the lower ones valid.
    private readonly SortedSet<int> _indexForDelete = new(Comparer<int>.Create(static (a, b) => b.CompareTo(a)));
    private readonly ILocalNotificationCenter? _center;
    private readonly CoreLogger _logger;

    public AndroidNotificationSection(ILocalNotificationCenter? center = null, CoreLogger? logger = null)
    {
        _center = center;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>The device's channels that sections made without one of their own use; the notification service sets it.</summary>
    public static ILocalNotificationCenter? Center { get; set; }

    /// <summary>
    /// Resolved on each use, so a section built before the static Center is set still picks it up;
    /// a center given to the constructor wins. Null when neither is set.
    /// </summary>
    private ILocalNotificationCenter? Channels => _center ?? Center;

    public void Draw(Prefs prefs, NotificationsConfig config, IReadOnlyList<ConfigSection> configs)
    {
        DrawDefaultChannel(config);
        DrawCustomChannels(config);
    }

    public void DrawDefaultChannel(NotificationsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var gui = CurrentGui;
        gui.Label("Android Default Channel");
        GUITools.BeginSection();
        var channel = config.AndroidDefaultChannel;
        DrawChannel(ref channel);
        // A property cannot be passed by ref, so the record is edited through a local and stored
        // again here.
        config.AndroidDefaultChannel = channel;
        GUITools.EndSection();
    }

    public void DrawCustomChannels(NotificationsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var gui = CurrentGui;
        gui.Label("Android Custom Channels");
        GUITools.BeginSection();
        // Drops indexes left over if an earlier pass threw before reaching the clear below; they
        // might now point at other records.
        _indexForDelete.Clear();
        for (var i = 0; i < config.AndroidCustomChannels.Count; i++) DrawListElement(gui, config.AndroidCustomChannels, i);
        // With records 0 to 3 and both 1 and 3 marked, 3 goes first and then 1. In rising order,
        // removing 1 would leave three records and RemoveAt(3) would throw.
        foreach (var index in _indexForDelete)
        {
            // Read before RemoveAt, after which this index holds the next record or none.
            var id = config.AndroidCustomChannels[index].Id;
            _logger.Log(LogPrefix + "DeleteNotificationChannel id=" + id);
            Channels?.DeleteNotificationChannel(id ?? string.Empty);
            config.AndroidCustomChannels.RemoveAt(index);
        }
        _indexForDelete.Clear();
        // Runs after the loop, so the new record is first drawn in the next pass. Its texts start
        // out null, which DrawChannel and the device calls replace with empty strings.
        if (gui.Button("Add Custom Channel", null, NoStretch)) config.AndroidCustomChannels.Add(default);
        GUITools.EndSection();
    }

    private void DrawListElement(Gui gui, List<CustomAndroidNotificationChannel> list, int i)
    {
        GUITools.BeginSection();
        var channel = list[i];
        DrawChannel(ref channel);
        list[i] = channel;
        gui.BeginHorizontal();
        if (gui.Button("Update", null, NoStretch)) Update(channel);
        if (gui.Button("Info", null, NoStretch)) Info(channel);
        // Only marks the record: removing it here would shift the later ones while
        // DrawCustomChannels is still counting through the list.
        if (gui.Button("Remove", null, NoStretch)) _indexForDelete.Add(i);
        gui.FlexibleSpace();
        gui.EndHorizontal();
        GUITools.EndSection();
    }

    /// <summary>Replaces the device's channel of the record's id by one made from the record.</summary>
    internal void Update(CustomAndroidNotificationChannel channel)
    {
        var id = channel.Id ?? string.Empty;
        _logger.Log(LogPrefix + "GetNotificationChannel try find notification channel with id=" + id);
        var center = Channels;
        // Deletes only when the center returns a channel with exactly this id, compared
        // case-sensitively. A null center fails the pattern too, and the registration below is
        // then skipped as well.
        if (center?.GetNotificationChannel(id) is { } existing && string.Equals(existing.Id, id, StringComparison.Ordinal))
        {
            _logger.Log(LogPrefix + "DeleteNotificationChannel for update channel with id=" + id);
            center.DeleteNotificationChannel(id);
        }
        _logger.Log(LogPrefix + "RegisterNotificationChannel: " + channel);
        // The copy made by "with" overrides these two settings, so whatever the conversion put
        // there does not reach the device. The config record itself is not changed.
        center?.RegisterNotificationChannel(channel.ToAndroidNotificationChanel() with { LockScreenVisibility = 0, VibrationPattern = null });
    }

    /// <summary>Logs the device's channel of the record's id.</summary>
    internal void Info(CustomAndroidNotificationChannel channel)
    {
        var id = channel.Id ?? string.Empty;
        var found = Channels?.GetNotificationChannel(id);
        // A channel that is not found counts as None and logs "Enabled: False", just like an
        // existing channel whose importance is None; the empty Id line tells the two apart.
        var importance = found?.Importance ?? LocalNotificationImportance.None;
        var text = LogPrefix + "GetNotificationChannel try find notification channel with id=" + id
            + "\nId: " + found?.Id + "\nName: " + found?.Name + "\nDescription: " + found?.Description + "\nImportance: " + importance + "\n"
            + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "Enabled", importance != LocalNotificationImportance.None)
            + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "EnableLights", found?.EnableLights ?? false)
            + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "EnableVibration", found?.EnableVibration ?? false)
            + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "CanShowBadge", found?.CanShowBadge ?? false);
        _logger.Log(text);
    }

    private static void DrawChannel(ref CustomAndroidNotificationChannel channel)
    {
        // Null texts are handed to the fields as empty strings, which lets a freshly added default
        // record be drawn.
        channel.Id = GUITools.DrawField("Id", channel.Id ?? string.Empty);
        channel.Name = GUITools.DrawField("Name", channel.Name ?? string.Empty);
        channel.Description = GUITools.DrawField("Description", channel.Description ?? string.Empty);
        channel.PresentationOptions = GUITools.DrawEnumFlagField("PresentationOptions", channel.PresentationOptions, PresentationProperty, AllFlags);
    }

    /// <summary>
    /// Both drawing methods read this before their first GUI call, so a call outside a pass throws
    /// before anything is drawn or changed.
    /// </summary>
    private static Gui CurrentGui => Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
}
