/*
 * Reports an opened link, either as a known LinkType or as free text from the caller.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>Terms of use, the privacy policy or another link was opened.</summary>
[AnalyticsEvent("links_tapped", false)]
public sealed class LinkTappedEvent : AnalyticsEvent
{
    public LinkTappedEvent(LinkType link)
    {
        Link = link;
        AddParam("type", link.ToMemberNameSlow());
    }

    public LinkTappedEvent(string link)
    {
        // Link reads Custom here, but the "type" sent is the caller's text, not "custom".
        Link = LinkType.Custom;
        AddParam("type", link);
    }

    public enum LinkType
    {
        [EnumMember(Value = "terms")] Terms = 0,
        [EnumMember(Value = "privacy_policy")] PrivacyPolicy = 1,
        [EnumMember(Value = "custom")] Custom = 2,
    }

    public LinkType Link { get; }
}
