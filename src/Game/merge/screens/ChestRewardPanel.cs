/*
 * Runs the reward popup as a chain of stages, from the closed chest to the paid rewards. Init
 * copies the rewards and builds the grid and roulette, and Initialize resets the view and wires
 * the chest button. A tap leads through OpenChestAsync and RevealAsync to Opened, where GetAsync
 * or GetX2Async picks the payout and both end in PlayApplyRewardsAnimationAsync. CurrentState and
 * _busy together decide which presses count, and _rewards carries the amounts and multipliers from
 * the grid to the payout. The collect buttons get their listeners only when the chest opens.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The chest that closes a won merge level: a tap opens it and the level's rewards (its coin reward holding the
/// coins earned on the board) fly into a grid. The player takes them as they are, or stops the swinging roulette and
/// watches a rewarded advert to multiply the coins. Everything is paid once through the reward pipeline under
/// "merge2"; then the popup hides and reports <see cref="Stage.RewardsApplied"/>, also when the payout fails (the plain
/// apply stands in when the failure came before the reward pipeline was asked, so nothing is paid twice).
/// </summary>
public sealed class ChestRewardPanel : PopupBase
{
    /// <summary>
    /// Seconds, counted from the end of the x2 button's fill animation.
    /// </summary>
    public const float DelayBeforeShowingGetButton = 0.5f;
    /// <summary>
    /// Seconds for one pass of the arrow from the first angle to the last; there and back takes
    /// 1.4.
    /// </summary>
    public const float RouletteSwingTime = 0.7f;
    public const string X2Spot = "MergeDoubleLevelRewardButton";
    public const string ClosedSpot = "MergeLevelRewardPopupClosed";
    public const string MultiplyKey = "button.multiply.velmo";

    /// <summary>
    /// GetDefault and GetDouble are set before the payout starts, because ApplyRewardsAsync reads
    /// the stage to decide whether coins are multiplied.
    /// </summary>
    public enum Stage
    {
        Closed = 0,
        Opened = 1,
        GetDefault = 2,
        GetDouble = 3,
        RewardsApplied = 4,
    }

    [SerializeField] private GameObject? _closeStateRoot;
    [SerializeField] private Button? _closeStateButton;
    [SerializeField] private GameObject? _openStateRoot;
    [SerializeField] private Button? _collectWithoutBgButton;
    [SerializeField] private Button? _collectGreenButton;
    [SerializeField] private Animator? _boxAnimator;
    [SerializeField] private RectTransform? _rewardRowsLayoutGroup;
    [SerializeField] private int _rewardsPerRow = 3;
    [SerializeField] private Transform? _startMovePoint;
    [SerializeField] private Prefab? _rewardElementTemplate;
    [SerializeField] private Prefab? _slotTemplate;
    [SerializeField] private Prefab? _rowTemplate;
    [SerializeField] private Prefab? _fxRewardCell;
    [SerializeField] private Button? _greenGetX2Button;
    [SerializeField] private FillButtonAnim? _greenGetX2ButtonAnim;
    [SerializeField] private Label? _greenGetX2ButtonText;
    [SerializeField] private GameObject? _roulette;
    [SerializeField] private RectTransform? _arrow;
    [SerializeField] private List<Label> _rouletteTexts = new();

    /// <summary>
    /// One multiplier per slot, indexed by the result of SlotOf. SetupRoulette replaces them only
    /// with another five.
    /// </summary>
    private readonly List<float> _rouletteValues = [1.5f, 2f, 3f, 2f, 1.5f];
    /// <summary>
    /// Six falling edges, in degrees, that bound the five slots; the first and last are also the
    /// ends of the arrow's swing.
    /// </summary>
    private readonly List<float> _rouletteAngles = [60f, 43f, 17f, -17f, -43f, -60f];
    /// <summary>
    /// Each reward with its grid element. The element is null when a template or the layout group
    /// is missing, and the reward is still paid.
    /// </summary>
    private readonly List<(Reward Reward, RewardElement? Element)> _rewards = new();
    /// <summary>
    /// Holds the removal of each listener added through Listen.
    /// </summary>
    private CompositeDisposable _disposable = new();
    private IRewardManager? _rewardManager;
    private General? _general;
    private Levels? _levels;
    private MergeEventsProfile? _events;
    private AnimationMergeConfig _animation = new();
    private AudioService? _audio;
    private TolvarSpotHelper? _spots;
    private VelmoRemoteConfig? _remote;
    private AnalyticsService? _analytics;
    private AccountSettings? _account;
    private ILocalizer? _localizer;
    private PiggyBankSettings? _piggySettings;
    private PiggyBankController? _piggy;
    private Func<bool> _isOnline = () => NetworkUtils.CheckInternetReachability(false);
    private Func<CancellationToken, Task> _noInternet = NetworkUtils.ShowInternetNotReachablePopup;
    private CancellationToken _moduleToken;
    /// <summary>
    /// Stays 1 until StopRoulette picks a slot, and affects the payout only in GetDouble.
    /// </summary>
    private float _selectedMultiplier = 1f;
    /// <summary>
    /// OpenChestAsync clears this when it ends, but a collect that goes on to the payout leaves it
    /// set, so only the next Init accepts presses again.
    /// </summary>
    private bool _busy;
    /// <summary>
    /// The popup's object, stored at collect time; the payout checks whether it still exists before
    /// animating from it.
    /// </summary>
    private GameObject? _self;

    public ReactiveProperty<Stage> CurrentState { get; } = new(Stage.Closed);

    public GameObject? CloseStateRoot { get => _closeStateRoot; set => _closeStateRoot = value; }

    public Button? CloseStateButton { get => _closeStateButton; set => _closeStateButton = value; }

    public GameObject? OpenStateRoot { get => _openStateRoot; set => _openStateRoot = value; }

    public Button? CollectWithoutBgButton { get => _collectWithoutBgButton; set => _collectWithoutBgButton = value; }

    public Button? CollectGreenButton { get => _collectGreenButton; set => _collectGreenButton = value; }

    /// <summary>The collect button on show now: the green one without the x2 offer, else the plain one beside it.</summary>
    public Button? CollectButton => RvDisable ? _collectGreenButton : _collectWithoutBgButton;

    public Animator? BoxAnimator { get => _boxAnimator; set => _boxAnimator = value; }

    public RectTransform? RewardRowsLayoutGroup { get => _rewardRowsLayoutGroup; set => _rewardRowsLayoutGroup = value; }

    public int RewardsPerRow { get => _rewardsPerRow; set => _rewardsPerRow = Math.Max(1, value); }

    public Transform? StartMovePoint { get => _startMovePoint; set => _startMovePoint = value; }

    public Prefab? RewardElementTemplate { get => _rewardElementTemplate; set => _rewardElementTemplate = value; }

    public Prefab? SlotTemplate { get => _slotTemplate; set => _slotTemplate = value; }

    public Prefab? RowTemplate { get => _rowTemplate; set => _rowTemplate = value; }

    public Prefab? FxRewardCell { get => _fxRewardCell; set => _fxRewardCell = value; }

    public Button? GreenGetX2Button { get => _greenGetX2Button; set => _greenGetX2Button = value; }

    public FillButtonAnim? GreenGetX2ButtonAnim { get => _greenGetX2ButtonAnim; set => _greenGetX2ButtonAnim = value; }

    public Label? GreenGetX2ButtonText { get => _greenGetX2ButtonText; set => _greenGetX2ButtonText = value; }

    public GameObject? Roulette { get => _roulette; set => _roulette = value; }

    public RectTransform? Arrow { get => _arrow; set => _arrow = value; }

    public List<Label> RouletteTexts => _rouletteTexts;

    public IReadOnlyList<float> RouletteValues => _rouletteValues;

    /// <summary>The rewards in display order.</summary>
    public IReadOnlyList<Reward> Rewards => _rewards.ConvertAll(r => r.Reward);

    /// <summary>The reward grid's elements in display order.</summary>
    public IReadOnlyList<RewardElement?> Elements => _rewards.ConvertAll(r => r.Element);

    public float SelectedMultiplier => _selectedMultiplier;

    /// <summary>A collect is being handled; further presses are refused.</summary>
    public bool IsBusy => _busy;

    /// <summary>
    /// Without a remote configuration the x2 offer is shown.
    /// </summary>
    private bool RvDisable => _remote?.RvDisable ?? false;

    /// <summary>
    /// Each dependency may be absent. Without a reward manager nothing is paid, yet the popup still
    /// hides and reaches RewardsApplied.
    /// </summary>
    [Inject]
    public void Construct(
        [InjectOptional] IRewardManager? rewardManager,
        [InjectOptional] General? general,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        [InjectOptional] Levels? levels = null,
        [InjectOptional] MergeEventsProfile? events = null,
        [InjectOptional] AnimationMergeConfig? animation = null,
        [InjectOptional] AudioService? audio = null,
        [InjectOptional] TolvarSpotHelper? spots = null,
        [InjectOptional] VelmoRemoteConfig? remote = null,
        [InjectOptional] AnalyticsService? analytics = null,
        [InjectOptional] AccountSettings? account = null,
        [InjectOptional] ILocalizer? localizer = null,
        [InjectOptional] PiggyBankSettings? piggySettings = null,
        [InjectOptional] PiggyBankController? piggy = null)
    {
        _piggySettings = piggySettings;
        _piggy = piggy;
        _rewardManager = rewardManager;
        _general = general;
        _moduleToken = moduleCancellationToken;
        _levels = levels;
        _events = events;
        _animation = animation ?? new AnimationMergeConfig();
        _audio = audio;
        _spots = spots;
        _remote = remote;
        _analytics = analytics;
        _account = account;
        _localizer = localizer;
    }

    /// <summary>How the x2 asks whether the internet is reachable and shows that it is not (tests give their own).</summary>
    public void SetNetwork(Func<bool> isOnline, Func<CancellationToken, Task> noInternet)
    {
        _isOnline = isOnline ?? throw new ArgumentNullException(nameof(isOnline));
        _noInternet = noInternet ?? throw new ArgumentNullException(nameof(noInternet));
    }

    /// <summary>
    /// Lays out a copy of the level's rewards (the level file's own records stay as they are): the level's earned
    /// coins go into its first coin reward, moved last, or into a new coin reward at the end; then the grid and the roulette.
    /// </summary>
    public void Init(IEnumerable<Reward> levelRewards)
    {
        ArgumentNullException.ThrowIfNull(levelRewards);
        var rewards = new List<Reward>();
        foreach (var reward in levelRewards) rewards.Add(new Reward(reward.RewardType, reward.Index, reward.Count, reward.Multiplier) { Icon = reward.Icon });
        // The earned coins are read once here, so coins earned after Init don't reach the grid or
        // the payout.
        Recalculate(rewards, _general?.LevelEarnedCoinsProperty.Value ?? 0);
        ClearGrid();
        BuildGrid(rewards);
        SetupRoulette();
        _selectedMultiplier = 1f;
        _busy = false;
        // Set last, so a listener to the stage finds the new grid and the reset multiplier in
        // place.
        CurrentState.Value = Stage.Closed;
    }

    /// <summary>The earned coins added to the first coin reward, which goes last; or a coin reward of them appended.</summary>
    public static void Recalculate(List<Reward> rewards, int earned)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // Find returns the first coin reward; later ones keep their place and count. With 5
        // earned, a list of coin 10 and another reward becomes that other reward and coin 15.
        var coins = rewards.Find(r => r.RewardType == RewardType.Coin);
        if (coins != null)
        {
            coins.Count += earned;
            if (!ReferenceEquals(rewards[^1], coins))
            {
                rewards.Remove(coins);
                rewards.Add(coins);
            }
        }
        else if (earned >= 1)
        {
            // Reached only with at least one coin earned, so a level without coins gets no empty
            // coin tile.
            rewards.Add(new Reward(RewardType.Coin, earned, 1));
        }
    }

    /// <summary>The roulette slot under an arrow angle (degrees), or -1 outside every slot.</summary>
    public int SlotOf(float angle)
    {
        // Euler angles may be read back as 0 to 360, so the right half of the swing needs folding:
        // 317 becomes -43.
        if (angle >= 180f) angle -= 360f;
        var a = _rouletteAngles;
        // An inner edge belongs to the slot nearer the middle: 43 falls in slot 1, while 17 and
        // -17 both fall in slot 2. The outer ends 60 and -60 still count as slots 0 and 4.
        if (angle > a[1] && angle <= a[0]) return 0;
        if (angle > a[2] && angle <= a[1]) return 1;
        if (angle >= a[3] && angle <= a[2]) return 2;
        if (angle >= a[4] && angle < a[3]) return 3;
        if (angle >= a[5] && angle < a[4]) return 4;
        return -1;
    }

    public override void Initialize()
    {
        _audio?.Stop(Merge2Music.CatMusic);
        // Removes the listeners of an earlier Initialize, so a press isn't handled twice. A fresh
        // container must follow before Listen, since a disposed one disposes at once whatever is
        // added to it.
        _disposable.Dispose();
        _disposable = new CompositeDisposable();
        _closeStateRoot?.SetActive(true);
        _openStateRoot?.SetActive(false);
        _boxAnimator?.SetTrigger("idle");
        Listen(_closeStateButton, OpenChestHandler);
        // Both collect buttons stay hidden until the chest is opened, whichever of them the offer
        // will use.
        _collectGreenButton?.GameObject.SetActive(false);
        _collectWithoutBgButton?.GameObject.SetActive(false);
        if (RvDisable)
        {
            _greenGetX2Button?.GameObject.SetActive(false);
            _roulette?.SetActive(false);
        }
        else
        {
            _greenGetX2Button?.GameObject.SetActive(true);
            _roulette?.SetActive(true);
            if (_greenGetX2ButtonText != null) _greenGetX2ButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", Translate(MultiplyKey));
            if (_greenGetX2ButtonAnim != null)
            {
                // Unsubscribing first keeps a single subscription when Initialize runs again. This
                // event is not in _disposable, so DeInitialize removes it by name.
                _greenGetX2ButtonAnim.ButtonAnimationFinished -= OnGreenGetX2ButtonAnimationFinished;
                _greenGetX2ButtonAnim.ButtonAnimationFinished += OnGreenGetX2ButtonAnimationFinished;
            }
        }
        // An earlier collect left the buttons disabled.
        SetButtonsInteractable(true);
        base.Initialize();
        // Matches only when the profile exists and the flag is still false; setting and saving the
        // flag makes this event a one-time one.
        if (_events is { FtueMergeLevel1Completed: false })
        {
            _events.FtueMergeLevel1Completed = true;
            _analytics?.LogEvent(new FtueMergeLevel1CompletedEvent());
            _events.Save(false);
        }
        if (_general != null && _levels != null)
        {
            // The level number sent is the completed total plus one, so a total of 4 is sent as 5.
            // Merges and generator taps go out as one sum.
            _analytics?.LogEvent(new CoreGameFinishedEvent(_general.GetTotalLevelsCompleted() + 1, CoreGameFinishedStatus.Completed,
                _levels.NumberAttempts, _levels.TotalMergeCount + _levels.TotalGeneratorsTaps, _levels.OrderProgress));
        }
    }

    public override void DeInitialize()
    {
        if (_greenGetX2ButtonAnim != null) _greenGetX2ButtonAnim.ButtonAnimationFinished -= OnGreenGetX2ButtonAnimationFinished;
        // The swing loops without end, so it has to be killed rather than left to finish.
        if (_arrow != null) Tweens.Kill(_arrow);
        _disposable.Dispose();
        base.DeInitialize();
    }

    /// <summary>
    /// The three button handlers start their task without waiting for it and pass the module's
    /// token, so destroying the popup does not by itself cancel a running payout.
    /// </summary>
    public void OpenChestHandler() => OpenChestAsync(_moduleToken).Forget();

    public void GetHandler() => GetAsync(_moduleToken).Forget();

    public void GetX2Handler() => GetX2Async(_moduleToken).Forget();

    /// <summary>Opens the chest and flies the rewards into their slots; input is blocked while they fly.</summary>
    public async Task OpenChestAsync(CancellationToken token)
    {
        // The stage stays Closed until the reveal is over, so _busy is what refuses a second tap
        // while the rewards fly.
        if (CurrentState.Value != Stage.Closed || _busy) return;
        _busy = true;
        try
        {
            if (RvDisable)
            {
                _collectWithoutBgButton?.GameObject.SetActive(false);
                // Listening starts here, which is why a collect press can't be handled before the
                // chest is opened.
                Listen(_collectGreenButton, GetHandler);
            }
            else
            {
                _collectGreenButton?.GameObject.SetActive(false);
                Listen(_greenGetX2Button, GetX2Handler);
                Listen(_collectWithoutBgButton, GetHandler);
                _collectWithoutBgButton?.GameObject.SetActive(true);
            }
            PlayClick();
            _closeStateRoot?.SetActive(false);
            _boxAnimator?.SetTrigger("open");
            await RevealAsync(token).ConfigureAwait(true);
            // Collects are accepted only from this stage, so none can start before the last reward
            // has landed.
            CurrentState.Value = Stage.Opened;
        }
        finally
        {
            // Also runs when the reveal is cancelled or fails; the stage is then still Closed.
            _busy = false;
        }
    }

    /// <summary>The plain collect: the rewards as they are, then the closed-popup spot.</summary>
    public async Task GetAsync(CancellationToken token)
    {
        // A collect needs the finished reveal and no other collect in progress. From here _busy
        // stays set, so a plain collect and an x2 can't both pay.
        if (CurrentState.Value != Stage.Opened || _busy) return;
        _busy = true;
        SetButtonsInteractable(false);
        PlayClick();
        _analytics?.LogEvent(new MergeRewardReceivedEvent());
        FirstReward(GetRewardType.Custom);
        _self = GameObject;
        // Set before the payout, which tells a plain collect from a multiplied one by this stage.
        CurrentState.Value = Stage.GetDefault;
        await PlayApplyRewardsAnimationAsync(token).ConfigureAwait(true);
        // Asked for only after the payout is over and RewardsApplied has been reported.
        if (_spots != null) await _spots.RequestCampaignWithLevelAsync(ClosedSpot, token).ConfigureAwait(true);
    }

    /// <summary>
    /// The x2: the roulette stops, and after a watched advert the coins are multiplied; a declined or failed advert
    /// pays the rewards as they are. Without internet nothing is paid and the popup stays open.
    /// </summary>
    public async Task GetX2Async(CancellationToken token)
    {
        if (CurrentState.Value != Stage.Opened || _busy || RvDisable) return;
        _busy = true;
        SetButtonsInteractable(false);
        // The multiplier is fixed at the press, before the network check and the advert, so
        // waiting can't change it.
        StopRoulette();
        PlayClick();
        // Offline, the stage stays Opened and the buttons come back even if the notice throws. The
        // arrow stays where it stopped, so pressing again picks the same slot.
        if (!_isOnline())
        {
            try
            {
                await _noInternet(token).ConfigureAwait(true);
            }
            finally
            {
                _busy = false;
                SetButtonsInteractable(true);
            }
            return;
        }
        _self = GameObject;
        // Stays None when there is no spot helper or the request throws, and anything but Applied
        // leads to the plain payout.
        var result = CampaignResult.None;
        try
        {
            if (_spots != null) result = await _spots.RequestCampaignWithLevelAsync(X2Spot, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log(string.Format(CultureInfo.InvariantCulture, "GetX2Handler exception {0}", e), CoreLogType.Error);
        }
        var doubled = result == CampaignResult.Applied;
        CurrentState.Value = doubled ? Stage.GetDouble : Stage.GetDefault;
        if (doubled)
        {
            // One purchase or more counts as paying; a missing account counts as free.
            var status = (_account?.PurchasesCount.Value ?? 0) > 0 ? InAppStatusType.Paying : InAppStatusType.Free;
            _analytics?.LogEvent(new RewardMultiplierRateEvent(status, _selectedMultiplier));
        }
        FirstReward(doubled ? GetRewardType.Double : GetRewardType.Custom);
        await PlayApplyRewardsAnimationAsync(token).ConfigureAwait(true);
    }

    protected override void OnDestroy()
    {
        // The same cleanup as in DeInitialize, for a popup destroyed without it; doing both does
        // no harm.
        if (_arrow != null) Tweens.Kill(_arrow);
        _disposable.Dispose();
        base.OnDestroy();
    }

    private void FirstReward(GetRewardType type)
    {
        // Returns both for a missing profile and for a flag already set, so the first reward is
        // logged once per profile.
        if (_events is not { FtueGetReward: false }) return;
        _events.FtueGetReward = true;
        _analytics?.LogEvent(new FtueGetRewardEvent(type));
        _events.Save(false);
    }

    // Buttons away, the rewards paid once, the popup hidden, RewardsApplied: also when the animated payout fails.
    private async Task PlayApplyRewardsAnimationAsync(CancellationToken token)
    {
        if (RvDisable) _collectGreenButton?.GameObject.SetActive(false);
        else
        {
            _collectWithoutBgButton?.GameObject.SetActive(false);
            _greenGetX2Button?.GameObject.SetActive(false);
            _roulette?.SetActive(false);
        }
        // The callback turns this true just before the reward manager is asked. It tells the catch
        // below whether the failure came earlier, for example in the coin count animation, or from
        // the manager itself.
        var paid = false;
        try
        {
            await ApplyRewardsAsync(() => paid = true, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log(string.Format(CultureInfo.InvariantCulture, "GetX2Handler exception {0}", e), CoreLogType.Error);
            // Rewards hands over the same Reward objects, so a coin multiplier already written to
            // them still counts in this plain payout.
            if (!paid && _rewardManager != null) _rewardManager.ApplyRewards(Rewards, TransactionSource.Merge2, true, true);
        }
        try
        {
            await HideAsync(token).ConfigureAwait(true);
        }
        finally
        {
            // In a finally, so whoever waits for the last stage is released even when hiding the
            // popup fails.
            CurrentState.Value = Stage.RewardsApplied;
        }
    }

    /// <summary>
    /// Multiplies the coins if the x2 was earned, then pays either with flying rewards or plainly.
    /// It calls paid right before each request to the manager and not at all when there is no
    /// manager.
    /// </summary>
    private async Task ApplyRewardsAsync(Action paid, CancellationToken token)
    {
        var multiplier = _selectedMultiplier;
        // A multiplier of 1, as when the arrow stopped outside the slots, skips the count
        // animation.
        if (CurrentState.Value == Stage.GetDouble && multiplier > 1f)
        {
            var counts = new List<Task>();
            foreach (var (reward, element) in _rewards)
            {
                if (reward.RewardType != RewardType.Coin) continue;
                reward.Multiplier = multiplier;
                // The cast drops the fraction from the number shown: 25 coins at 1.5 are 37.5 and
                // show as 37, while the reward keeps its count of 25 and multiplier of 1.5.
                if (element != null) counts.Add(element.SetValueWithAnimationAsync((int)(multiplier * reward.Count), token));
            }
            if (counts.Count > 0)
            {
                // The coin counters run side by side; once all have finished, a short pause keeps
                // the new amounts in view before the rewards fly off.
                await Task.WhenAll(counts).WaitAsync(token).ConfigureAwait(true);
                await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(0.2), DelayType.Scaled, token).ConfigureAwait(true);
            }
        }
        if (_rewardManager == null) return;
        // The popup may have been destroyed during the advert or the count animation; its elements
        // then give no place to fly from, so the rewards are applied without animation.
        if (_self == null || !EngineObject.Exists(_self))
        {
            paid();
            _rewardManager.ApplyRewards(Rewards, TransactionSource.Merge2, true, true);
            return;
        }
        var list = new List<RewardAnimInfo>();
        // The piggy bank takes part only while its settings are active and it is not full.
        var piggyOn = _piggySettings is { IsActive.Value: true } && _piggy is { IsPiggyBankFull: false };
        foreach (var (reward, element) in _rewards)
        {
            // A reward without an element or image starts its flight at the world origin.
            var at = element?.Image?.Transform.Position ?? Vector3.Zero;
            list.Add(new RewardAnimInfo(reward, at, reward.Multiplier));
            // An entry beside the coin entry, not in place of it: 20 coins at multiplier 2 also
            // send 20 piggy bank coins at multiplier 2 from the same point.
            if (reward.RewardType == RewardType.Coin && piggyOn) list.Add(new RewardAnimInfo(new Reward(RewardType.PiggyBankCoins, reward.Count, reward.Multiplier), at, reward.Multiplier));
        }
        // Set before the await, so a failure halfway through the animation does not bring on a
        // second payout.
        paid();
        await _rewardManager.ApplyRewardWithAnimationAsync(list, TransactionSource.Merge2, true, true, token, true).ConfigureAwait(true);
    }

    private async Task RevealAsync(CancellationToken token)
    {
        // Hides all elements before the open state appears, so none shows in its slot before its
        // own flight.
        foreach (var (_, element) in _rewards)
        {
            if (element == null) continue;
            element.GameObject.SetActive(false);
            element.StarsRoot?.SetActive(false);
            element.Text?.GameObject.SetActive(false);
        }
        _openStateRoot?.SetActive(true);
        if (RvDisable) _collectGreenButton?.GameObject.SetActive(true);
        else
        {
            // The roulette and the button fill start now and run on while the rewards fly, as
            // neither is awaited.
            SwingRoulette();
            _greenGetX2ButtonAnim?.FillButtonAnimation(token).Forget();
        }
        // The using block switches input back on even when a flight is cancelled.
        using (InputUtility.DisableEventSystem())
        {
            // The floor keeps the division below from dividing by zero. A Reward_Speed of 5 gives
            // 500 units a second, so a start 250 units away takes half a second.
            var speed = Math.Max(0.01f, _animation.Reward_Speed * 100f);
            foreach (var (_, element) in _rewards)
            {
                // An element without a slot or a RectTransform is passed over and stays hidden,
                // but its reward is still paid.
                if (element == null || element.Transform.Parent is not { } slot || element.Transform is not RectTransform rect) continue;
                // The start point is read once the open state is shown and laid out; the element is placed by its anchored position.
                var start = StartPoint();
                if (slot is RectTransform slotRect) rect.AnchoredPosition = AnchoredAt(rect, slotRect, start);
                element.GameObject.SetActive(true);
                // From the chest to the middle of its slot, in the slot's own space.
                var from = rect.AnchoredPosition;
                var time = from.Length() / speed;
                // Each flight is awaited, so the rewards arrive one after another in display
                // order.
                await Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Vector2.Zero, time).SetTarget(rect).WaitForCompletion(token).ConfigureAwait(true);
                if (_fxRewardCell != null) EngineObject.Instantiate(_fxRewardCell, slot);
                element.StarsRoot?.SetActive(true);
                // A text whose component is disabled stays hidden.
                if (element.Text is { Enabled: true } text) text.GameObject.SetActive(true);
                await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(_animation.Reward_Timeout), DelayType.Scaled, token).ConfigureAwait(true);
            }
        }
    }

    private Vector3 StartPoint()
    {
        if (_startMovePoint is RectTransform point) point.Validate();
        // Without a start point the rewards fly from the popup's own position.
        return _startMovePoint?.Position ?? Transform.Position;
    }

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot at a world point, in its slot.</summary>
    public static Vector2 AnchoredAt(RectTransform rect, RectTransform slot, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(slot);
        slot.Validate();
        var local = slot.InverseTransformPoint(world);
        var area = slot.Rect;
        var low = area.Min + rect.AnchorMin * area.Size;
        var high = area.Min + rect.AnchorMax * area.Size;
        // An anchored position is measured from the pivot's place between the two anchors, not
        // from the slot's centre. In a 100 by 100 slot centred on its pivot, anchors at 0.5 give a
        // reference of (0, 0) and anchors at 0 give (-50, -50), so the local point (-200, 300)
        // becomes (-200, 300) or (-150, 350).
        var reference = low + (high - low) * rect.Pivot;
        return new Vector2(local.X, local.Y) - reference;
    }

    private void SwingRoulette()
    {
        if (_arrow == null) return;
        var arrow = _arrow;
        Tweens.Kill(arrow);
        SetArrow(_rouletteAngles[0]);
        // With linear easing the arrow's time over a slot follows the slot's width: 17, 26, 34, 26
        // and 17 of 120 degrees, so the middle one gets about 0.2 of the 0.7 seconds. The arrow is
        // the tween's target so that Tweens.Kill can find it.
        _ = Tweens.To(() => ArrowAngle(), SetArrow, _rouletteAngles[5], RouletteSwingTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(arrow);
    }

    private void StopRoulette()
    {
        if (_arrow != null) Tweens.Kill(_arrow);
        // Read after the kill, so the tween can't move the arrow any more. An angle of 350 folds
        // to -10, which is slot 2 and by default multiplier 3.
        var slot = SlotOf(ArrowAngle());
        _selectedMultiplier = slot >= 0 ? _rouletteValues[slot] : 1f;
    }

    /// <summary>
    /// Without an arrow the angle is 0, which SlotOf puts in the middle slot.
    /// </summary>
    private float ArrowAngle() => _arrow?.LocalEulerAngles.Z ?? 0f;

    private void SetArrow(float angle)
    {
        if (_arrow != null) _arrow.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    private async void OnGreenGetX2ButtonAnimationFinished()
    {
        try
        {
            await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(DelayBeforeShowingGetButton), DelayType.Scaled, _moduleToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Nothing awaits an async void handler, so a cancelled delay has to end here instead
            // of being thrown on.
            return;
        }
        // The player may have collected during the delay; the button must not come back in a later
        // stage.
        if (CurrentState.Value == Stage.Opened) _collectWithoutBgButton?.GameObject.SetActive(true);
    }

    private void ClearGrid()
    {
        _rewards.Clear();
        if (_rewardRowsLayoutGroup == null) return;
        // Runs from the last child to the first, so removing one can't shift the index of those
        // still to come.
        for (var i = _rewardRowsLayoutGroup.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(_rewardRowsLayoutGroup.GetChild(i).GameObject);
    }

    private void BuildGrid(List<Reward> rewards)
    {
        Transform? row = null;
        foreach (var reward in rewards)
        {
            RewardElement? element = null;
            if (_rewardRowsLayoutGroup != null && _rowTemplate != null && _slotTemplate != null && _rewardElementTemplate != null)
            {
                // Starts a row for the first reward and whenever the current one is full: 7
                // rewards at 3 per row make rows of 3, 3 and 1.
                if (row == null || ActiveChildren(row) >= _rewardsPerRow) row = EngineObject.Instantiate(_rowTemplate, _rewardRowsLayoutGroup).Transform;
                var slot = EngineObject.Instantiate(_slotTemplate, row).Transform;
                element = EngineObject.Instantiate(_rewardElementTemplate, slot).GetComponent<RewardElement>();
                element?.Fill(reward, _rewardManager as RewardManager);
            }
            // Reset after Fill, so the element was filled with the level's own multiplier while
            // the payout starts from 1. Only an earned x2 raises it again, and only for coins.
            reward.Multiplier = 1;
            _rewards.Add((reward, element));
        }
        _rewardRowsLayoutGroup?.GetComponent<VerticalLayoutGroup>()?.SetLayoutVertical();
    }

    /// <summary>
    /// Counts all children of the row, whether active or not.
    /// </summary>
    private static int ActiveChildren(Transform row) => row.ChildCount;

    private void SetupRoulette()
    {
        if (RvDisable) return;
        // Remote values are taken only when there are exactly five, one for each slot between the
        // fixed angles; otherwise the present values stay.
        if (_remote?.RewardMultipliersRoulette is { Count: 5 } remote)
        {
            _rouletteValues.Clear();
            _rouletteValues.AddRange(remote);
        }
        // Stops at the shorter list, so fewer labels than values is allowed.
        for (var k = 0; k < _rouletteTexts.Count && k < _rouletteValues.Count; k++)
        {
            _rouletteTexts[k].Text = string.Format(CultureInfo.InvariantCulture, "<size=50%>x</size>{0}", _rouletteValues[k]);
        }
    }

    private void SetButtonsInteractable(bool on)
    {
        // Covers all three collect buttons whether or not they are shown, so the one on offer is
        // always included.
        foreach (var button in new[] { _collectGreenButton, _collectWithoutBgButton, _greenGetX2Button })
        {
            if (button != null) button.Interactable = on;
        }
    }

    private void Listen(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.AddListener(handler);
        // Ties the removal to _disposable, so a listener lasts until the next Initialize,
        // DeInitialize or OnDestroy.
        _disposable.Add(Disposable.Create(() => button.OnClick.RemoveListener(handler)));
    }

    private void PlayClick() => _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);

    /// <summary>
    /// Without a localizer, or when it returns null, the key itself is shown.
    /// </summary>
    private string Translate(string key) => _localizer?.Translate(key) ?? key;
}
