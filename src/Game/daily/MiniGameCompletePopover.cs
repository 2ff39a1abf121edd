/*
 * Runs a reward popover from its opening to the payout. ShowAndWaitForHideAsync copies the
 * rewards, Initialize wires the buttons and builds one gift row per reward, and the payout then
 * reads its rewards from those rows. Three paths lead to a grant: a plain collect, an advert
 * watched to the end, and a new session starting while the popover is open. They share the
 * _granted flag, which each tests and sets before it starts, so one showing pays out once. The two
 * button paths end in ApplyRewardAndHideAsync, while a new session grants directly.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A thank-you popover that lists rewards and offers to multiply them after a rewarded advert (by the balance's
/// mini-game multiplier). Collect grants once: the first press removes the handlers. The grant plays once the game is
/// back in the room or the AR scene. Not registered with the game's screens: a feature that wants it binds it.
/// </summary>
public sealed class MiniGameCompletePopover : Popup
{
    public const string TransactionSource = "minigames";
    public const string RewardedSpot = "MiniGamesCompleteRewardedButton";

    [SerializeField] private Button? adsButton;
    [SerializeField] private Label? adsButtonText;
    [SerializeField] private Label? titleText;
    [SerializeField] private Label? descriptionText;
    [SerializeField] private Button? collectWithoutBgButton;
    [SerializeField] private Button? collectGreenButton;
    [SerializeField] private Transform? giftsContainer;
    [SerializeField] private GiftItem? giftItemPrototype;

    /// <summary>
    /// The rows on screen. The grants read their rewards from here and not from _levelRewards, so
    /// SetGifts must have run before a grant.
    /// </summary>
    private readonly List<GiftItem> _giftItems = new();
    private readonly List<Reward> _levelRewards = new();
    private IRewardManager? _rewards;
    private ICampaignSpots? _spots;
    private AccountSettings? _account;
    private BalanceManager? _balance;
    private AudioService? _audio;
    private ILocalizer? _localizer;
    /// <summary>
    /// Used for the advert request, the count animations and the button grants, which therefore do
    /// not depend on the token given to ShowAndWaitForHideAsync.
    /// </summary>
    private CancellationToken _appToken;
    private MainManager? _mainManager;
    /// <summary>
    /// Set before a grant starts and cleared only by Initialize, so it also covers the time a grant
    /// spends waiting.
    /// </summary>
    private bool _granted;

    public Button? AdsButton { get => adsButton; set => adsButton = value; }
    public Label? AdsButtonText { get => adsButtonText; set => adsButtonText = value; }
    public Label? TitleText { get => titleText; set => titleText = value; }
    public Label? DescriptionText { get => descriptionText; set => descriptionText = value; }
    public Button? CollectWithoutBgButton { get => collectWithoutBgButton; set => collectWithoutBgButton = value; }
    public Button? CollectGreenButton { get => collectGreenButton; set => collectGreenButton = value; }
    public Transform? GiftsContainer { get => giftsContainer; set => giftsContainer = value; }
    public GiftItem? GiftItemPrototype { get => giftItemPrototype; set => giftItemPrototype = value; }

    public IReadOnlyList<GiftItem> GiftItems => _giftItems;

    public IReadOnlyList<Reward> LevelRewards => _levelRewards;

    private IMiniGameCompleteGame? _game;

    /// <summary>Tells whether the game is back on a main scene, where the grant plays.</summary>
    [Inject]
    public void ConstructGame(IMiniGameCompleteGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>
    /// Unlike the optional collaborators, this one must be injected: a grant cannot tell when to
    /// play without it.
    /// </summary>
    private IMiniGameCompleteGame Game => _game ?? throw new InvalidOperationException(nameof(MiniGameCompletePopover) + " has no " + nameof(IMiniGameCompleteGame) + ": its container did not inject it");

    /// <summary>The running grant, once one started.</summary>
    public Task? GrantTask { get; private set; }

    [Inject]
    public void Construct(
        [InjectOptional] IRewardManager? rewards,
        [InjectOptional] ICampaignSpots? spots,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] AudioService? audio,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _rewards = rewards;
        _spots = spots;
        _account = account;
        _balance = balance;
        _audio = audio;
        _localizer = localizer;
        _appToken = appToken;
    }

    /// <summary>Shows copies of the rewards and completes once hidden; the instant flags are not used.</summary>
    public Task ShowAndWaitForHideAsync(IReadOnlyList<Reward> rewards, CancellationToken token, bool instantShow = false, bool instantHide = false)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _levelRewards.Clear();
        // Copies are needed because SetGifts writes Icon and the grant writes Multiplier; with the
        // caller's own objects those changes would leak out of the popover.
        foreach (var r in rewards) _levelRewards.Add(new Reward(r.RewardType, r.Index, r.Count, r.RewardTypeCategory, r.Multiplier) { Icon = r.Icon, Value = r.Value });
        return ShowAndWaitForHideAsync(token);
    }

    /// <summary>
    /// With no account settings this is false, so the advert layout is used.
    /// </summary>
    private bool AdvertsOff => _account?.IsHideAdButton == true;

    public override void Initialize()
    {
        base.Initialize();
        // Reopens the grant for this showing, as the same popover may be initialised again after
        // an earlier collect.
        _granted = false;
        // The instance is kept so that DeInitialize unsubscribes from the very manager subscribed
        // to here, even if the current one has changed by then.
        _mainManager = MainManager.InstanceOrNull;
        if (_mainManager != null) _mainManager.NewSession += OnUpdateSession;
        AddButtonListeners();
        UpdateView();
        _audio?.Stop(GameMusic.CasualPuzzleLOOP, 0.25f);
        _audio?.Play(GameSounds.healthy_cat_jingle);
    }

    public override void DeInitialize()
    {
        if (_mainManager != null) _mainManager.NewSession -= OnUpdateSession;
        _mainManager = null;
        RemoveButtonListeners();
        base.DeInitialize();
    }

    /// <summary>
    /// Labels only the buttons that AddButtonListeners makes visible for the same AdvertsOff value,
    /// then rebuilds the gift rows.
    /// </summary>
    public void UpdateView()
    {
        if (descriptionText != null) descriptionText.Text = MiniGameTexts.Translate(_localizer, "popover.thank.you.subtitle.velmo");
        if (titleText != null) titleText.Text = MiniGameTexts.Translate(_localizer, "popover.thank.you.title.velmo");
        var collect = MiniGameTexts.Translate(_localizer, "button.collect.velmo");
        if (AdvertsOff)
        {
            if (collectGreenButton != null && UiKit.ButtonLabel(collectGreenButton) is { } green) green.Text = collect;
        }
        else
        {
            if (adsButtonText != null) adsButtonText.Text = MiniGameTexts.Translate(_localizer, "button.double.velmo") + " <sprite=0>";
            if (collectWithoutBgButton != null && UiKit.ButtonLabel(collectWithoutBgButton) is { } link) link.Text = collect;
        }
        SetGifts(_levelRewards);
    }

    public void SetGifts(IReadOnlyList<Reward> rewards)
    {
        // Old rows go first, so calling this again replaces the list instead of doubling it.
        foreach (var gift in _giftItems) EngineObject.Destroy(gift.GameObject);
        _giftItems.Clear();
        if (giftItemPrototype == null || giftsContainer == null) return;
        // Null when the injected service is missing or is another implementation; coins then take
        // the HUD icon and other rewards keep the icon they were copied with.
        var manager = _rewards as RewardManager;
        foreach (var reward in rewards)
        {
            if (reward.RewardType == RewardType.Coin) reward.Icon = manager?.CoinsPopupIcon ?? HudIcons.Get(HudIconKind.Coin);
            else manager?.SetIconToReward(reward);
            var gift = EngineObject.Instantiate(giftItemPrototype.GameObject, giftsContainer).GetComponent<GiftItem>()!;
            gift.GameObject.SetActive(true);
            gift.Initialise(reward);
            _giftItems.Add(gift);
        }
    }

    public void AddButtonListeners()
    {
        // Removing first keeps each handler registered once when this runs again, as it does after
        // an advert that was not completed.
        RemoveButtonListeners();
        if (AdvertsOff)
        {
            collectGreenButton?.GameObject.SetActive(true);
            adsButton?.GameObject.SetActive(false);
            collectWithoutBgButton?.GameObject.SetActive(false);
            collectGreenButton?.OnClick.AddListener(GetRewardClick);
            return;
        }
        collectGreenButton?.GameObject.SetActive(false);
        adsButton?.GameObject.SetActive(true);
        collectWithoutBgButton?.GameObject.SetActive(true);
        collectWithoutBgButton?.OnClick.AddListener(GetRewardClick);
        adsButton?.OnClick.AddListener(WatchAdsClick);
    }

    public void RemoveButtonListeners()
    {
        collectGreenButton?.OnClick.RemoveListener(GetRewardClick);
        collectWithoutBgButton?.OnClick.RemoveListener(GetRewardClick);
        adsButton?.OnClick.RemoveListener(WatchAdsClick);
    }

    /// <summary>
    /// Closing counts as a plain collect, so the player does not lose the rewards by dismissing the
    /// window.
    /// </summary>
    public override void HideByCloseButton() => GetRewardClick();

    public void GetRewardClick()
    {
        RemoveButtonListeners();
        if (_granted) return;
        _granted = true;
        // A multiplier of 1 pays the listed counts unchanged.
        GrantTask = ApplyRewardAndHideAsync(1, _appToken);
    }

    public void WatchAdsClick() => WatchAdsClickAsync().Forget();

    public async Task WatchAdsClickAsync()
    {
        RemoveButtonListeners();
        // Without an advert service the result is None, which takes the failure branch and gives
        // the buttons back.
        var result = _spots == null ? CampaignResult.None : await _spots.RequestCampaignWithLevelAsync(RewardedSpot, _appToken).ConfigureAwait(true);
        // The flag is tested again after the wait because the close button or a new session may
        // have granted while the advert was running.
        if (result == CampaignResult.Applied && !_granted)
        {
            _granted = true;
            GrantTask = OnAdsShowCompleteAsync();
        }
        else
        {
            OnAdsShowFailed();
        }
    }

    public async Task OnAdsShowCompleteAsync()
    {
        // Without a balance the rewards are doubled.
        var m = _balance?.MiniGameMultiplier ?? 2;
        var counts = new List<Task>();
        foreach (var gift in _giftItems)
        {
            // Only the difference is animated: a count of 50 with a multiplier of 2 gives 50 * 2 -
            // 50 = 50 extra. A multiplier of 1 gives 0 and the row is skipped.
            var extra = gift.Reward!.Count * m - gift.Reward.Count;
            if (extra > 0) counts.Add(gift.AddCountWithAnimationAsync(extra, _appToken, 2f, 1));
        }
        await Task.WhenAll(counts).ConfigureAwait(true);
        // Leaves the raised counts readable for half a second before the window hides, whatever
        // the game's time scale.
        await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(0.5), DelayType.Unscaled, _appToken).ConfigureAwait(true);
        await ApplyRewardAndHideAsync(m, _appToken).ConfigureAwait(true);
    }

    public void OnAdsShowFailed() => AddButtonListeners();

    public async Task ApplyRewardAndHideAsync(float multiplier, CancellationToken token)
    {
        var flights = new List<RewardAnimInfo>();
        foreach (var gift in _giftItems)
        {
            gift.Reward!.Multiplier = multiplier;
            // Start positions are read before the hide below, while the rows are still laid out on
            // screen; a row without an image starts from zero.
            flights.Add(new RewardAnimInfo(gift.Reward, gift.ImageTransform?.Position ?? System.Numerics.Vector3.Zero, multiplier));
        }
        await HideAsync(token).ConfigureAwait(true);
        var engine = GameEngine.Resolve();
        var game = Game;
        // Checked once per update frame, so the flight starts only when the main scene is active,
        // plus a short pause.
        await engine.WaitUntil(game.OnMainScene, FramePhase.Update, token).ConfigureAwait(true);
        await engine.Delay(TimeSpan.FromSeconds(0.2), DelayType.Unscaled, token).ConfigureAwait(true);
        if (_rewards != null) await _rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, token).ConfigureAwait(true);
    }

    /// <summary>A new session grants every listed reward at once without animation and closes.</summary>
    public void OnUpdateSession()
    {
        // A collect already under way keeps its own hide and grant, so the session change leaves
        // it alone.
        if (_granted) return;
        _granted = true;
        // No multiplier is set on this path, so an advert still running adds nothing to these
        // rewards.
        var rewards = new List<Reward>();
        foreach (var gift in _giftItems) rewards.Add(gift.Reward!);
        _rewards?.ApplyRewards(rewards, TransactionSource, true);
        HideInternal();
    }
}
