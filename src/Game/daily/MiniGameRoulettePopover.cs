/*
 * Pays out the coins of one finished mini-game. ShowAndWaitForHideAsync stores the reward,
 * Initialize then picks either the roulette or a plain green collect button. In roulette mode
 * Update swings the arrow until WatchAdsClickAsync freezes it, and the advert's result either
 * starts the grant at the chosen multiplier or sets the arrow swinging again. Button clicks reach
 * the payout through StartGrant, a new session through OnUpdateSession, and both check the shared
 * _granted flag, so the first one decides what is paid. ConstructGame has to run before
 * Initialize, because UpdateView reads the injected game in both modes.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The completion roulette of the mini-games: the coins won, collected as they are, or multiplied by the sector under
/// a swinging arrow once the player watched a rewarded advert. One grant per showing; a failed advert leaves the arrow
/// swinging again with nothing granted. The coins fly to their counter (and as much to the piggy bank while it is
/// active and not full), then the popover hides and asks for the spot "MiniGamesCompleteExit".
/// </summary>
public sealed class MiniGameRoulettePopover : Popup
{
    public const string TransactionSource = "minigames";
    public const string RewardedSpot = "MiniGamesCompleteRewardedButton";
    public const string CompleteExitSpot = "MiniGamesCompleteExit";
    public const float DelayBeforeShowingGetButton = 0.5f;
    public const float SweepTime = 0.7f;
    public const string RemoteMultipliersKey = "reward_multipliers_roulette";

    public static readonly float[] DefaultRouletteValues = [1.5f, 2f, 3f, 2f, 1.5f];
    /// <summary>
    /// Six borders, highest first, enclose five sectors: sector i lies between entries i and i + 1
    /// and pays the multiplier at index i. The first and last entries are also the ends of the
    /// swing in Update, so changing them moves both the bands and the sweep.
    /// </summary>
    public static readonly float[] RouletteAngles = [60f, 43f, 17f, -17f, -43f, -60f];

    [SerializeField] private Button? collectWithoutBgButton;
    [SerializeField] private Button? collectGreenButton;
    [SerializeField] private Button? adsButton;
    [SerializeField] private Label? adsButtonText;
    [SerializeField] private FillButtonAnim? adsButtonAnim;
    [SerializeField] private GiftItem? giftItem;
    [SerializeField] private Transform? arrow;
    [SerializeField] private GameObject? roulette;
    [SerializeField] private List<Label> rouletteTexts = new();

    private IRewardManager? _rewards;
    private ICampaignSpots? _spots;
    private AccountSettings? _account;
    private MiscSettings? _misc;
    private AudioService? _audio;
    private AnalyticsService? _analytics;
    private PiggyBankSettings? _piggy;
    private PiggyBankController? _piggyController;
    private ILocalizer? _localizer;
    private CancellationToken _appToken;
    private Reward _coinsReward = new(RewardType.Coin, 0, 1);
    /// <summary>
    /// Cloned because UpdateView writes remote multipliers into this array, while
    /// DefaultRouletteValues is static and shared.
    /// </summary>
    private float[] _rouletteValues = (float[])DefaultRouletteValues.Clone();
    private bool _swinging;
    private float _swingTime;
    /// <summary>
    /// Set by StartGrant or OnUpdateSession before the reward is applied; whichever comes second
    /// returns without paying. Initialize clears it for the next showing.
    /// </summary>
    private bool _granted;
    /// <summary>
    /// The instance Initialize subscribed to, kept so that DeInitialize detaches from that same
    /// object even if the current instance has changed.
    /// </summary>
    private MainManager? _mainManager;

    public Button? CollectWithoutBgButton { get => collectWithoutBgButton; set => collectWithoutBgButton = value; }
    public Button? CollectGreenButton { get => collectGreenButton; set => collectGreenButton = value; }
    public Button? AdsButton { get => adsButton; set => adsButton = value; }
    public Label? AdsButtonText { get => adsButtonText; set => adsButtonText = value; }

    /// <summary>The popover's fixed labels and the keys of their texts, translated when it shows.</summary>
    public List<(Label Label, string Key)> Texts { get; } = new();
    public FillButtonAnim? AdsButtonAnim { get => adsButtonAnim; set => adsButtonAnim = value; }
    public GiftItem? GiftItem { get => giftItem; set => giftItem = value; }
    public Transform? Arrow { get => arrow; set => arrow = value; }
    public GameObject? Roulette { get => roulette; set => roulette = value; }
    public List<Label> RouletteTexts => rouletteTexts;

    private IRouletteGame? _game;
    private CoreLogger? _logger;

    /// <summary>The remote sector list and the remote tutorial flag.</summary>
    [Inject]
    public void ConstructGame(IRouletteGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    [Inject]
    public void ConstructLogger([InjectOptional] CoreLogger? logger) => _logger = logger;

    /// <summary>
    /// Fails on use with a message naming the missing interface, instead of a bare null reference.
    /// </summary>
    private IRouletteGame Game => _game ?? throw new InvalidOperationException(nameof(MiniGameRoulettePopover) + " has no " + nameof(IRouletteGame) + ": its container did not inject it");

    public Reward CoinsReward => _coinsReward;

    public IReadOnlyList<float> RouletteValues => _rouletteValues;

    public float SelectedMultiplier { get; private set; } = 1;

    /// <summary>
    /// True from the press on the advert button until the request has ended. Meanwhile
    /// HideByCloseButton and HideWithResultAsync do nothing, so the popover is still there to
    /// receive the result.
    /// </summary>
    public bool IsTryMultiplyReward { get; private set; }

    public bool IsRouletteMode { get; private set; }

    /// <summary>True while the arrow swings.</summary>
    public bool IsSwinging => _swinging;

    /// <summary>The arrow's angle in degrees, reduced to -180..180.</summary>
    public float ArrowAngle => Reduce(arrow?.LocalEulerAngles.Z ?? 0);

    /// <summary>The running grant, once one started.</summary>
    public Task? GrantTask { get; private set; }

    /// <summary>
    /// Missing settings count as TutorialState.Age. The game's own flag is asked only while the
    /// state is below IntroFinished, since a true left side ends the test.
    /// </summary>
    public bool IsShowMultiplierForTutor => (_misc?.TutorialState.Value ?? TutorialState.Age) >= TutorialState.IntroFinished || Game.TutorMultiplierEnabled();

    [Inject]
    public void Construct(
        [InjectOptional] IRewardManager? rewards,
        [InjectOptional] ICampaignSpots? spots,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] MiscSettings? misc,
        [InjectOptional] AudioService? audio,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] PiggyBankSettings? piggy,
        [InjectOptional] PiggyBankController? piggyController,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _rewards = rewards;
        _spots = spots;
        _account = account;
        _misc = misc;
        _audio = audio;
        _analytics = analytics;
        _piggy = piggy;
        _piggyController = piggyController;
        _localizer = localizer;
        _appToken = appToken;
    }

    /// <summary>Shows the coins won (0 too) and completes once the popover has hidden.</summary>
    public Task ShowAndWaitForHideAsync(int coinsCount, CancellationToken token)
    {
        // Built with multiplier 1 before the showing starts: UpdateView reads the count from it,
        // and a multiplier from an earlier showing must not carry over.
        _coinsReward = new Reward(RewardType.Coin, coinsCount, 1) { Icon = (_rewards as RewardManager)?.CoinsPopupIcon ?? HudIcons.Get(HudIconKind.Coin) };
        return ShowAndWaitForHideAsync(token);
    }

    /// <summary>The sector of an arrow angle (degrees, reduced), or -1 outside every band.</summary>
    public static int SectorOf(float angle)
    {
        // Inner borders belong to the sector nearer the centre: 43 falls in sector 1, 17 and -17
        // both in 2, -43 in 3. The outer ends 60 and -60 are included. With the default values an
        // arrow at 20 degrees is in sector 1 and pays 2.
        var a = RouletteAngles;
        if (angle > a[1] && angle <= a[0]) return 0;
        if (angle > a[2] && angle <= a[1]) return 1;
        if (angle >= a[3] && angle <= a[2]) return 2;
        if (angle >= a[4] && angle < a[3]) return 3;
        if (angle >= a[5] && angle < a[4]) return 4;
        return -1;
    }

    /// <summary>An angle read 0..360 and taken down by 360 from 180 on.</summary>
    public static float Reduce(float degrees)
    {
        // The remainder keeps the sign of its input, so negatives are lifted first: -60 becomes
        // 300 and comes back as -60. Exactly 180 gives -180.
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 180f ? a - 360f : a;
    }

    public override void Initialize()
    {
        base.Initialize();
        _granted = false;
        IsTryMultiplyReward = false;
        SelectedMultiplier = 1;
        _mainManager = MainManager.InstanceOrNull;
        if (_mainManager != null) _mainManager.NewSession += OnUpdateSession;
        // Has to be settled before AddButtonListeners, which chooses the buttons to wire from it.
        // A missing account does not rule the roulette out; only IsHideAdButton being true does.
        IsRouletteMode = _account?.IsHideAdButton != true && IsShowMultiplierForTutor;
        AddButtonListeners();
        // The link starts hidden in both modes. In roulette mode ShowCollectLinkAsync reveals it
        // some time after the advert button's fill has finished.
        collectWithoutBgButton?.GameObject.SetActive(false);
        if (IsRouletteMode)
        {
            roulette?.SetActive(true);
            collectGreenButton?.GameObject.SetActive(false);
            adsButton?.GameObject.SetActive(true);
        }
        else
        {
            collectGreenButton?.GameObject.SetActive(true);
            adsButton?.GameObject.SetActive(false);
            roulette?.SetActive(false);
        }
        if (adsButtonAnim != null)
        {
            // Subscribed before the fill starts, so that its end cannot be missed; that event is
            // what leads to the collect link.
            adsButtonAnim.ButtonAnimationFinished += OnButtonAnimationFinished;
            if (adsButtonAnim.FilledImage != null && IsRouletteMode) adsButtonAnim.FillButtonAnimation(_appToken).Forget();
        }
        UpdateView();
        _audio?.Stop(GameMusic.CasualPuzzleLOOP, 0.25f);
        _audio?.Play(GameSounds.healthy_cat_jingle);
        StartRouletteAnimation();
    }

    public override void DeInitialize()
    {
        if (_mainManager != null) _mainManager.NewSession -= OnUpdateSession;
        _mainManager = null;
        if (adsButtonAnim != null) adsButtonAnim.ButtonAnimationFinished -= OnButtonAnimationFinished;
        RemoveButtonListeners();
        // Update tests this flag, so the arrow stops moving once the popover is taken down.
        _swinging = false;
        base.DeInitialize();
    }

    public void AddButtonListeners()
    {
        // Detaching first keeps one subscription per button. Initialize and OnAdsShowFailed both
        // come through here, and a doubled listener would run its handler twice per click.
        RemoveButtonListeners();
        if (IsRouletteMode)
        {
            collectWithoutBgButton?.OnClick.AddListener(GetRewardClick);
            adsButton?.OnClick.AddListener(WatchAdsClick);
        }
        else
        {
            collectGreenButton?.OnClick.AddListener(GetRewardClick);
        }
    }

    public void RemoveButtonListeners()
    {
        collectWithoutBgButton?.OnClick.RemoveListener(GetRewardClick);
        collectGreenButton?.OnClick.RemoveListener(GetRewardClick);
        adsButton?.OnClick.RemoveListener(WatchAdsClick);
    }

    public void UpdateView()
    {
        foreach (var (label, key) in Texts) label.Text = Translate(key);
        if (adsButtonText != null) adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", Translate("button.multiply.velmo"));
        if (giftItem != null)
        {
            giftItem.Initialise(_coinsReward);
            // A negative count is raised to 0 before the cast, since an unchecked cast of -1 to
            // ulong would give 18446744073709551615.
            giftItem.TextSmoothCounter?.SetValueForce((ulong)Math.Max(0, _coinsReward.Count));
            giftItem.GameObject.SetActive(true);
        }
        // Five entries match the five sectors; null or a list of another length leaves the current
        // values in place.
        if (Game.RemoteMultipliers() is { Count: 5 } remote)
        {
            // A sector that would pay less than the coins won, or no number, leaves the whole list unused.
            if (remote.Any(v => !float.IsFinite(v) || v < 1f))
            {
                (_logger ?? CoreLogger.Instance).Log("[" + nameof(MiniGameRoulettePopover) + "]: The remote \"" + RemoteMultipliersKey + "\" holds a multiplier below 1 or not a number ("
                    + string.Join(", ", remote.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "); the sectors keep theirs", CoreLogType.Warning);
            }
            else
            {
                for (var i = 0; i < 5; i++) _rouletteValues[i] = remote[i];
            }
        }
        // Stops at the shorter of labels and values. The invariant culture writes 1.5 with a point
        // whatever the device's language.
        for (var i = 0; i < rouletteTexts.Count && i < _rouletteValues.Length; i++)
            rouletteTexts[i].Text = string.Format(CultureInfo.InvariantCulture, "<size=50%>x</size>{0}", _rouletteValues[i]);
    }

    public void StartRouletteAnimation()
    {
        // Angle 60 at time 0 is what Update computes for phase 0, so the arrow does not jump on
        // the first frame.
        SetArrow(RouletteAngles[0]);
        _swingTime = 0;
        _swinging = true;
    }

    /// <summary>Stops the arrow where it is and picks the multiplier of its sector (1 outside every band).</summary>
    public void StopRouletteAnimation()
    {
        _swinging = false;
        // The angle is read back from the arrow itself. Without an arrow it reads as 0, which lies
        // in the middle sector.
        var sector = SectorOf(ArrowAngle);
        SelectedMultiplier = sector < 0 ? 1 : _rouletteValues[sector];
    }

    /// <summary>Puts the arrow at an angle (degrees); tests and the swing use it.</summary>
    public void SetArrow(float degrees)
    {
        if (arrow != null) arrow.LocalEulerAngles = new System.Numerics.Vector3(0, 0, degrees);
    }

    public void GetRewardClick()
    {
        // The handlers go first, so a second click finds nothing to call. A multiplier of 1 pays
        // the coins as won.
        RemoveButtonListeners();
        StartGrant(1);
    }

    public void WatchAdsClick() => WatchAdsClickAsync().Forget();

    public async Task WatchAdsClickAsync()
    {
        RemoveButtonListeners();
        // The sector is fixed before the wait and the advert, so SelectedMultiplier already holds
        // what OnAdsShowComplete will pay.
        StopRouletteAnimation();
        IsTryMultiplyReward = true;
        SetButtonsInteractable(false);
        try
        {
            var engine = GameEngine.Resolve();
            await engine.Delay(TimeSpan.FromSeconds(0.5), DelayType.Unscaled, _appToken).ConfigureAwait(true);
            // Without a spot service the result is None, which takes the failure path and gives
            // the player the choice again.
            var result = _spots == null
                ? CampaignResult.None
                : await _spots.RequestCampaignWithLevelAsync(RewardedSpot, _appToken).ConfigureAwait(true);
            if (result == CampaignResult.Applied) OnAdsShowComplete();
            else OnAdsShowFailed();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("Roulette advert failed: " + e.Message, CoreLogType.Error);
            OnAdsShowFailed();
        }
        finally
        {
            // Also runs on cancellation, which the catch lets through: then nothing is granted and
            // the arrow stays still, but closing is no longer blocked.
            IsTryMultiplyReward = false;
        }
    }

    public void OnAdsShowComplete()
    {
        var m = SelectedMultiplier;
        // With no account the comparison is null > 0, which is false, so the event reports Free.
        var status = _account?.PurchasesCount.Value > 0 ? InAppStatusType.Paying : InAppStatusType.Free;
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new RewardMultiplierRateEvent(status, m));
        SetButtonsInteractable(false);
        // The close buttons are switched off too, because the payout now runs on to its own hide.
        foreach (var close in CloseButtons) close.Interactable = false;
        StartGrant(m);
    }

    public void OnAdsShowFailed()
    {
        // Reverses the steps of WatchAdsClickAsync: the buttons respond, the mode's listeners
        // return, the swing restarts from 60 degrees and the picked multiplier is dropped.
        SetButtonsInteractable(true);
        AddButtonListeners();
        StartRouletteAnimation();
        SelectedMultiplier = 1;
    }

    private void StartGrant(float multiplier)
    {
        // A new session may have paid while the advert was running; the late advert result then
        // ends here.
        if (_granted) return;
        _granted = true;
        GrantTask = ApplyRewardAndHideAsync(multiplier, _appToken);
    }

    public async Task ApplyRewardAndHideAsync(float multiplier, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        // The multiplying animation plays only above 1, so a plain collect goes straight on to the
        // payout.
        if (multiplier > 1 && giftItem != null)
        {
            await giftItem.MultipleRewardWithAnimationAsync(multiplier, token).ConfigureAwait(true);
            await engine.Delay(TimeSpan.FromSeconds(0.2), DelayType.Unscaled, token).ConfigureAwait(true);
        }
        // Must come before CollectRewardsAnimInfo, which passes the multiplier on to each flight.
        // 100 coins at 1.5 travel as count 100 with multiplier 1.5, not as count 150.
        _coinsReward.Multiplier = multiplier;
        var flights = CollectRewardsAnimInfo();
        await engine.Delay(TimeSpan.FromSeconds(0.2), DelayType.Unscaled, token).ConfigureAwait(true);
        // A grant that fails is logged and not repeated (it books before its first wait); the popover hides all the same.
        try
        {
            if (_rewards != null)
                await _rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, token).ConfigureAwait(true);
            else
                CoreLogger.Log("No reward pipeline: " + _coinsReward.Count + " coins not granted", CoreLogType.Warning);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("The roulette's grant failed: " + e.Message, CoreLogType.Error);
        }
        // Reached after a failed grant as well. Cancellation leaves the method earlier and skips
        // both the hide and the exit spot.
        await HideAsync(token).ConfigureAwait(true);
        if (_spots != null) await _spots.RequestCampaignWithLevelAsync(CompleteExitSpot, token).ConfigureAwait(true);
    }

    public List<RewardAnimInfo> CollectRewardsAnimInfo()
    {
        // Flights start at the gift's picture, or at the zero position when there is none.
        var start = giftItem?.ImageTransform?.Position ?? System.Numerics.Vector3.Zero;
        var list = new List<RewardAnimInfo> { new(_coinsReward, start, _coinsReward.Multiplier) };
        // A missing controller fails the pattern just as a full bank does, and only the coin
        // flight remains.
        if (_coinsReward.RewardType == RewardType.Coin && _piggy?.IsActive.Value == true && _piggyController is { IsPiggyBankFull: false })
            list.Add(new RewardAnimInfo(new Reward(RewardType.PiggyBankCoins, _coinsReward.Count, _coinsReward.Multiplier), start, _coinsReward.Multiplier));
        return list;
    }

    public void OnButtonAnimationFinished()
    {
        if (!IsRouletteMode) return;
        ShowCollectLinkAsync().Forget();
    }

    private async Task ShowCollectLinkAsync()
    {
        // The popover may begin to hide during this half second, so its state is checked after the
        // wait and the link stays hidden in that case.
        await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(DelayBeforeShowingGetButton), DelayType.Unscaled, DestroyCancellationToken).ConfigureAwait(true);
        if (State.CurrentValue.IsShownOrShowing()) collectWithoutBgButton?.GameObject.SetActive(true);
    }

    /// <summary>A resume into a new session grants the coins at once at their multiplier and closes.</summary>
    public void OnUpdateSession()
    {
        if (_granted) return;
        _granted = true;
        _swinging = false;
        // Until StartGrant has run, the reward still has the multiplier 1 it was built with, so a
        // sector picked for an unfinished advert is not paid here.
        _rewards?.ApplyReward(_coinsReward, TransactionSource, true);
        HideInternal();
    }

    public override void HideByCloseButton()
    {
        if (IsTryMultiplyReward || _granted) return;
        // Closing counts as collecting, but only while a collect button is on screen. In roulette
        // mode the close button therefore does nothing until the link has appeared.
        var collectShown = collectGreenButton is { GameObject.ActiveInHierarchy: true } || collectWithoutBgButton is { GameObject.ActiveInHierarchy: true };
        if (collectShown) GetRewardClick();
    }

    /// <summary>
    /// While an advert is pending the returned task is already complete although nothing was
    /// hidden, so completion alone does not prove that the popover closed.
    /// </summary>
    public override Task HideWithResultAsync(Result result, CancellationToken token) =>
        IsTryMultiplyReward ? Task.CompletedTask : base.HideWithResultAsync(result, token);

    protected override void Update()
    {
        if (!_swinging || arrow == null) return;
        // Linear sweeps from +60 to -60 and back, 0.7 s each.
        _swingTime += GameEngine.Resolve().UnscaledDeltaTime;
        // The phase runs from 0 to 2 in 1.4 s and its second half is mirrored. At 0.35 s it is 0.5
        // and the angle 0; at 0.7 s the arrow is at -60; at 1.05 s the phase is 1.5, t is 0.5 and
        // the angle is 0 again on the way back.
        var phase = _swingTime / SweepTime % 2f;
        var t = phase <= 1 ? phase : 2 - phase;
        SetArrow(RouletteAngles[0] + (RouletteAngles[5] - RouletteAngles[0]) * t);
    }

    private void SetButtonsInteractable(bool on)
    {
        // Separate from the listeners: a button needs both its handler and this flag back before
        // it works after a failed advert.
        if (adsButton != null) adsButton.Interactable = on;
        if (collectGreenButton != null) collectGreenButton.Interactable = on;
        if (collectWithoutBgButton != null) collectWithoutBgButton.Interactable = on;
    }

    private string Translate(string key) => MiniGameTexts.Translate(_localizer, key);
}
