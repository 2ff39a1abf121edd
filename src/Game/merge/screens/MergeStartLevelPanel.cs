using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The main room's way into the merge puzzle: the season's title and subtitle, the level within the season with a
/// progress bar, and a play button (its label says continue while a level is under way) that ends the room with the
/// merge game next. The close button only closes it. In the main scenes it carries a row of mini-game cards, and
/// while it shows the room HUD's bottom group (the need buttons) is hidden.
/// </summary>
public sealed class MergeStartLevelPanel : PopupBase
{
    public const float MaxProgressBarValue = 0.787f;
    public const string StartSpot = "MergeStart";
    public const string ClosedSpot = "MergeStartPopupClosed";
    public const int CardSpacing = 30;

    [SerializeField] private Label? _title;
    [SerializeField] private Label? _subtitle;
    [SerializeField] private List<string> _titleLocalizationKeys = new();
    [SerializeField] private List<Image> _seasonItems = new();
    [SerializeField] private List<string> _subtitleLocalizationKeys = new();
    [SerializeField] private Label? _progressText;
    [SerializeField] private Image? _progressFillImage;
    [SerializeField] private Image? _progressFillShadow;
    [SerializeField] private float _shadowOffset = 0.02f;
    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _continueButton;
    [SerializeField] private Label? _continueLabel;
    [SerializeField] private string _levelLocalizationKey = "match3.level.number.velmo";
    [SerializeField] private string _playLocalizationKey = "merge.play.velmo";
    [SerializeField] private string _continueLocalizationKey = "merge.continue.velmo";
    [SerializeField] private GameObject? _minigamesPanel;
    [SerializeField] private RectTransform? _gamesParent;
    [SerializeField] private GameObject? _gameCardTemplate;
    [SerializeField] private GameObject? _lockedCardTemplate;
    [SerializeField] private GameObject? _otherAppCardTemplate;
    [SerializeField] private List<MiniGamesType> _gameTypes = new(MiniGameCards.DefaultGameTypes);
    [SerializeField] private MiniGamesSettings _miniGamesSettings = MiniGameCards.DefaultSettings();
    private readonly List<GameObject> _cards = new();
    private DiContainer? _container;
    private bool _bottomHidden;

    private CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;
    private General? _general;
    private Seasons? _seasons;
    private Levels? _levels;
    private MergeEventsProfile? _events;
    private ILevelProgress? _levelProgress;
    private LevelsConfig? _levelsConfig;
    private TolvarSpotHelper? _spots;
    private AnalyticsService? _analytics;
    private AudioService? _audio;
    private CancellationToken _appToken;

    public Label? Title { get => _title; set => _title = value; }

    public Label? Subtitle { get => _subtitle; set => _subtitle = value; }

    public List<string> TitleLocalizationKeys => _titleLocalizationKeys;

    /// <summary>The pictures of the card's little board, filled with the current season's items.</summary>
    public List<Image> SeasonItems => _seasonItems;

