using System;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>Reads and writes the <see cref="NotificationData"/> payload in a notification's <see cref="Notification.Data"/>.</summary>
public static class NotificationIntentExtensions
{
    private static readonly JsonSerializerSettings s_settings = new() { Formatting = Formatting.None, DateParseHandling = DateParseHandling.None };

    /// <summary>Wraps the notification's current data into a payload of <paramref name="type"/> with a fresh GUID.</summary>
    public static void SetType(this ref Notification notification, string type) =>
        notification.SetData(new NotificationData(type, Guid.NewGuid(), notification.Data));

    /// <summary>Writes the payload as JSON into <see cref="Notification.Data"/>; a payload that cannot be written leaves it empty (logged).</summary>
    public static void SetData(this ref Notification notification, NotificationData payload)
    {
        try
        {
            notification.Data = JsonConvert.SerializeObject(payload, s_settings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            CoreLogger.Instance.LogException(new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to serialize notification data:\n{0}", payload), e));
            notification.Data = string.Empty;
        }
    }

    /// <summary>The payload in <see cref="Notification.Data"/>; empty for no data, and for data that is not a payload (logged).</summary>
    public static NotificationData GetData(this Notification notification) => GetData(notification, CoreLogger.Instance);

    public static NotificationData GetData(this Notification notification, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        var text = notification.Data;
        if (string.IsNullOrEmpty(text)) return NotificationData.Empty;
        try
        {
            var payload = JsonConvert.DeserializeObject<NotificationData?>(text, s_settings);
            if (payload is not { } data) return NotificationData.Empty;
            return new NotificationData(data.Type ?? string.Empty, data.Guid, data.Data ?? string.Empty);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            logger.LogException(new InvalidOperationException("Failed to deserialize notification data: " + text, e));
            return NotificationData.Empty;
        }
    }
}
