/*
 * Adds a follow-up campaign request to the closing of a purchase confirmation. The request hangs
 * on HideByCloseButton, so hiding the popup by a path that does not call that method requests
 * nothing.
 */
using System.Threading;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Shown after a promotional offer was bought; closing it may ask for the campaign of a follow-up spot.</summary>
public class SuccessPopup : Popup
{
    [SerializeField] private string _closeCampaignSpot = string.Empty;

    private NexaloService? _nexaloService;
    private CancellationToken _appToken;

    public string CloseCampaignSpot { get => _closeCampaignSpot; set => _closeCampaignSpot = value ?? string.Empty; }

    [Inject]
    public void Construct(
        [InjectOptional] NexaloService? nexaloService,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _nexaloService = nexaloService;
        _appToken = appToken;
    }

    public override void HideByCloseButton()
    {
        base.HideByCloseButton();
        // A popup without a configured spot only closes, and no warning is logged.
        if (string.IsNullOrEmpty(_closeCampaignSpot)) return;
        if (_nexaloService == null)
        {
            CoreLogger.Log("SuccessPopup: no campaign bridge to ask for spot " + _closeCampaignSpot, CoreLogType.Warning);
            return;
        }
        // The request is not awaited, so closing does not wait for it. It takes the application's
        // token because it has to outlive this popup.
        _nexaloService.RequestCampaignAsync(_closeCampaignSpot, _appToken).Forget();
    }
}
