using System;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A playable mini-game card: its picture and title from its settings entry; a tap logs the start ("OldButton" on
/// the mini-games screen, "Merge" elsewhere), remembers the coins before the game, hides the cat and ends the module
/// with the game's kind (type + 1; any other type leads back to the room).
/// </summary>
public sealed class MiniGamesButton : Behaviour
{
    [SerializeField] private MiniGamesType gameType = MiniGamesType.None;
    [SerializeField] private Image? gameImage;
    [SerializeField] private Image? gamePlate;
    [SerializeField] private Label? gameTitle;
    [SerializeField] private RectTransform? hintPoint;
    [SerializeField] private GameObject? _badgeImage;
    [SerializeField] private Button? button;

    private VelmoScenesToken? _token;
    private ISceneSelection? _selection;
    private AnalyticsService? _analytics;
    private AudioService? _audio;
    private ILocalizer? _localizer;
    private IAnimalManager? _cat;

    /// <summary>Raised as the card starts its game.</summary>
    public event Action? EventMiniGameClick;

    public MiniGamesType GameType => gameType;

    public RectTransform? HintPoint { get => hintPoint; set => hintPoint = value; }

    public Image? GameImage { get => gameImage; set => gameImage = value; }

    public Image? GamePlate { get => gamePlate; set => gamePlate = value; }

    public Label? GameTitle { get => gameTitle; set => gameTitle = value; }

    public GameObject? BadgeImage { get => _badgeImage; set => _badgeImage = value; }

    public Button? Button { get => button; set => button = value; }

    /// <summary>The kind the card finished the module with, once tapped.</summary>
    public VelmoScenesToken.Kind? Finished { get; private set; }

    [Inject]
    public void Construct(
        [InjectOptional] VelmoScenesToken? token,
        [InjectOptional] ISceneSelection? selection,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] AudioService? audio,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional] IAnimalManager? cat)
    {
        _token = token;
        _selection = selection;
        _analytics = analytics;
        _audio = audio;
        _localizer = localizer;
        _cat = cat;
    }

    public void Init(MiniGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        gameType = data.gameType;
        if (gameImage != null) gameImage.Sprite = MiniGameCards.Icon(gameType);
        if (gamePlate != null) gamePlate.Color = MiniGameCards.Plate(gameType);
        if (gameTitle != null) gameTitle.Text = MiniGameCards.Title(_localizer, data);
        if (button != null)
        {
            button.OnClick.RemoveListener(LoadMiniGameScene);
            button.OnClick.AddListener(LoadMiniGameScene);
        }
    }

    /// <summary>The module kind a card of type <paramref name="type"/> starts: type + 1 for the care games, the rolling ball's own kind, none otherwise.</summary>
    public static VelmoScenesToken.Kind? KindOf(MiniGamesType type) => type switch
    {
        >= MiniGamesType.HealingTeeth and <= MiniGamesType.MG_Spa => (VelmoScenesToken.Kind)((int)type + 1),
        MiniGamesType.MG_Clew => VelmoScenesToken.Kind.MGClew,
        _ => null,
    };

    public void LoadMiniGameScene()
    {
        // A second tap, or another card in the same frame, must not start a second game.
        var token = _token ?? MainManager.InstanceOrNull?.Token;
        if (Finished != null || token?.IsFinished == true) return;
        _audio?.Play(GameSounds.minigame_button_tap);
        MainManager.InstanceOrNull?.AccountInfo.SetEconomyBeforeMiniGame();
        var onScreen = (_selection ?? MainManager.InstanceOrNull?.VelmoSceneSelection)?.CurrentScene == SceneNames.MiniGames;
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new MiniGameStartedEvent(gameType,
            onScreen ? MiniGameStartedEvent.MiniGameLaunchType.OldButton : MiniGameStartedEvent.MiniGameLaunchType.Merge));
        (_cat ?? MainManager.InstanceOrNull?.AnimalManager)?.HideAnimal();
        var kind = KindOf(gameType);
        if (kind == null) (CoreBridge.Instance?.Debug)?.AddLog(nameof(MiniGamesButton), "Scene name not found", LogLevel.Debug);
        EventMiniGameClick?.Invoke();
        Finished = kind ?? VelmoScenesToken.Kind.LarkRoom;
        // A card built outside the module's own container (the start-level popup's row) ends the running module.
        token?.Finish(Finished.Value);
    }

    public void ShowBadgeImage() => _badgeImage?.SetActive(true);

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(LoadMiniGameScene);
        EventMiniGameClick = null;
    }
}
