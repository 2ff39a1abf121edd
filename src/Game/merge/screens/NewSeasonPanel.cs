/*
 * Runs a reward popup from filling to payout. Init builds one cell per reward and opens the popup
 * for taking, and Initialize then sets the title and wires the buttons for one of two layouts,
 * chosen by RvDisable. The play button and the x2 button lead to PlayAsync and X2Async, which
 * share the _taken flag so that only one of them can pay. Both hide the popup first and then run
 * PlayRewardAsync over the pairs that Init stored. Initialize does not reset _taken, so a popup
 * shown again needs a new Init before its rewards can be taken.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Pays out a finished merge season in the main room: the stored season rewards (coins last) under a two-line title,
/// a play button that takes them and, unless rewarded adverts are off, an x2 button that multiplies them after a
/// watched advert. Taking them clears the stored list first, so they are paid once.
/// </summary>
public sealed class NewSeasonPanel : PopupBase
{
    public const string X2Spot = "MergeDoubleSeasonRewardButton";
    public const string ClosedSpot = "MergeSeasonRewardPopupClosed";
    public const string DoubleKey = "button.double.velmo";

    [SerializeField] private string _titleKey = "merge.new.season.title.velmo";
    [SerializeField] private Label? _titleTop;
    [SerializeField] private Label? _titleBottom;
    [SerializeField] private Button? _playGreenButton;
    [SerializeField] private Button? _playWithoutBgButton;
    [SerializeField] private Button? _getX2Button;
    [SerializeField] private Label? _getX2ButtonText;
    [SerializeField] private RectTransform? _rewardConteiner;
    [SerializeField] private Prefab? _rewardTemplate;
    [SerializeField] private GameObject? _blackBackgrund;
    [SerializeField] private float _rewardScale = 0.73f;

    /// <summary>
    /// Each reward stays paired with its cell because the payout reads the cell's position as the
    /// start of the flight.
    /// </summary>
    private readonly List<(Reward Reward, RewardElement Cell)> _rewards = new();
    /// <summary>
    /// Holds the removers of the button listeners. Clear empties it for further use, while Dispose
    /// is final, which is why Initialize creates a new one.
    /// </summary>
    private CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;
    private AudioService? _audio;
    private VelmoRemoteConfig? _remote;
    private TolvarSpotHelper? _spots;
    private General? _general;
    private IRewardManager? _rewardManager;
    private PiggyBankSettings? _piggySettings;
    private PiggyBankController? _piggy;
    private IMergeSounds? _sounds;
    private CancellationToken _appToken;
    private Func<bool> _isOnline = () => NetworkUtils.CheckInternetReachability(false);
    private Func<CancellationToken, Task> _noInternet = NetworkUtils.ShowInternetNotReachablePopup;
    /// <summary>
    /// Set when a take starts and reset by Init, or by X2Async when the advert was not applied.
    /// </summary>
    private bool _taken;

    public string TitleKey { get => _titleKey; set => _titleKey = value; }

    public Label? TitleTop { get => _titleTop; set => _titleTop = value; }

    public Label? TitleBottom { get => _titleBottom; set => _titleBottom = value; }

    public Button? PlayGreenButton { get => _playGreenButton; set => _playGreenButton = value; }

    public Button? PlayWithoutBgButton { get => _playWithoutBgButton; set => _playWithoutBgButton = value; }

    public Button? GetX2Button { get => _getX2Button; set => _getX2Button = value; }

    public Label? GetX2ButtonText { get => _getX2ButtonText; set => _getX2ButtonText = value; }

    public RectTransform? RewardConteiner { get => _rewardConteiner; set => _rewardConteiner = value; }

    public Prefab? RewardTemplate { get => _rewardTemplate; set => _rewardTemplate = value; }

    public GameObject? BlackBackgrund { get => _blackBackgrund; set => _blackBackgrund = value; }

    /// <summary>The shown rewards in display order.</summary>
    public IReadOnlyList<Reward> Rewards => _rewards.ConvertAll(r => r.Reward);

    /// <summary>
    /// Builds a new list on each read, so changing the result does not touch the popup.
    /// </summary>
    public IReadOnlyList<RewardElement> Cells => _rewards.ConvertAll(r => r.Cell);

    /// <summary>The payout has run (or is running).</summary>
    public Task Payout { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Without a remote config the adverts count as available and the x2 layout is shown.
    /// </summary>
    private bool RvDisable => _remote?.RvDisable ?? false;

    /// <summary>
    /// Every dependency is optional: a missing one switches off its step or leaves a default, such
    /// as the raw key for a text or 2 for the multiplier.
    /// </summary>
    [Inject]
    public void Construct(
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional] AudioService? audioService,
        [InjectOptional] VelmoRemoteConfig? remoteConfig,
        [InjectOptional] TolvarSpotHelper? spots,
        [InjectOptional] General? general,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] IRewardManager? rewardManager = null,
        [InjectOptional] PiggyBankSettings? piggySettings = null,
        [InjectOptional] PiggyBankController? piggy = null,
        [InjectOptional] IMergeSounds? sounds = null)
    {
        _localizer = localizer;
        _audio = audioService;
        _remote = remoteConfig;
        _spots = spots;
        _general = general;
        _appToken = appCancellationToken;
        _rewardManager = rewardManager;
        _piggySettings = piggySettings;
        _piggy = piggy;
        _sounds = sounds;
    }

    /// <summary>How the x2 asks whether the internet is reachable and shows that it is not (tests give their own).</summary>
    public void SetNetwork(Func<bool> isOnline, Func<CancellationToken, Task> noInternet)
    {
        // Null is refused here because X2Async calls both delegates without a check.
        _isOnline = isOnline ?? throw new ArgumentNullException(nameof(isOnline));
        _noInternet = noInternet ?? throw new ArgumentNullException(nameof(noInternet));
    }

    /// <summary>Shows the season's rewards, coins moved last in the list itself.</summary>
    public void Init(List<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var coins = rewards.Find(r => r.RewardType == RewardType.Coin);
        // A found coin reward proves that the list is not empty, so the last index exists. The
        // caller's list [Coin, A, B] becomes [A, B, Coin]; only the first coin reward is looked
        // for.
        if (coins != null && !ReferenceEquals(rewards[^1], coins))
        {
            rewards.Remove(coins);
            rewards.Add(coins);
        }
        _rewards.Clear();
        if (_rewardConteiner != null)
        {
            // Counting down keeps the remaining indexes valid even if a child leaves the container
            // at once. Only children with a RewardElement go, so other content of the container
            // stays.
            for (var i = _rewardConteiner.ChildCount - 1; i >= 0; i--)
            {
                var child = _rewardConteiner.GetChild(i).GameObject;
                if (child.GetComponent<RewardElement>() != null) EngineObject.Destroy(child);
            }
        }
        foreach (var reward in rewards)
        {
            if (_rewardConteiner == null || _rewardTemplate == null) break;
            var cell = EngineObject.Instantiate(_rewardTemplate, _rewardConteiner).GetComponent<RewardElement>()!;
            // The cell is given the concrete RewardManager; any other implementation of the
            // interface arrives as null.
            cell.Fill(reward, _rewardManager as RewardManager);
            cell.StarsRoot?.SetActive(true);
            cell.Transform.LocalScale = new Vector3(_rewardScale, _rewardScale, 1f);
            _rewards.Add((reward, cell));
        }
        _taken = false;
    }

    /// <summary>The title's first word on the top line and the rest below; one word goes below alone.</summary>
    public static (string Top, string Bottom) SplitTitle(string title)
    {
        // "New Season Rewards" gives "New" and "Season Rewards", because only the first space
        // splits. "Rewards" has none and gives an empty top line.
        ArgumentNullException.ThrowIfNull(title);
        var space = title.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? (string.Empty, title) : (title[..space], title[(space + 1)..]);
    }

    public override void Initialize()
    {
        // Disposing first removes the listeners of an earlier Initialize, so one tap cannot run a
        // handler twice.
        _disposable.Dispose();
        _disposable = new CompositeDisposable();
        _blackBackgrund?.SetActive(false);
        SetButtonActive(true);
        var (top, bottom) = SplitTitle(_localizer?.Translate(_titleKey) ?? _titleKey);
        if (_titleTop != null) _titleTop.Text = top;
        if (_titleBottom != null) _titleBottom.Text = bottom;
        // Each layout sets the visibility of all three buttons, since a previous showing may have
        // left the other layout active.
        if (RvDisable)
        {
            _getX2Button?.GameObject.SetActive(false);
            _playWithoutBgButton?.GameObject.SetActive(false);
            _playGreenButton?.GameObject.SetActive(true);
            Listen(_playGreenButton, Play);
        }
        else
        {
            _playGreenButton?.GameObject.SetActive(false);
            _playWithoutBgButton?.GameObject.SetActive(true);
            _getX2Button?.GameObject.SetActive(true);
            Listen(_playWithoutBgButton, Play);
            Listen(_getX2Button, X2);
            // A translation "Double" becomes "Double <sprite=0>"; without a localizer the key
            // itself takes its place.
            if (_getX2ButtonText != null) _getX2ButtonText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", _localizer?.Translate(DoubleKey) ?? DoubleKey);
        }
        base.Initialize();
        _sounds?.Play(Merge2Sounds.WinChest);
    }

    public override void DeInitialize()
    {
        _disposable.Dispose();
        base.DeInitialize();
    }

    /// <summary>The close button and the back key take the rewards as the play button does.</summary>
    public override void HideByCloseButton() => Play();

    /// <summary>
    /// Runs on the application token given to Construct, and the button does not wait for the
    /// result.
    /// </summary>
    public void Play() => PlayAsync(_appToken).Forget();

    public void X2() => X2Async(_appToken).Forget();

    public async Task PlayAsync(CancellationToken token)
    {
        // Covers the close button and the back key too, which reach this method without a button
        // listener.
        if (_taken) return;
        _taken = true;
        _disposable.Clear();
        PlayClick();
        SetButtonActive(false);
        // The payout starts only after the popup has hidden, so the rewards do not fly over an
        // open popup.
        await HideAsync(token).ConfigureAwait(true);
        // The task is published before it is awaited, so a reader of Payout can wait for a payout
        // still running.
        Payout = PlayRewardAsync(token, 1);
        await Payout.ConfigureAwait(true);
        if (_spots != null) await _spots.RequestCampaignWithLevelAsync(ClosedSpot, token).ConfigureAwait(true);
    }

    /// <summary>The x2: only a watched advert takes the rewards, multiplied; otherwise the popup stays with its buttons.</summary>
    public async Task X2Async(CancellationToken token)
    {
        // RvDisable is checked again because this method is public and can be called without the
        // button.
        if (_taken || RvDisable) return;
        // Set before the first await, so a tap on play or a second x2 during the advert returns at
        // once.
        _taken = true;
        SetButtonActive(false);
        var multiplier = _remote?.RewardMultiplier ?? 2;
        var result = CampaignResult.None;
        try
        {
            // The notice is awaited, and the advert is then requested without checking the
            // connection again.
            if (!_isOnline()) await _noInternet(token).ConfigureAwait(true);
            PlayClick();
            if (_spots != null) result = await _spots.RequestCampaignWithLevelAsync(X2Spot, token).ConfigureAwait(true);
        }
        finally
        {
            // The result stays None when a call throws, is cancelled or has no spot helper, so
            // each of these ends also frees the flag and the buttons.
            if (result != CampaignResult.Applied)
            {
                _taken = false;
                SetButtonActive(true);
            }
        }
        if (result != CampaignResult.Applied) return;
        _disposable.Clear();
        await HideAsync(token).ConfigureAwait(true);
        Payout = PlayRewardAsync(token, multiplier);
        // The payout is left running here, and unlike PlayAsync this path does not request
        // ClosedSpot afterwards.
        Payout.Forget();
    }

    /// <summary>Clears the stored season rewards, then stores and flies the shown ones with the multiplier.</summary>
    public async Task PlayRewardAsync(CancellationToken token, float multiplier)
    {
        // Clearing the stored list does not lose the shown rewards, even if Init was given that
        // same list, because _rewards holds its own pairs.
        _general?.SeasonChangedReward.Clear();
        _general?.Save(false);
        var list = new List<RewardAnimInfo>();
        // Needs active settings and a piggy bank that is not full; if either object is missing, no
        // piggy entry is added.
        var piggyOn = _piggySettings is { IsActive.Value: true } && _piggy is { IsPiggyBankFull: false };
        foreach (var (reward, cell) in _rewards)
        {
            reward.Multiplier = multiplier;
            var at = cell.Image?.Transform.Position ?? Vector3.Zero;
            list.Add(new RewardAnimInfo(reward, at, multiplier));
            // 100 coins taken with x2 add a second entry of 100 piggy bank coins, also with
            // multiplier 2, starting from the same place.
            if (reward.RewardType == RewardType.Coin && piggyOn) list.Add(new RewardAnimInfo(new Reward(RewardType.PiggyBankCoins, reward.Count, multiplier), at, multiplier));
        }
        if (_rewardManager != null) await _rewardManager.ApplyRewardWithAnimationAsync(list, TransactionSource.Merge2, true, true, token, true).ConfigureAwait(true);
    }

    /// <summary>
    /// Changes only whether the current layout's buttons react to taps; their visibility is set in
    /// Initialize.
    /// </summary>
    private void SetButtonActive(bool active)
    {
        if (RvDisable)
        {
            if (_playGreenButton != null) _playGreenButton.Interactable = active;
            return;
        }
        if (_playWithoutBgButton != null) _playWithoutBgButton.Interactable = active;
        if (_getX2Button != null) _getX2Button.Interactable = active;
    }

    private void Listen(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.AddListener(handler);
        // Pairs each listener with its removal on the same button object, even if the button
        // property is replaced later.
        _disposable.Add(Disposable.Create(() => button.OnClick.RemoveListener(handler)));
    }

    private void PlayClick() => _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);
}
