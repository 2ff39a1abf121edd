/*
 * Reports how the rating prompt ended, using the EnumMember text of the result.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

[AnalyticsEvent("rate_review_shown", false)]
public sealed class RateReviewShownEvent : AnalyticsEvent
{
    public RateReviewShownEvent(Result result) => AddParam("result", result.ToMemberNameSlow());

    public enum Result
    {
        [EnumMember(Value = "closed")] Closed = 0,
        [EnumMember(Value = "store_open")] StoreOpen = 1,
        [EnumMember(Value = "mail_open")] MailOpen = 2,
        [EnumMember(Value = "mail_not_found")] MailNotFound = 3,
        /// <summary>
        /// The text sent is shorter than the member name, so search the collected data for
        /// "invalid_url".
        /// </summary>
        [EnumMember(Value = "invalid_url")] InvalidStoreUrl = 4,
        [EnumMember(Value = "zendesk_open")] ZendeskOpen = 5,
    }
}
