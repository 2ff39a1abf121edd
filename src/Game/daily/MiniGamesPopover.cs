using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games module's list: a scrolling list of cards from the settings (playable, locked and, once the
/// tutorial is past the mini-games lesson, the sibling-app card at the fourth place) and the merge puzzle's entry.
/// When a daily quest asks for a mini-game its cards get a badge, the hand points at the first one and the list
/// scrolls to it. Closing returns to the room (to the AR scene when that is the main scene).
/// </summary>
public sealed class MiniGamesPopover : Popup, IMiniGamesPopover
{
    public const string OpenedSpot = "MinigamesOpenedTrigger";
    public const int SiblingAppIndex = 3;
    public const float ScrollSeconds = 0.5f;

    [SerializeField] private Transform? gamesParent;
    [SerializeField] private Button? merge2;
    [SerializeField] private ScrollRect? gamesScroll;
    [SerializeField] private GameObject? cardTemplate;
    [SerializeField] private GameObject? siblingAppTemplate;
    [SerializeField] private GameObject? lockedTemplate;

    private readonly CancellationTokenSource _cancellation = new();
    private readonly List<MiniGamesButton> _cards = new();
    private DiContainer? _container;
    private IQuestsService? _quests;
    private ProfileParams? _parameters;
    private MiscSettings? _misc;
    private INexaloService? _campaigns;
    private IAnimalManager? _cat;
    private VelmoScenesToken? _token;
    private IMiniGamesMainScene? _mainScene;
    private bool _injected;

    public MiniGamesSettings miniGamesSettings { get; set; } = MiniGameCards.DefaultListSettings();

    /// <summary>The created cards, in list order.</summary>
    public List<GameObject> MiniGamesList { get; private set; } = new();

    IReadOnlyList<GameObject>? IMiniGamesPopover.MiniGamesList => MiniGamesList;

    public Button? Merge2 { get => merge2; set => merge2 = value; }

    /// <summary>The screen's fixed labels (its title, the merge card's, the locked and sibling-app cards') and their text keys, translated before the cards are made.</summary>
    public List<(Label Label, string Key)> Texts { get; } = new();

    public Transform? GamesParent { get => gamesParent; set => gamesParent = value; }

    public ScrollRect? GamesScroll { get => gamesScroll; set => gamesScroll = value; }

    public GameObject? CardTemplate { get => cardTemplate; set => cardTemplate = value; }

    public GameObject? SiblingAppTemplate { get => siblingAppTemplate; set => siblingAppTemplate = value; }

    public GameObject? LockedTemplate { get => lockedTemplate; set => lockedTemplate = value; }

    /// <summary>The spot request made at start, when the tutorial was past the mini-games lesson.</summary>
    public Task<CampaignResult>? OpenedRequest { get; private set; }

    /// <summary>The scroll to the hinted card, while or after it ran.</summary>
    public Task? Scroll { get; private set; }

    /// <summary>The card the hand was pointed at, if any.</summary>
    public MiniGamesButton? HintTarget { get; private set; }

    /// <summary>The kind the popover ended the module with, once closed or sent to the merge puzzle.</summary>
    public VelmoScenesToken.Kind? Finished { get; private set; }

    [Inject]
    public void ConstructList([InjectOptional] DiContainer? container, [InjectOptional] IQuestsService? quests,
        [InjectOptional] ProfileParams? parameters, [InjectOptional] MiscSettings? misc, [InjectOptional] INexaloService? campaigns,
        [InjectOptional] IAnimalManager? cat, [InjectOptional] VelmoScenesToken? token, IMiniGamesMainScene mainScene)
    {
        _mainScene = mainScene ?? throw new ArgumentNullException(nameof(mainScene));
        _container = container;
        _quests = quests;
        _parameters = parameters;
        _misc = misc;
        _campaigns = campaigns;
        _cat = cat;
        _token = token;
        _injected = true;
    }

    private IQuestsService? Quests => _quests ?? CoreBridge.Instance?.QuestsService;

    private ProfileParams? Parameters => _parameters ?? ProfileParams.TryInstance;

    private bool TutorialPassedMiniGames => (_misc ?? Profile.TryInstance?.MiscSettings)?.TutorialState.Value > TutorialState.MinigamesCloseButton;

    protected override void Start() => StartAsync().Forget();

