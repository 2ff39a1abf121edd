using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The limited-time-offer button: an alert mark while this run of the offer is unviewed, the remaining time in the
/// localizer's words, and a press that requests the offer's spot from the campaign bridge. Opening the offer once
/// (any result but no internet or a failure) marks the run viewed and clears the mark.
/// </summary>
public class LimitedTimeOffer : LimitedTimeOfferDynamic
{
    [SerializeField] private GameObject? _alertObject;

    private readonly TaskCompletionSource _initPromise = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CommonProfile? _commonProfile;
    private NexaloConfig? _nexaloConfig;
    private INexaloService? _nexaloService;
    private INetworkService? _networkService;
    private NexaloCampaigns? _nexaloCampaigns;
    private IClickSoundPlayer? _audioService;
    private ILocalizer? _localizer;
    private CancellationToken _appCancellationToken;
    private LtoInfo? _ltoInfo;

    public GameObject? AlertObject
    {
        get => _alertObject;
        set => _alertObject = value;
    }

    /// <summary>The last offer handed to this button.</summary>
    public LtoInfo? LastOffer => _ltoInfo;

    /// <summary>The localizer given at injection, or none.</summary>
    protected ILocalizer? Localizer => _localizer;

    [Inject]
    public void Construct(
        [InjectOptional] CommonProfile? commonProfile,
        [InjectOptional] NexaloConfig? nexaloConfig,
        [InjectOptional] INexaloService? nexaloService,
        [InjectOptional] INetworkService? networkService,
        [InjectOptional] NexaloCampaigns? nexaloCampaigns,
        [InjectOptional] IClickSoundPlayer? audioService,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _commonProfile = commonProfile;
        _nexaloConfig = nexaloConfig;
        _nexaloService = nexaloService;
        _networkService = networkService;
        _nexaloCampaigns = nexaloCampaigns;
        _audioService = audioService;
        _localizer = localizer;
        _appCancellationToken = appCancellationToken;
        _initPromise.TrySetResult();
    }

    protected override void OnDestroy()
    {
        _initPromise.TrySetCanceled();
        base.OnDestroy();
    }

    protected override bool CanUpdateDefaultView() => _networkService?.IsNetworkReachable == true;

    protected override void OnButtonClick()
    {
        _audioService?.PlayDefaultClick();
        RequestCampaign();
    }

    /// <summary>The press without the click sound, for controls bound in the scene.</summary>
    public void RequestCampaign() => RequestCampaignAsync(_appCancellationToken).Forget();

    /// <summary>Two largest units when at least a whole day is left, else colon-separated.</summary>
    protected override string GetFormattedTimer()
    {
        if (_localizer == null) return base.GetFormattedTimer();
        var left = OfferTimeLeft;
        return _localizer.Translate(left, left.TotalDays >= 1 ? TimeFormatType.Long : TimeFormatType.Short);
    }

    protected override void OfferAdded(LtoInfo offer) => OfferAddedAsync(offer, DestroyCancellationToken).Forget();

    /// <summary>After a campaign of this spot has run: any shown result marks the run viewed and clears the mark.</summary>
    protected virtual void ProcessCampaignResult(CampaignResult result)
    {
        if (result is CampaignResult.NoInternet or CampaignResult.Failed) return;
        if (Offer == null) return;
        SetAsViewed(Offer);
        SetAlertState(false);
    }

    public bool IsViewed(LtoInfo offer) => _commonProfile != null && _commonProfile.IsOfferViewed(offer);

    public void SetAsViewed(LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        _commonProfile?.MarkOfferViewed(offer);
    }

    /// <summary>Shows the alert mark when asked and alerts are enabled for the kept offer; hides it otherwise.</summary>
    public void SetAlertState(bool value)
    {
        if (_alertObject == null || !_alertObject.IsAlive) return;
        _alertObject.SetActive(value && AlertEnabled());
    }

    /// <summary>A bundle the player already has progress in counts as viewed: its button does not alert.</summary>
    public void CheckConditionForAlert()
    {
        var offer = Offer;
        if (offer?.Spot == null || _nexaloCampaigns == null || _commonProfile == null) return;
        if (_nexaloCampaigns.CampaignFor(offer.Spot, null, true) is not MixedCampaign campaign) return;
        if (!campaign.TryGetResultIdAttribute(out var resultId)) return;
        if (_commonProfile.BundleInfo.ContainsKey(resultId) && !_commonProfile.DeleteInfo.Contains(resultId)) SetAsViewed(offer);
    }

    private async Task OfferAddedAsync(LtoInfo offer, CancellationToken token)
    {
        base.OfferAdded(offer);
        _ltoInfo = offer;
        try
        {
            await _initPromise.Task.WaitAsync(token);
        }
        catch (OperationCanceledException)
        {
            SetAlertState(false);
            return;
        }

        CheckConditionForAlert();
        SetAlertState(!IsViewed(offer));
    }

    private async Task RequestCampaignAsync(CancellationToken token)
    {
        var spot = Offer?.Spot;
        if (spot == null || _nexaloService == null) return;
        var result = await _nexaloService.RequestCampaignAsync(spot, token);
        ProcessCampaignResult(result);
    }

    private bool AlertEnabled()
    {
        var fallback = _nexaloConfig?.LimitedTimeOfferAlertEnabled ?? true;
        var attributes = _ltoInfo?.BadgeCreative?.Attributes;
        if (attributes == null || !attributes.TryGetValue(NexaloConfig.LimitedTimeOfferAlertEnabledAttribute, out var raw) || raw == null) return fallback;
        try
        {
            return Convert.ToBoolean(raw, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            // A badge attribute that is not a bool leaves the decision to the remote switch.
            return fallback;
        }
    }
}
