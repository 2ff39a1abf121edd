using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stands in for the social service until it exists: no legal pages are configured, so a tap is counted and
/// logged as not opened.
/// </summary>
public sealed class SocialServiceOffline : ISocialService
{
    private const string LogCategory = "SocialService";
    private readonly EngineLog _log;

    public SocialServiceOffline(EngineLog? log = null)
    {
        _log = log ?? EngineLog.Shared;
    }

    public int PrivacyPolicyRequests { get; private set; }

    public int TermsOfUseRequests { get; private set; }

    public void OpenPrivacyPolicy()
    {
        PrivacyPolicyRequests++;
        _log.Warning(LogCategory, "Privacy policy tapped: no privacy policy page is configured, nothing opened");
    }

    public void OpenTermsOfUse()
    {
        TermsOfUseRequests++;
        _log.Warning(LogCategory, "Terms of use tapped: no terms of use page is configured, nothing opened");
    }
}