    private async Task StartAsync()
    {
        try
        {
            // The scene's container injects its objects as the scene starts.
            await GameEngine.Resolve().WaitUntil(() => _injected, FramePhase.Update, _cancellation.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        foreach (var (label, key) in Texts) label.Text = MiniGameTexts.Translate(null, key);
        CreateCards();
        TryShowHint();
        if (TutorialPassedMiniGames && _campaigns != null)
        {
            OpenedRequest = _campaigns.RequestCampaignAsync(OpenedSpot, _cancellation.Token);
            OpenedRequest.Forget();
        }
        merge2?.OnClick.AddListener(EnterMerge);
        ShowAsync(_cancellation.Token).Forget();
    }

    public void CreateCards()
    {
        MiniGamesList = new List<GameObject>();
        _cards.Clear();
        foreach (var entry in miniGamesSettings.GamesData)
        {
            switch (entry.gameType)
            {
                case MiniGamesType.Fennow:
                    AddLtoCell();
                    break;
                case MiniGamesType.Locked:
                    if (Create(lockedTemplate) is { } locked) MiniGamesList.Add(locked);
                    break;
                default:
                    if (Create(cardTemplate) is not { } card) break;
                    card.Name = "Card" + entry.gameType;
                    if (card.GetComponent<MiniGamesButton>() is { } button)
                    {
                        button.Init(entry);
                        button.EventMiniGameClick += OnMiniGameClicked;
                        _cards.Add(button);
                    }
                    MiniGamesList.Add(card);
                    break;
            }
        }
    }

    /// <summary>The sibling-app card at the fourth place, once the tutorial is past the mini-games lesson.</summary>
    public void AddLtoCell()
    {
        if (!TutorialPassedMiniGames || Create(siblingAppTemplate) is not { } card) return;
        card.Name = "Card" + MiniGamesType.Fennow;
        // A list shorter than the place takes it at its end.
        var index = Math.Min(SiblingAppIndex, MiniGamesList.Count);
        MiniGamesList.Insert(index, card);
        card.Transform.SetSiblingIndex(index);
    }

    /// <summary>Badges, hand and scroll for the mini-games a quest asks for; the badge flag is cleared once handled.</summary>
    public void TryShowHint()
    {
        var badge = Parameters?.ShowMiniGameBadge;
        var quests = Quests;
        var request = quests?.ShowHandOnMiniGame;
        if (badge?.Value != true && string.IsNullOrEmpty(request)) return;
        MiniGamesButton? target = null;
        if (!string.IsNullOrEmpty(request))
        {
            quests!.ShowHandOnMiniGame = null;
            if (Enum.TryParse<MiniGamesType>(request, out var type) && Enum.IsDefined(type))
            {
                target = _cards.Find(c => c.GameType == type);
                if (badge?.Value == true) target?.ShowBadgeImage();
            }
            else
            {
                CoreLogger.Log("Mini-game hand request " + request + " names no mini-game", CoreLogType.Warning);
            }
        }
        else
        {
            var hints = quests?.MiniGameHints;
            if (hints == null || hints.Count == 0) return;
            foreach (var card in _cards)
            {
                if (!Contains(hints, card.GameType.ToString())) continue;
                card.ShowBadgeImage();
                target ??= card;
            }
        }
        if (target != null)
        {
            HintTarget = target;
            if (UIManager.HasInstance) UIManager.Instance.ShowHand(target.HintPoint?.GameObject ?? target.GameObject, 0, 0);
            if (target.Transform is RectTransform rect)
            {
                Scroll = AutoScrollToRectTransform(rect, _cancellation.Token);
                Scroll.Forget();
            }
        }
        if (badge != null) badge.Value = false;
    }

    /// <summary>Once the list is taller than its view, scrolls it so the card is centred; a list that fits never scrolls.</summary>
    public async Task AutoScrollToRectTransform(RectTransform target, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (gamesScroll is not { IsAlive: true } scroll || scroll.Content == null) return;
        try
        {
            await GameEngine.Resolve().WaitUntil(() => IsScrollable(scroll), FramePhase.Update, cancellationToken).ConfigureAwait(true);
            if (!target.IsAlive) return;
            await ScrollHelper.MoveToItemToCenterAsync(scroll, target, ScrollSeconds, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The popover went away first.
        }
    }

    /// <summary>A card started its game: the hand goes and the close buttons are let go.</summary>
    public void OnMiniGameClicked()
    {
        UIManager.ResetHand();
        CloseButtons.Clear();
    }

    /// <summary>
    /// Back to the room, the cat shown again; the module change removes the popover. Like the screen's back key it
    /// returns to the AR scene instead when that is the main scene, with the hint "default".
    /// </summary>
    public override void HideByCloseButton()
    {
        UIManager.ResetHand();
        (_cat ?? MainManager.InstanceOrNull?.AnimalManager)?.ShowAnimal();
        var main = (_mainScene ?? throw new InvalidOperationException(nameof(MiniGamesPopover) + " has no " + nameof(IMiniGamesMainScene) + ": its container did not inject it")).MainScene();
        Finish(main == SceneNames.LarkRoom ? VelmoScenesToken.Kind.LarkRoom : VelmoScenesToken.Kind.ARGame, MiniGamesPanel.NextSceneHint);
    }

    /// <summary>The merge puzzle's entry: the hand goes and the module ends towards the puzzle.</summary>
    public void EnterMerge()
    {
        if (Finished != null) return;
        UIManager.ResetHand();
        CloseButtons.Clear();
        Finish(VelmoScenesToken.Kind.Merge2);
    }

    public void ResetHint() => UIManager.ResetHand();

    protected override void OnDestroy()
    {
        merge2?.OnClick.RemoveListener(EnterMerge);
        foreach (var card in _cards)
        {
            if (card.IsAlive) card.EventMiniGameClick -= OnMiniGameClicked;
        }
        _cancellation.Cancel();
        _cancellation.Dispose();
        base.OnDestroy();
    }

    private void Finish(VelmoScenesToken.Kind kind, string? hint = null)
    {
        Finished ??= kind;
        _token?.Finish(kind, hint);
    }

    private GameObject? Create(GameObject? template)
    {
        if (template == null || gamesParent == null) return null;
        var card = EngineObject.Instantiate(template, gamesParent);
        card.SetActive(true);
        _container?.InjectGameObject(card);
        return card;
    }

    private static bool IsScrollable(ScrollRect scroll) =>
        scroll.Content is { IsAlive: true } content && content.Rect.Height > scroll.Viewport.Rect.Height;

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
