using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The framework's own consent popup: a title, a description with the terms-of-use and privacy-policy links, and a
/// play button that accepts. It answers Applied when accepted and Declined when hidden any other way.
/// </summary>
public abstract class GdprPanelBase : Popup<GdprState>
{
    public const string TermsLink = "terms";
    public const string PrivacyLink = "privacy";

    [SerializeField] private string _titleKey = "consent.dialog.title";
    [SerializeField] private string _descriptionKey = "consent.dialog.description";
    [SerializeField] private string _termsKey = "terms.of.use";
    [SerializeField] private string _policyKey = "privacy.policy";
    [SerializeField] private string _moreKey = "more.button";
    [SerializeField] private string _playKey = "play.button";

    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public string DescriptionKey { get => _descriptionKey; set => _descriptionKey = value ?? string.Empty; }

    public string TermsKey { get => _termsKey; set => _termsKey = value ?? string.Empty; }

    public string PolicyKey { get => _policyKey; set => _policyKey = value ?? string.Empty; }

    public string MoreKey { get => _moreKey; set => _moreKey = value ?? string.Empty; }

    public string PlayKey { get => _playKey; set => _playKey = value ?? string.Empty; }

    public string TermsLinkId => TermsLink;

    public string PrivacyLinkId => PrivacyLink;

    protected ISocialService? SocialService { get; private set; }

    protected IAnalyticsService? Analytics { get; private set; }

    protected ILocalizer? Localizer { get; private set; }

    [Inject]
    public void Construct([InjectOptional] ISocialService? socialService, [InjectOptional] IAnalyticsService? analytics, [InjectOptional] ILocalizer? localizer)
    {
        SocialService = socialService;
        Analytics = analytics;
        Localizer = localizer;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (Localizer != null) Setup();
    }

    /// <summary>"terms" opens the terms of use; any other id the privacy policy.</summary>
    public void OpenLink(string linkId)
    {
        if (string.Equals(linkId, TermsLink, StringComparison.Ordinal)) OpenTermOfUse();
        else OpenPrivacyPolicy();
    }

    /// <summary>The play button: hides the popup with Applied.</summary>
    public virtual void Accept() => HideWithResultInternal(GdprState.Applied);

    protected override GdprState GetDefaultResult() => GdprState.Declined;

    protected abstract void Setup();

    public abstract void OpenTermOfUse();

    public abstract void OpenPrivacyPolicy();
}
