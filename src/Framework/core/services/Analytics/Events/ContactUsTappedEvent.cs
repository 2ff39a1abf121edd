/*
 * Reports which screen led to the contact action; a new Source member needs an EnumMember text in
 * the same style.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("contact_us_tapped", false)]
public sealed class ContactUsTappedEvent : AnalyticsEvent
{
    public ContactUsTappedEvent(Source source) => AddParam("source", source.ToMemberNameSlow());

    public enum Source
    {
        [EnumMember(Value = "rate_review")] RateReview = 0,
        [EnumMember(Value = "settings")] Settings = 1,
    }
}
