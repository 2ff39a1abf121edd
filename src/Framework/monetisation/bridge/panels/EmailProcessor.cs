using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The bonus processor of the e-mail offer: logs the popup's events and, once the first product was granted, stores the
/// address in the growth SDK and the common profile and keeps the flow waiting on the thank-you state.
/// </summary>
public sealed class EmailProcessor : IBonusProcessor
{
    private readonly AnalyticsService? _analytics;
    private readonly IPanel<CreativePanel>? _emailCreativePanel;
    private readonly CommonProfile? _commonProfile;
    private readonly INexaloFacade? _sdk;
    private bool _sent;

    [Inject]
    public EmailProcessor(
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional(Id = BaseApp.EmailId)] IPanel<CreativePanel>? emailCreativePanel,
        [InjectOptional] CommonProfile? commonProfile,
        [InjectOptional] INexaloFacade? sdk)
    {
        _analytics = analytics;
        _emailCreativePanel = emailCreativePanel;
        _commonProfile = commonProfile;
        _sdk = sdk;
    }

    /// <summary>The loaded e-mail popup, or none.</summary>
    public EmailPopup? EmailPopup => _emailCreativePanel?.Panel as EmailPopup;

    public void PreprocessShow()
    {
        _sent = false;
        _analytics?.LogEvent(new EmailPopupShownEvent());
    }

    /// <summary>Logs the close when the showing ended without a sent address.</summary>
    public void PostprocessHide(CampaignResult result)
    {
        if (result != CampaignResult.Applied && !_sent) _analytics?.LogEvent(new EmailPopupClosedEvent());
    }

    public async Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult,
        CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        if (campaignResult != CampaignResult.Applied) return;
        var popup = EmailPopup ?? creativePanel as EmailPopup;
        var address = popup?.Email ?? string.Empty;
        try
        {
            _sdk?.SetUserEmail(address);
        }
        catch (NexaloNotInitializedException)
        {
            // Without the SDK the address stays in the profile only.
        }
        if (_commonProfile != null) _commonProfile.Email.Value = address;
        _sent = true;
        _analytics?.LogEvent(new EmailPopupSentEvent());
        if (popup != null) await popup.SetPurchasedStateAsync(cancellationToken).ConfigureAwait(true);
    }
}
