/*
 * Runs the window shown on leaving a mini-game and turns clicks, an advert or a new session into
 * Continue or Finish for the awaiting caller. The caller passes the reward to the show overload,
 * which stores it before the base class shows the window. Initialize wires the buttons and fills
 * the labels, and DeInitialize undoes the wiring. The advert path takes the listeners off, awaits
 * the campaign result, then either grants the coins and hides or puts the listeners back. Once a
 * grant has begun, _granting holds off the ordinary exits.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asks a player who leaves a running mini-game with coins earned whether to keep playing: close and back mean
/// Continue, the leave link means Finish without the coins, and a watched rewarded advert grants the coins (x1)
/// before Finish. A failed advert grants nothing and leaves the window up.
/// </summary>
public sealed class MiniGameExitPopover : Popup<MiniGameExitPopoverResult>
{
    public const string TransactionSource = "minigames";
    public const string RewardedSpot = "MiniGamesNotCompleteRewardedButton";

    [SerializeField] private Button? looseWithoutBgButton;
    [SerializeField] private Button? looseOrangeButton;
    [SerializeField] private Button? adsButton;
    [SerializeField] private Label? adsButtonText;
    [SerializeField] private Label? rewardCount;
    [SerializeField] private Transform? rewardStartPoint;

    private IRewardManager? _rewards;
    private ICampaignSpots? _spots;
    private AccountSettings? _account;
    private AudioService? _audio;
    private ILocalizer? _localizer;
    private CancellationToken _appToken;
    /// <summary>
    /// Kept from Initialize so that DeInitialize unsubscribes from the same instance it subscribed
    /// to, even if the current manager has changed since.
    /// </summary>
    private MainManager? _mainManager;
    /// <summary>
    /// Set when a grant starts and cleared only by Initialize, so one showing grants at most once.
    /// </summary>
    private bool _granting;

    public Button? LooseWithoutBgButton { get => looseWithoutBgButton; set => looseWithoutBgButton = value; }
    public Button? LooseOrangeButton { get => looseOrangeButton; set => looseOrangeButton = value; }
    public Button? AdsButton { get => adsButton; set => adsButton = value; }
    public Label? AdsButtonText { get => adsButtonText; set => adsButtonText = value; }

    /// <summary>The popover's fixed labels and the keys of their texts, translated when it shows.</summary>
    public List<(Label Label, string Key)> Texts { get; } = new();
    public Label? RewardCount { get => rewardCount; set => rewardCount = value; }
    public Transform? RewardStartPoint { get => rewardStartPoint; set => rewardStartPoint = value; }

    /// <summary>The pending coins.</summary>
    public Reward? MiniGameReward { get; private set; }

    /// <summary>The running advert attempt, once one started.</summary>
    public Task? AdvertTask { get; private set; }

    /// <summary>
    /// Every service may be missing: without spots an advert request counts as failed, without
    /// rewards the grant step is skipped, and without an account the advert layout is used.
    /// </summary>
    [Inject]
    public void Construct(
        [InjectOptional] IRewardManager? rewards,
        [InjectOptional] ICampaignSpots? spots,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] AudioService? audio,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _rewards = rewards;
        _spots = spots;
        _account = account;
        _audio = audio;
        _localizer = localizer;
        _appToken = appToken;
    }

    /// <summary>
    /// The reward is stored before the base show starts because UpdateView reads its count. A null
    /// reward throws here at once, not through the returned task, since the method is not async.
    /// </summary>
    public Task<MiniGameExitPopoverResult> ShowAndWaitForResultAsync(Reward reward, CancellationToken token, bool? instantShow = null, bool? instantHide = null)
    {
        ArgumentNullException.ThrowIfNull(reward);
        MiniGameReward = reward;
        return ShowAndWaitForResultAsync(token, instantShow, instantHide);
    }

    public override void Initialize()
    {
        base.Initialize();
        _granting = false;
        _mainManager = MainManager.InstanceOrNull;
        if (_mainManager != null) _mainManager.NewSession += OnUpdateSession;
        _audio?.Play(GameSounds.MapBoxOpen);
        AddButtonListeners();
        UpdateView();
    }

    public override void DeInitialize()
    {
        if (_mainManager != null) _mainManager.NewSession -= OnUpdateSession;
        _mainManager = null;
        RemoveButtonListeners();
        base.DeInitialize();
    }

    /// <summary>
    /// Without a pending reward the count reads 0.
    /// </summary>
    public void UpdateView()
    {
        foreach (var (label, key) in Texts) label.Text = Translate(key);
        // A translation of "Collect" becomes "Collect <sprite=0>"; the tag needs a rich-text label
        // whose first sprite is the icon, which the template sets up.
        if (adsButtonText != null) adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", Translate("button.collect.velmo"));
        if (rewardCount != null) rewardCount.Text = (MiniGameReward?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public bool AdvertsOff => _account?.IsHideAdButton == true;

    /// <summary>
    /// Picks one of two layouts: with adverts off only the orange button shows, otherwise the plain
    /// link and the advert button. Removing first keeps a repeated call, such as the one after a
    /// failed advert, from doubling a listener.
    /// </summary>
    public void AddButtonListeners()
    {
        RemoveButtonListeners();
        var off = AdvertsOff;
        looseOrangeButton?.GameObject.SetActive(off);
        looseWithoutBgButton?.GameObject.SetActive(!off);
        adsButton?.GameObject.SetActive(!off);
        if (off)
        {
            looseOrangeButton?.OnClick.AddListener(LooseWithoutSaveClick);
            return;
        }
        looseWithoutBgButton?.OnClick.AddListener(LooseWithoutSaveClick);
        adsButton?.OnClick.AddListener(WatchAdsClick);
    }

    /// <summary>
    /// Clears all three buttons whatever the layout, since AdvertsOff is read afresh and may differ
    /// from when the listeners were added.
    /// </summary>
    public void RemoveButtonListeners()
    {
        looseOrangeButton?.OnClick.RemoveListener(LooseWithoutSaveClick);
        looseWithoutBgButton?.OnClick.RemoveListener(LooseWithoutSaveClick);
        adsButton?.OnClick.RemoveListener(WatchAdsClick);
    }

    public override void HideByCloseButton() => ContinueGameClick();

    /// <summary>
    /// Ignored during a grant, so the window cannot report Continue while the coins are being paid.
    /// </summary>
    public void ContinueGameClick()
    {
        if (_granting) return;
        HideWithResultInternal(MiniGameExitPopoverResult.Continue);
    }

    public void LooseWithoutSaveClick()
    {
        if (_granting) return;
        HideWithResultInternal(MiniGameExitPopoverResult.Finish);
    }

    /// <summary>
    /// Keeps the task of the click, so that other code can await the attempt or inspect how it
    /// ended.
    /// </summary>
    public void WatchAdsClick() => AdvertTask = WatchAdsClickAsync();

    public async Task WatchAdsClickAsync()
    {
        // Taken off before the first await, so a second tap cannot start another request.
        RemoveButtonListeners();
        try
        {
            var result = _spots == null
                ? CampaignResult.None
                : await _spots.RequestCampaignWithLevelAsync(RewardedSpot, _appToken).ConfigureAwait(true);
            // Only Applied pays; any other result brings the buttons back for another try.
            if (result == CampaignResult.Applied) await ApplyRewardAndHide(1, _appToken).ConfigureAwait(true);
            else OnAdsShowFailed();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("Exit window advert failed: " + e.Message, CoreLogType.Error);
            OnAdsShowFailed();
        }
    }

    public void OnAdsShowComplete() => ApplyRewardAndHide(1, _appToken).Forget();

    public void OnAdsShowFailed() => AddButtonListeners();

    public async Task ApplyRewardAndHide(float multiplier, CancellationToken token)
    {
        if (_granting || MiniGameReward == null) return;
        // Set before the first await, so a second call made during the animation returns at the
        // guard above.
        _granting = true;
        MiniGameReward.Multiplier = multiplier;
        var start = rewardStartPoint?.Position ?? System.Numerics.Vector3.Zero;
        // Awaited before hiding, so the animation plays from a window that is still up and the
        // caller gets Finish only after the grant.
        if (_rewards != null)
            await _rewards.ApplyRewardWithAnimationAsync(new RewardAnimInfo(MiniGameReward, start, multiplier), TransactionSource, true, true, token).ConfigureAwait(true);
        await HideWithResultAsync(MiniGameExitPopoverResult.Finish, token).ConfigureAwait(true);
    }

    /// <summary>A new session closes the window; the result stays Finish and the coins are not granted.</summary>
    public void OnUpdateSession() => HideWithResultInternal(MiniGameExitPopoverResult.Finish);

    protected override MiniGameExitPopoverResult GetDefaultResult() => MiniGameExitPopoverResult.Finish;

    private string Translate(string key) => MiniGameTexts.Translate(_localizer, key);
}
