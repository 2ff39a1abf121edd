using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Stands in for the seven-day calendar until it exists: one window with the day due and its reward package and a
/// Collect button. Collecting grants the package with its flight to the HUD, then marks the day done, saves it and
/// hides; a grant that fails leaves the day open and the button usable again. The back key collects too.
/// <see cref="DailyRewardSettings.IsRewardCollecting"/> is set from initialisation to the end of the collection.
/// </summary>
public sealed class DailyRewardsPopoverLocal : Popup
{
    public const string TransactionSource = "daily_reward";
    public const string CollectButtonName = "DailyCollect";

    [SerializeField] private Label? dayText;
    [SerializeField] private Button? collectButton;
    [SerializeField] private GiftItem? giftItem;

    private IRewardManager? _rewards;
    private DailyRewardSettings? _settings;
    private IGameProfileSaver? _saver;
    private CancellationToken _appToken;
    private List<Reward> _package = new();
    private bool _collecting;

    public Label? DayText { get => dayText; set => dayText = value; }

    public Button? CollectButton { get => collectButton; set => collectButton = value; }

    public GiftItem? GiftItem { get => giftItem; set => giftItem = value; }

    /// <summary>The rewards shown; the first one is drawn in the gift row.</summary>
    public IReadOnlyList<Reward> Package => _package;

    /// <summary>The running collection, once one started.</summary>
    public Task? CollectTask { get; private set; }

    public static Prefab Template { get; } = new(nameof(DailyRewardsPopoverLocal), Build);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<DailyRewardsPopoverLocal>(Template, PanelParentType.Game, PanelOptions.None);
    }

    [Inject]
    public void Construct([InjectOptional] IRewardManager? rewards, [InjectOptional] DailyRewardSettings? settings,
        [InjectOptional] IGameProfileSaver? saver, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _rewards = rewards;
        _settings = settings;
        _saver = saver;
        _appToken = appToken;
    }

    /// <summary>Fills the window with the day due (0 to 6) and its rewards; the popover starts showing without being waited for.</summary>
    public void Show(int dayNumber, IReadOnlyList<Reward> package)
    {
        ArgumentNullException.ThrowIfNull(package);
        _package = new List<Reward>(package);
        if (dayText != null) dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", dayNumber + 1);
        if (_package.Count > 0 && giftItem != null)
        {
            (_rewards as RewardManager)?.SetIconToReward(_package[0]);
            giftItem.Initialise(_package[0]);
        }
        ShowAsync(_appToken).Forget();
    }

    public override void Initialize()
    {
        base.Initialize();
        _collecting = false;
        if (_settings != null) _settings.IsRewardCollecting = true;
        collectButton?.OnClick.AddListener(Collect);
    }

    public override void DeInitialize()
    {
        collectButton?.OnClick.RemoveListener(Collect);
        if (_settings != null) _settings.IsRewardCollecting = false;
        base.DeInitialize();
    }

    public override void HideByCloseButton() => Collect();

    public void Collect()
    {
        if (_collecting) return;
        _collecting = true;
        if (collectButton != null) collectButton.Interactable = false;
        CollectTask = CollectAsync(_appToken);
    }

    // The day is closed only once its rewards are stored; a failed grant is logged and the button offered again.
    private async Task CollectAsync(CancellationToken token)
    {
        try
        {
            var start = giftItem?.ImageTransform?.Position ?? Vector3.Zero;
            var flights = _package.ConvertAll(r => new RewardAnimInfo(r, start));
            if (_rewards != null && flights.Count > 0)
                await _rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, token).ConfigureAwait(true);
            else if (flights.Count > 0)
                CoreLogger.Log("No reward pipeline: the daily reward was not granted", CoreLogType.Warning);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Log("The daily reward could not be granted: " + e.Message, CoreLogType.Error);
            _collecting = false;
            if (collectButton != null) collectButton.Interactable = true;
            return;
        }
        if (_settings != null)
        {
            _settings.SetDayComplete();
            _settings.DailyRewardCount.Value++;
            _settings.IsRewardCollecting = false;
            _saver?.Save(_settings, false);
        }
        await HideAsync(token).ConfigureAwait(true);
    }

    private static GameObject Build()
    {
        var frame = PopupFrame.Build(nameof(DailyRewardsPopoverLocal), "\u2605", Palette.Coin, true, (CollectButtonName, ButtonKind.Primary));
        frame.Title.Text = "Daily reward";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Collect";
        var gift = MiniGamePopovers.Gift(frame.Window, new Vector2(0, -330), false);
        var popup = frame.Root.AddComponent<DailyRewardsPopoverLocal>();
        popup.Animators.Add(frame.Animator);
        popup.dayText = frame.Message;
        popup.collectButton = frame.Buttons[0];
        popup.giftItem = gift;
        return frame.Root;
    }
}
