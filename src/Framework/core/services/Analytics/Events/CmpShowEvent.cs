/*
 * Reports the dialog's outcome together with the place it was opened from, taken from SourceType's
 * EnumMember text.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The consent platform's dialog was dismissed with an outcome.</summary>
[AnalyticsEvent("cmp_show", false)]
public sealed class CmpShowEvent : AnalyticsEvent
{
    public CmpShowEvent(UsercentricsUserInteraction outcome, SourceType source)
    {
        // Built from the member's own name, so renaming it changes the data; the invariant culture
        // keeps the casing independent of the device language.
        AddParam("outcome", outcome.ToString().ToLower(CultureInfo.InvariantCulture));
        AddParam("source", source.ToMemberNameSlow());
    }

    public enum SourceType
    {
        [EnumMember(Value = "applaunch")] AppLaunch = 0,
        [EnumMember(Value = "settings")] Settings = 1,
        [EnumMember(Value = "repeat")] Repeat = 2,
    }
}