    /// <summary>
    /// Paints the items every season's card shows (off the main thread at start-up), so the popup's build and its
    /// season's board take them painted instead of painting them in the frame of the tap.
    /// </summary>
    public static void PaintShowcasesAhead()
    {
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            foreach (var item in SeasonShowcase(season)) MergeArtCatalog.Get(MergeArtCatalog.Item(item));
        }
    }

    /// <summary>The four items the card's little board shows for a season: two of its chains, a coin, a third chain.</summary>
    public static CellType[] SeasonShowcase(SeasonType season) => season switch
    {
        SeasonType.Focus => [CellType.MagicBall02, CellType.MagicWand01, CellType.Coins01, CellType.RabbitHut02],
        SeasonType.Furniture => [CellType.Bed02, CellType.Chair01, CellType.Coins01, CellType.Sofa02],
        SeasonType.Toys => [CellType.Car02, CellType.Doll01, CellType.Coins01, CellType.Pyramide02],
        SeasonType.Cafe => [CellType.Coffee02, CellType.Croissant01, CellType.Coins01, CellType.Pancake02],
        SeasonType.Sport => [CellType.Badminton02, CellType.Chess01, CellType.Coins01, CellType.Badminton01],
        _ => [CellType.Fries02, CellType.Hamburger01, CellType.Coins01, CellType.Pizza02],
    };

    public List<string> SubtitleLocalizationKeys => _subtitleLocalizationKeys;

    public Label? ProgressText { get => _progressText; set => _progressText = value; }

    public Image? ProgressFillImage { get => _progressFillImage; set => _progressFillImage = value; }

    public Image? ProgressFillShadow { get => _progressFillShadow; set => _progressFillShadow = value; }

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }

    public Button? ContinueButton { get => _continueButton; set => _continueButton = value; }

    public Label? ContinueLabel { get => _continueLabel; set => _continueLabel = value; }

    public GameObject? MinigamesPanel { get => _minigamesPanel; set => _minigamesPanel = value; }

    /// <summary>The strip the mini-game cards are laid out in.</summary>
    public RectTransform? GamesParent { get => _gamesParent; set => _gamesParent = value; }

    public GameObject? GameCardTemplate { get => _gameCardTemplate; set => _gameCardTemplate = value; }

    public GameObject? LockedCardTemplate { get => _lockedCardTemplate; set => _lockedCardTemplate = value; }

    public GameObject? OtherAppCardTemplate { get => _otherAppCardTemplate; set => _otherAppCardTemplate = value; }

    /// <summary>The cards in order, one per type.</summary>
    public List<MiniGamesType> GameTypes => _gameTypes;

    public MiniGamesSettings MiniGamesSettings { get => _miniGamesSettings; set => _miniGamesSettings = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The cards of the current showing, in order.</summary>
    public IReadOnlyList<GameObject> Cards => _cards;

    private IMergeStartGame? _game;

    /// <summary>Where the scene the popup shows in and the room module the play button ends come from.</summary>
    [Inject]
    public void ConstructGame(IMergeStartGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private IMergeStartGame Game => _game ?? throw new InvalidOperationException(nameof(MergeStartLevelPanel) + " has no " + nameof(IMergeStartGame) + ": its container did not inject it");

    [Inject]
    public void Construct(
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional] General? general,
        [InjectOptional] Seasons? seasons,
        [InjectOptional] Levels? levels,
        [InjectOptional] MergeEventsProfile? events,
        [InjectOptional] ILevelProgress? levelProgress,
        [InjectOptional] LevelsConfig? levelsConfig,
        [InjectOptional] TolvarSpotHelper? spots,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] AnalyticsService? analytics = null,
        [InjectOptional] AudioService? audio = null,
        [InjectOptional] DiContainer? container = null)
    {
        _container = container;
        _localizer = localizer;
        _general = general;
        _seasons = seasons;
        _levels = levels;
        _events = events;
        _levelProgress = levelProgress;
        _levelsConfig = levelsConfig;
        _spots = spots;
        _appToken = appCancellationToken;
        _analytics = analytics;
        _audio = audio;
    }

    /// <summary>The bar's fill for a level index within a season of <paramref name="levels"/> levels.</summary>
    public static float Fill(int currentLevel, int levels) => levels > 0 ? MaxProgressBarValue * currentLevel / levels : 0f;

    public override void Initialize()
    {
        if (Game.CurrentScene() is { } scene && scene.IsMainSceneName())
        {
            BuildCards();
            _minigamesPanel?.SetActive(true);
        }
        else
        {
            _minigamesPanel?.SetActive(false);
        }
        _disposable.Dispose();
        _disposable = new CompositeDisposable();
        if (_events is { FtueTapStartMergeButton: false })
        {
            _events.FtueTapStartMergeButton = true;
            _analytics?.LogEvent(new FtueTapStartMergeButtonEvent());
            _events.Save(false);
        }
        var level = _general?.CurrentLevel.Value ?? 0;
        if (_progressText != null) _progressText.Text = Translate(_levelLocalizationKey, (level + 1).ToString(CultureInfo.InvariantCulture));
        if (_continueLabel != null) _continueLabel.Text = Translate(IsUnderWay() ? _continueLocalizationKey : _playLocalizationKey);
        var season = (int)(_seasons?.CurrentSeasonKey ?? SeasonType.FastFood);
        if (_title != null && season < _titleLocalizationKeys.Count) _title.Text = Translate(_titleLocalizationKeys[season]);
        if (_subtitle != null && season < _subtitleLocalizationKeys.Count) _subtitle.Text = Translate(_subtitleLocalizationKeys[season]);
        ShowSeasonItems(_seasons?.CurrentSeasonKey ?? SeasonType.FastFood);
        var count = _levelsConfig != null && season < _levelsConfig.Seasons.Count ? _levelsConfig.Seasons[season].Levels.Count : 0;
        var fill = Fill(level, count);
        if (_progressFillImage != null) _progressFillImage.FillAmount = fill;
        if (_progressFillShadow != null) _progressFillShadow.FillAmount = fill > 0 ? fill + _shadowOffset : 0;
        Listen(_closeButton, Close);
        Listen(_continueButton, Play);
        if (UIManager.HasInstance && UIManager.Instance.HappinessPanel != null)
        {
            UIManager.Instance.SetActive(UIManager.GameObjectType.Bottom, false);
            _bottomHidden = true;
        }
        // The level and the board's music are read on the pool while the popup shows: the board's build takes them up instead of reading them in its frame.
        (_levelProgress as LevelProgressController)?.LoadAhead();
        _audio?.ReadClipAhead(SoundId.From(Merge2Music.CatMusic));
        base.Initialize();
    }

    private void ShowSeasonItems(SeasonType season)
    {
        var items = SeasonShowcase(season);
        for (var i = 0; i < _seasonItems.Count && i < items.Length; i++)
        {
            if (_seasonItems[i] is { } image) image.Sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(items[i]));
        }
    }

    public override void DeInitialize()
    {
        _disposable.Dispose();
        ShowBottom();
        base.DeInitialize();
    }

    protected override void OnDestroy()
    {
        ShowBottom();
        base.OnDestroy();
    }

    /// <summary>
    /// The card row, rebuilt: the locked card, the sibling-app card or a playable card per listed type, side by side
    /// with <see cref="CardSpacing"/> around them on a strip as wide as they need. A playable type without settings is
    /// left out with an error line.
    /// </summary>
    public void BuildCards()
    {
        foreach (var old in _cards) EngineObject.Destroy(old);
        _cards.Clear();
        if (_gamesParent == null || _gameCardTemplate == null) return;
        var width = ((RectTransform)_gameCardTemplate.Transform).SizeDelta.X;
        var n = _gameTypes.Count;
        _gamesParent.SizeDelta = new System.Numerics.Vector2(width * n + (n + 1) * CardSpacing, _gamesParent.SizeDelta.Y);
        for (var i = 0; i < n; i++)
        {
            var type = _gameTypes[i];
            GameObject? card;
            switch (type)
            {
                case MiniGamesType.Locked:
                    card = Card(_lockedCardTemplate);
                    break;
                case MiniGamesType.Fennow:
                    card = Card(_otherAppCardTemplate);
                    break;
                default:
                    var data = _miniGamesSettings.GamesData.Find(g => g.gameType == type);
                    if (data == null)
                    {
                        CoreLogger.Log("No mini-game settings for " + type + ": its card is left out", CoreLogType.Error);
                        continue;
                    }
                    card = Card(_gameCardTemplate);
                    if (card == null) break;
                    card.Name = "Card" + type;
                    if (card.GetComponent<MiniGamesButton>() is { } game)
                    {
                        game.Init(data);
                        // The game starts over the room's popups: this one leaves with the room. (A card clears its
                        // listeners when the row is rebuilt and it is destroyed.)
                        game.EventMiniGameClick += HideInternal;
                    }
                    break;
            }
            if (card == null) continue;
            var rect = (RectTransform)card.Transform;
            rect.AnchoredPosition = new System.Numerics.Vector2(i * rect.SizeDelta.X + (i + 1) * CardSpacing, rect.AnchoredPosition.Y);
            _cards.Add(card);
        }
    }

    private GameObject? Card(GameObject? template)
    {
        if (template == null || _gamesParent == null) return null;
        var card = EngineObject.Instantiate(template, _gamesParent);
        card.SetActive(true);
        _container?.InjectGameObject(card);
        return card;
    }

    private void ShowBottom()
    {
        if (!_bottomHidden) return;
        _bottomHidden = false;
        if (UIManager.HasInstance) UIManager.Instance.SetActive(UIManager.GameObjectType.Bottom, true);
    }

    /// <summary>A level is under way: orders saved, or a saved board that differs from the level's start board.</summary>
    public bool IsUnderWay()
    {
        if (_levels == null) return false;
        if (_levels.TaskResults != null) return true;
        var saved = _levels.ProgressValues?.ToDictionary();
        if (saved == null || _levelProgress == null) return false;
        var start = _levelProgress.GetCurrentLevelData().InitialValues.ToDictionary();
        foreach (var (coordinate, cell) in start)
        {
            if (!saved.TryGetValue(coordinate, out var was) || was.CellType != cell.CellType) return true;
        }
        return false;
    }

    public void Close()
    {
        PlayClick();
        _spots?.RequestCampaignWithLevelAsync(ClosedSpot, _appToken).Forget();
        HideInternal();
    }

    public void Play() => PlayAsync(_appToken).Forget();

    public async Task PlayAsync(CancellationToken token)
    {
        PlayClick();
        if (_events is { FtueTapPlayMergeButton: false })
        {
            _events.FtueTapPlayMergeButton = true;
            _analytics?.LogEvent(new FtueTapPlayMergeButtonEvent());
            _events.Save(false);
        }
        HideInternal();
        if (_spots != null) await _spots.RequestCampaignWithLevelAsync(StartSpot, token).ConfigureAwait(true);
        MergeEvents.CoreGameSource = CoreGameSource.M3Window;
        if (Game.RoomModule() is { Token.IsFinished: false } room) room.Finish(VelmoScenesToken.Kind.Merge2);
    }

    private void Listen(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.AddListener(handler);
        _disposable.Add(Disposable.Create(() => button.OnClick.RemoveListener(handler)));
    }

    private string Translate(string key, params object[] args) => _localizer?.Translate(key, args) ?? key;

    private void PlayClick() => _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);
}
