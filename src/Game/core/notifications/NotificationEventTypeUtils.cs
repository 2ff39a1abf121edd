/*
 * Sorts notification kinds into groups and converts them to and from the text carried in a
 * notification's data. NotificationManager writes that text with GetWireName when it schedules,
 * and reads it back with TryParseByDescription to learn what opened the game. Each group exists
 * twice, as a list and as a test on enum values, and the two must be kept in step.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>The groups of <see cref="NotificationEventType"/> and the parse of a wire name.</summary>
public static class NotificationEventTypeUtils
{
    /// <summary>
    /// Enum.GetValues sorts by unsigned numeric value, and the parse searches in this order.
    /// </summary>
    private static readonly NotificationEventType[] s_all = Enum.GetValues<NotificationEventType>();
    /// <summary>
    /// Filled once by reflection when the type is initialised, and only read afterwards.
    /// </summary>
    private static readonly Dictionary<NotificationEventType, string> s_wireNames = BuildWireNames();

    /// <summary>Every member in declaration order.</summary>
    public static IReadOnlyList<NotificationEventType> AllNotificationEventTypes => s_all;

    /// <summary>
    /// Returns a new list on each call, so a caller may change it. The order counts: ScheduledSet
    /// appends unscheduled kinds in it, and the number of entries sets how many days are scheduled.
    /// </summary>
    public static List<NotificationEventType> GetMiniGameNotificationGroup() =>
    [
        NotificationEventType.TeethCleaning, NotificationEventType.Shower, NotificationEventType.Fleas, NotificationEventType.Splinters,
        NotificationEventType.Treatment, NotificationEventType.SPA, NotificationEventType.Paws,
    ];

    public static List<NotificationEventType> GetDailyRewardNotificationGroup() =>
    [
        NotificationEventType.DailyReward_1, NotificationEventType.DailyReward_2, NotificationEventType.DailyReward_3, NotificationEventType.DailyReward_4,
        NotificationEventType.DailyReward_5, NotificationEventType.DailyReward_6, NotificationEventType.DailyReward_7,
    ];

    public static List<NotificationEventType> GetFastNotificationGroup() =>
        [NotificationEventType.FastPlay, NotificationEventType.FastToilet, NotificationEventType.FastFeed, NotificationEventType.FastSleep];

    /// <summary>
    /// The same six kinds that IsReturnLocalNotification accepts.
    /// </summary>
    public static List<NotificationEventType> GetReturnLocalGroup() =>
    [
        NotificationEventType.ReturnLocalDefault, NotificationEventType.ReturnLocal_1, NotificationEventType.ReturnLocal_2,
        NotificationEventType.ReturnLocal_3, NotificationEventType.ReturnLocal_4, NotificationEventType.ReturnLocal_5,
    ];

    /// <summary>
    /// Compares numbers, both ends included, so a member added between them joins the group here
    /// but not in the list.
    /// </summary>
    public static bool IsMiniGameNotification(NotificationEventType type) =>
        type is >= NotificationEventType.TeethCleaning and <= NotificationEventType.Paws;

    public static bool IsDailyRewardNotification(NotificationEventType type) =>
        type is >= NotificationEventType.DailyReward_1 and <= NotificationEventType.DailyReward_7;

    public static bool IsFastNotification(NotificationEventType type) =>
        type is >= NotificationEventType.FastPlay and <= NotificationEventType.FastSleep;

    /// <summary>
    /// The default kind is tested by itself, so its value need not adjoin the numbered ones.
    /// </summary>
    public static bool IsReturnLocalNotification(NotificationEventType type) =>
        type is NotificationEventType.ReturnLocalDefault or (>= NotificationEventType.ReturnLocal_1 and <= NotificationEventType.ReturnLocal_5);

    /// <summary>The wire name carried in a notification's data.</summary>
    public static string GetWireName(this NotificationEventType type) =>
        s_wireNames.TryGetValue(type, out var name) ? name : type.ToString();

    /// <summary>The first member (declaration order) whose wire name is the text exactly; false for none and for "none".</summary>
    public static bool TryParseByDescription(string? text, out NotificationEventType type)
    {
        // None doubles as the failure result, so the out value is defined on every path.
        type = NotificationEventType.None;
        if (text == null) return false;
        foreach (var member in s_all)
        {
            // Case counts: a text that differs only in capitals does not match.
            if (!string.Equals(GetWireName(member), text, StringComparison.Ordinal)) continue;
            type = member;
            break;
        }
        // Also false when the text matched None's own wire name, since type is then still None.
        return type != NotificationEventType.None;
    }

    private static Dictionary<NotificationEventType, string> BuildWireNames()
    {
        var names = new Dictionary<NotificationEventType, string>();
        // The Static flag leaves out the instance field in which an enum keeps its value.
        foreach (var field in typeof(NotificationEventType).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var member = (NotificationEventType)field.GetValue(null)!;
            var attribute = (EnumMemberAttribute?)Attribute.GetCustomAttribute(field, typeof(EnumMemberAttribute));
            // Without an EnumMember value the field's name is used. The indexer overwrites, so two
            // names for one value would not throw; the later one would win.
            names[member] = attribute?.Value ?? field.Name;
        }
        return names;
    }
}
