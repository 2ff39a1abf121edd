/*
 * Builds one card object per entry of a type list and ends the module through its token when the
 * player goes back. Start begins a wait that lasts until Construct has run; only then are the back
 * button and back key hooked up and the cards made, so a panel that is not injected stays empty.
 * Create clones, activates and injects each card before its MiniGamesButton receives its settings
 * entry. Cards and back follow one rule: once the token is finished, later taps change nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games screen: a card per listed type (playable cards from the settings, the locked card, the sibling-app
/// card) and the back button, which, like the back key, returns to the main scene (hint "default"). A playable type
/// the settings have no entry for is left out with a log line.
/// </summary>
public sealed class MiniGamesPanel : Behaviour
{
    public const string NextSceneHint = "default";

    [SerializeField] private Button? m_backButton;
    [SerializeField] private Transform? cardsParent;
    [SerializeField] private GameObject? cardTemplate;
    [SerializeField] private GameObject? otherAppTemplate;
    [SerializeField] private GameObject? lockedTemplate;

    private readonly List<IDisposable> _disposables = new();
    private IMiniGamesMainScene? _mainScene;
    private VelmoScenesToken? _token;
    private DiContainer? _container;
    private IPlatformNavigationStack? _navigation;
    /// <summary>
    /// Set as the last step of Construct, so when StartAsync sees it true the other injected fields
    /// already have their values.
    /// </summary>
    private bool _injectDependencies;

    /// <summary>
    /// A copy of the default types, so edits here leave the defaults alone. Its order is the order
    /// of the cards, and edits count only if made before CreateCards runs.
    /// </summary>
    public List<MiniGamesType> gameTypes { get; } = new(MiniGameCards.DefaultGameTypes);

    public MiniGamesSettings miniGamesSettings { get; set; } = MiniGameCards.DefaultSettings();

    public List<GameObject> MiniGamesList { get; private set; } = new();

    public Button? BackButton { get => m_backButton; set => m_backButton = value; }

    public Transform? CardsParent { get => cardsParent; set => cardsParent = value; }

    public GameObject? CardTemplate { get => cardTemplate; set => cardTemplate = value; }

    public GameObject? OtherAppTemplate { get => otherAppTemplate; set => otherAppTemplate = value; }

    public GameObject? LockedTemplate { get => lockedTemplate; set => lockedTemplate = value; }

    [Inject]
    public void Construct(IMiniGamesMainScene mainScene, [InjectOptional] VelmoScenesToken? token,
        [InjectOptional] DiContainer? container, [InjectOptional] IPlatformNavigationStack? navigation)
    {
        _mainScene = mainScene ?? throw new ArgumentNullException(nameof(mainScene));
        _token = token;
        _container = container;
        _navigation = navigation;
        _injectDependencies = true;
    }

    protected override void Start() => StartAsync().Forget();

    private async Task StartAsync()
    {
        MiniGamesList = new List<GameObject>();
        try
        {
            // Checked in the Update phase until Construct has run. Destroying the panel first
            // cancels the wait, and the return below then leaves no listener or card behind.
            await GameEngine.Resolve().WaitUntil(() => _injectDependencies, FramePhase.Update, DestroyCancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        m_backButton?.OnClick.AddListener(BackButtonClicked);
        if (_navigation != null) _disposables.Add(_navigation.Subscribe(_ => BackButtonClicked()));
        CreateCards();
    }

    /// <summary>
    /// Appends to MiniGamesList and clears nothing, so a second call adds a second set of cards.
    /// Without a parent it does nothing.
    /// </summary>
    public void CreateCards()
    {
        if (cardsParent == null) return;
        foreach (var type in gameTypes)
        {
            switch (type)
            {
                case MiniGamesType.Locked:
                    if (Create(lockedTemplate) is { } locked) MiniGamesList.Add(locked);
                    break;
                case MiniGamesType.Fennow:
                    if (Create(otherAppTemplate) is { } other) MiniGamesList.Add(other);
                    break;
                default:
                    // Find takes the first entry of this type, so a duplicate entry further down
                    // is ignored. The break below leaves only the switch, and the loop goes on
                    // with the next type.
                    var data = miniGamesSettings.GamesData.Find(g => g.gameType == type);
                    if (data == null)
                    {
                        EngineLog.Shared.Warning(nameof(MiniGamesPanel), "No mini-game settings for " + type + ": its card is left out");
                        break;
                    }
                    if (Create(cardTemplate) is not { } card) break;
                    card.Name = "Card" + type;
                    card.GetComponent<MiniGamesButton>()?.Init(data);
                    MiniGamesList.Add(card);
                    break;
            }
        }
    }

    /// <summary>
    /// Returns null when the template or parent is missing, which callers take as "no card".
    /// Injection comes before Init because Init reads the injected localizer for the title.
    /// </summary>
    private GameObject? Create(GameObject? template)
    {
        if (template == null || cardsParent == null) return null;
        var card = EngineObject.Instantiate(template, cardsParent);
        card.SetActive(true);
        _container?.InjectGameObject(card);
        return card;
    }

    /// <summary>Back to the main scene: the room's kind when the room is the main scene, else the AR scene's.</summary>
    public void BackButtonClicked()
    {
        // A card that already ended the module keeps its game.
        if (_token?.IsFinished == true) return;
        // The throw needs a call made before Construct: the listeners are added only after it, and
        // it rejects a null main scene.
        var main = (_mainScene ?? throw new InvalidOperationException(nameof(MiniGamesPanel) + " has no " + nameof(IMiniGamesMainScene) + ": its container did not inject it")).MainScene();
        _token?.Finish(main == SceneNames.LarkRoom ? VelmoScenesToken.Kind.LarkRoom : VelmoScenesToken.Kind.ARGame, NextSceneHint);
    }

    protected override void OnDestroy()
    {
        m_backButton?.OnClick.RemoveListener(BackButtonClicked);
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
    }
}
