/*
 * Ties month numbers to localisation keys. The values match DateTime.Month, so the calendar's
 * MonthTitle can cast a month straight to this enum and translate its wire name: 3 becomes March
 * and then "calendar.march". Renumbering a member would show the wrong month's name.
 */
using System.Runtime.Serialization;

namespace Halcyra.Core;

public partial class DailyChallengeCalendarController
{
    /// <summary>The months; a member's wire name is the localisation key of its name.</summary>
    public enum MonthKey
    {
        [EnumMember(Value = "calendar.january")] January = 1,
        [EnumMember(Value = "calendar.february")] February = 2,
        [EnumMember(Value = "calendar.march")] March = 3,
        [EnumMember(Value = "calendar.april")] April = 4,
        [EnumMember(Value = "calendar.may")] May = 5,
        [EnumMember(Value = "calendar.june")] June = 6,
        [EnumMember(Value = "calendar.july")] July = 7,
        [EnumMember(Value = "calendar.august")] August = 8,
        [EnumMember(Value = "calendar.september")] September = 9,
        [EnumMember(Value = "calendar.october")] October = 10,
        [EnumMember(Value = "calendar.november")] November = 11,
        [EnumMember(Value = "calendar.december")] December = 12,
    }
}
