/*
 * Keeps a season pass badge in step with the pass behind its offer. OfferAdded finds the pass
 * through the offer's campaign, draws the badge and subscribes to the wallet, the user info and
 * the pass service; each of those signals leads to UpdateVisual, which stores the live progress
 * and redraws. The look depends on two stored levels: the external one, written here, and the
 * internal one, which is only read here. Until OfferAdded has found a pass, UpdateVisual does
 * nothing. The subscriptions are replaced when another pass is set and end with the badge.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The season pass badge among the limited-time-offer badges: the progress of the current stage, a counter of the
/// rewards waiting and the offer's time left. While the pass has stages the screen has not shown yet (or none is
/// reached) it stands out in its activated look with a full bar. A tap opens the offer's campaign.
/// </summary>
public class BattlePassLto : LimitedTimeOfferDynamic
{
    [SerializeField] private Slider? _progressSlider;
    [SerializeField] private GameObject? _claimCounterHolder;
    [SerializeField] private Label? _claimCounterLabel;
    [SerializeField] private List<GameObject> _notActivatedStateObjects = new();
    [SerializeField] private List<GameObject> _activatedStateObjects = new();

    /// <summary>
    /// Holds everything the badge listens to, including the removal of the plain event handler.
    /// Clear empties it for reuse when a new offer arrives; Dispose in OnDestroy closes it for
    /// good.
    /// </summary>
    private readonly CompositeDisposable _subscriptions = new();
    private Wallet? _wallet;
    private INexaloService? _nexaloService;
    private NexaloCampaigns? _campaigns;
    private AudioService? _audioService;
    private ILocalizer? _localizer;
    private BattlePassService? _battlePassService;
    private string? _passId;
    private BattlePassInfo? _pass;
    private BattlePassUserInfo? _userInfo;

    public Slider? ProgressSlider { get => _progressSlider; set => _progressSlider = value; }

    public GameObject? ClaimCounterHolder { get => _claimCounterHolder; set => _claimCounterHolder = value; }

    public Label? ClaimCounterLabel { get => _claimCounterLabel; set => _claimCounterLabel = value; }

    public List<GameObject> NotActivatedStateObjects => _notActivatedStateObjects;

    public List<GameObject> ActivatedStateObjects => _activatedStateObjects;

    /// <summary>The pass shown, once its offer was added.</summary>
    public BattlePassInfo? Pass => _pass;

    [Inject]
    public void Construct(Wallet wallet, INexaloService nexaloService, NexaloCampaigns campaigns, [InjectOptional] AudioService? audioService, ILocalizer localizer,
        BattlePassService battlePassService)
    {
        _wallet = wallet;
        _nexaloService = nexaloService;
        _campaigns = campaigns;
        _audioService = audioService;
        _localizer = localizer;
        _battlePassService = battlePassService;
    }

    protected override void OnButtonClick()
    {
        _audioService?.Play(CommonSounds.DefaultClick);
        RequestCampaign();
    }

    /// <summary>The long form when at least a whole day is left, the short one below.</summary>
    protected override string GetFormattedTimer()
    {
        // Falls back to the base text while no localizer is injected. Otherwise 36 hours left
        // takes the long form and 23 hours the short one.
        if (_localizer == null) return base.GetFormattedTimer();
        var left = OfferTimeLeft;
        return _localizer.Translate(left, left.TotalDays >= 1 ? TimeFormatType.Long : TimeFormatType.Short);
    }

    protected override void OfferAdded(LtoInfo offer)
    {
        base.OfferAdded(offer);
        // Each check returns before any field changes, so an offer that leads to no known pass
        // leaves the previous pass and its subscriptions in place.
        if (offer?.Spot == null || _campaigns == null || _battlePassService == null || _wallet == null) return;
        if (!BattlePassLtoUpdater.TryGetBattlePassCampaign(_campaigns, offer.Spot, out _, out var creative)) return;
        if (creative.Attributes == null || !creative.Attributes.TryGetValue(BattlePassService.IdKey, out string? id) || string.IsNullOrEmpty(id)) return;
        var pass = _battlePassService.GetBattlePassInfo(id);
        if (pass == null) return;

        // Drops the listeners of the previous pass before the fields change; otherwise a second
        // offer would leave the badge listening to both passes and redrawing twice per update.
        _subscriptions.Clear();
        _passId = id;
        _pass = pass;
        _userInfo = pass.UserInfo;
        var items = _userInfo.LastKnownItemsToOpenCount.Value;
        // Draws from the stored values first; UpdateVisual then replaces them with the live ones
        // in the same call.
        if (IsBattlePassNotViewed())
        {
            SetActivatedState(true);
            SetValues(1f, items);
        }
        else
        {
            SetActivatedState(false);
            SetValues(StageAmounts(), _userInfo.LastViewedExternalCurrencyCount.Value, _userInfo.LastViewedExternalPassLevel.Value, items);
        }
        UpdateVisual();

        // A reactive value sends its current content on subscribing. Skip(1) drops that one, as
        // the badge has just been drawn, and lets later changes through.
        _subscriptions.Add(_wallet.Currencies.Get(pass.Currency).Skip(1).Subscribe(this, static (_, badge) => badge.UpdateVisual()));
        _subscriptions.Add(_userInfo.LastKnownItemsToOpenCount.Skip(1).Subscribe(this, static (_, badge) => badge.UpdateVisual()));
        _subscriptions.Add(_userInfo.LastViewedInternalPassLevel.Skip(1).Subscribe(this, static (_, badge) => badge.UpdateVisual()));
        // A plain event has no subscription object, so its removal is wrapped in a disposable.
        // This way Clear and Dispose detach the handler together with the other subscriptions.
        _battlePassService.BattlePassUpdated += UpdateVisual;
        _subscriptions.Add(Disposable.Create(this, static badge =>
        {
            if (badge._battlePassService != null) badge._battlePassService.BattlePassUpdated -= badge.UpdateVisual;
        }));
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    /// <summary>The screen has not shown the stages reached yet, or no stage is reached.</summary>
    protected bool IsBattlePassNotViewed()
    {
        // With external level 3 and internal level 2 the result is true, with both at 3 it is
        // false, and with both at 0 it is true again. Without user info it is false.
        if (_userInfo == null) return false;
        var external = _userInfo.LastViewedExternalPassLevel.Value;
        return external != _userInfo.LastViewedInternalPassLevel.Value || external == 0;
    }

    /// <summary>
    /// The two lists are switched in opposite directions, so one call moves the badge fully from
    /// one look to the other. Empty or destroyed entries are skipped.
    /// </summary>
    protected void SetActivatedState(bool activated)
    {
        foreach (var item in _notActivatedStateObjects)
        {
            if (item != null && item.IsAlive) item.SetActive(!activated);
        }
        foreach (var item in _activatedStateObjects)
        {
            if (item != null && item.IsAlive) item.SetActive(activated);
        }
    }

    protected void SetValues(float value, int itemsToOpen)
    {
        if (_progressSlider != null && _progressSlider.IsAlive) _progressSlider.Value = value;
        if (_claimCounterLabel != null && _claimCounterLabel.IsAlive) _claimCounterLabel.Text = itemsToOpen.ToString(CultureInfo.InvariantCulture);
        // The counter disappears at zero items, although its text is still written.
        if (_claimCounterHolder != null && _claimCounterHolder.IsAlive) _claimCounterHolder.SetActive(itemsToOpen != 0);
    }

    /// <summary>
    /// Turns progress within a stage into a bar value. With amounts 10, 20 and 30, progress 5 at
    /// level 1 gives 5 / 20 = 0.25. Level 3, past the last stage, is held to the last amount and
    /// gives 5 / 30. An empty list or an amount of 0 gives a full bar.
    /// </summary>
    protected void SetValues(IReadOnlyList<int> amounts, int progress, int level, int itemsToOpen)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        var amount = amounts.Count == 0 ? 0 : amounts[Math.Clamp(level, 0, amounts.Count - 1)];
        SetValues(amount != 0 ? (float)progress / amount : 1f, itemsToOpen);
    }

    /// <summary>Stores the live progress as the badge's last shown values and draws it.</summary>
    protected void UpdateVisual()
    {
        if (_battlePassService == null || _passId == null || _userInfo == null) return;
        var (progress, stage) = _battlePassService.GetPassProgress(_passId);
        var items = _battlePassService.GetNumberOfAvailableItems(_passId);
        // Stored before the check below, which compares this external level with the internal one;
        // checking first would choose the look from the previous level. The badge subscribes to
        // neither of the two values written here, so storing them does not call this method again.
        _userInfo.LastViewedExternalPassLevel.Value = stage;
        _userInfo.LastViewedExternalCurrencyCount.Value = progress;
        if (IsBattlePassNotViewed())
        {
            SetActivatedState(true);
            SetValues(1f, items);
        }
        else
        {
            SetActivatedState(false);
            SetValues(StageAmounts(), _userInfo.LastViewedExternalCurrencyCount.Value, _userInfo.LastViewedExternalPassLevel.Value, items);
        }
    }

    /// <summary>Requests the badge offer's spot; the campaign's screen is the season pass screen.</summary>
    protected void RequestCampaign()
    {
        var spot = Offer?.Spot;
        if (spot == null || _nexaloService == null) return;
        // Not awaited, so the tap returns at once; the token ties the request to the badge's
        // lifetime.
        _nexaloService.RequestCampaignAsync(spot, DestroyCancellationToken).Forget();
    }

    /// <summary>
    /// Built anew for each drawing from the pass's current stages, in their order, so that the
    /// level can serve as the index.
    /// </summary>
    private List<int> StageAmounts()
    {
        var amounts = new List<int>();
        if (_pass == null) return amounts;
        foreach (var stage in _pass.Stages) amounts.Add(stage.AmountToUnlock);
        return amounts;
    }
}
