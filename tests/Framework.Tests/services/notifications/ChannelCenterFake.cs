/*
 * Gives channel tests an in-memory device whose calls can be compared as one ordered list.
 * Registering, looking up and deleting a channel are recorded and act on the dictionary; the
 * sending, cancelling and permission members do nothing or return fixed values.
 */
using System;
using System.Collections.Generic;
using Velmo.Platform;

namespace Velmo.Framework.Tests.services.notifications;

/// <summary>A device's notification channels only: registers, answers and deletes them, and keeps the calls in order.</summary>
internal sealed class ChannelCenterFake : ILocalNotificationCenter
{
    /// <summary>
    /// Ids are case-sensitive. Tests may fill this directly to set up a device, which leaves no
    /// entry in Calls.
    /// </summary>
    public Dictionary<string, LocalNotificationChannel> Channels { get; } = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();

    public int ApiLevel => 33;

    public NotificationPermissionStatus PermissionStatus => NotificationPermissionStatus.Allowed;

    public void Initialize()
    {
    }

    public void RegisterNotificationChannel(LocalNotificationChannel channel)
    {
        Calls.Add("register " + channel.Id);
        // Keeps the very object passed in, and a second registration under the same id replaces
        // the first.
        Channels[channel.Id] = channel;
    }

    public LocalNotificationChannel? GetNotificationChannel(string id)
    {
        // Recorded before the look-up, so a miss, which returns null, appears in the list as well.
        Calls.Add("get " + id);
        return Channels.GetValueOrDefault(id);
    }

    public void DeleteNotificationChannel(string id)
    {
        Calls.Add("delete " + id);
        // An unknown id removes nothing and does not throw, but the attempt has already been
        // recorded.
        Channels.Remove(id);
    }

    public void RequestPermission()
    {
    }

    /// <summary>
    /// Returns the same id for each notification and stores nothing, so this fake does not suit
    /// tests of scheduling.
    /// </summary>
    public int SendNotification(LocalNotification notification, string channelId) => 0;

    public void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id)
    {
    }

    public void CancelScheduledNotification(int id)
    {
    }

    public void CancelDisplayedNotification(int id)
    {
    }

    public void CancelAllScheduledNotifications()
    {
    }

    public void CancelAllDisplayedNotifications()
    {
    }

    public ScheduledLocalNotification? GetLastNotificationIntent() => null;

    public string GetAllScheduledNotifications() => "[3 scheduled]";
}
