using System;
using System.Collections.Generic;
using System.Text;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A campaign's invitation into a care mini-game: the game is drawn by the remote weights (teeth cleaning without a
/// list), its title and subtitle are shown without pictographs, and the play button leaves the running module for
/// that game's scene. It sells nothing.
/// </summary>
public sealed class PlayMiniGamesPopover : CreativePanel
{
    public const string ScreenId = "play_mg";

    [SerializeField] private Label? _description;
    [SerializeField] private Button? _playButton;

    private readonly CompositeDisposable _disposables = new();
    private AccountSettings? _account;
    private ILocalizer? _localizer;
    private AnalyticsService? _analytics;
    private INexaloFacade? _facade;
    private Func<VelmoScenesToken?> _token = static () => MainManager.InstanceOrNull?.Token;
    private Random _random = Random.Shared;

#pragma warning disable IDE1006 // the editor's field name
    public MiniGamesType popupMiniGamesType = MiniGamesType.HealingTeeth;
#pragma warning restore IDE1006

    public Label? Description { get => _description; set => _description = value; }
    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>The running module's token the play button finishes; the main manager's unless set.</summary>
    public Func<VelmoScenesToken?> ModuleToken { get => _token; set => _token = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Where the draw takes its numbers.</summary>
    public Random Random { get => _random; set => _random = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    [Inject]
    public void ConstructGames([InjectOptional] AccountSettings? account, [InjectOptional] ILocalizer? localizer, [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] INexaloFacade? facade)
    {
        _account = account;
        _localizer = localizer;
        _analytics = analytics;
        _facade = facade;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_playButton != null)
        {
            Action play = OnPlayButtonClicked;
            _playButton.OnClick.AddListener(play);
            var button = _playButton;
            _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(play)));
        }
        var list = (_account ?? CoreBridge.Instance?.AccountSettings)?.PlayMiniGamePopupTypes;
        if (list is { Count: > 0 }) popupMiniGamesType = GetRandomMiniGameType(list);
        if (_description != null) _description.Text = GetDescriptionText(popupMiniGamesType);
    }

    public override void DeInitialize()
    {
        _disposables.Clear();
        base.DeInitialize();
    }

    /// <summary>
    /// A draw by weight: r uniform in 0..total, each weight taken off in turn, the first entry that brings r to 0 or
    /// below wins. A negative weight counts as 0. When rounding leaves r above 0 after the last entry, the last entry wins.
    /// </summary>
    public MiniGamesType GetRandomMiniGameType(IReadOnlyList<PlayMiniGamePopupSettings> mgTypesWithWeight)
    {
        ArgumentNullException.ThrowIfNull(mgTypesWithWeight);
        if (mgTypesWithWeight.Count == 0) return MiniGamesType.HealingTeeth;
        var total = 0f;
        foreach (var entry in mgTypesWithWeight) total += Math.Max(0f, entry.weight);
        var r = (float)(_random.NextDouble() * total);
        foreach (var entry in mgTypesWithWeight)
        {
            r -= Math.Max(0f, entry.weight);
            if (r <= 0) return entry.miniGamesType;
        }
        return mgTypesWithWeight[^1].miniGamesType;
    }

    /// <summary>The game's title and subtitle, translated and without pictographs, on two lines.</summary>
    public string GetDescriptionText(MiniGamesType gameType)
    {
        var (title, subtitle) = Keys(gameType);
        return RemoveIconsFromString(Translate(title)) + "\n" + RemoveIconsFromString(Translate(subtitle));
    }

    /// <summary>The title and subtitle keys of a care game; the empty key for any other type.</summary>
    public static (string Title, string Subtitle) Keys(MiniGamesType gameType) => gameType switch
    {
        MiniGamesType.HealingTeeth => ("local.minigame.teeth.cleaning.title.velmo", "local.minigame.teeth.cleaning.subtitle.velmo"),
        MiniGamesType.HealingShower => ("local.minigame.shower.title.velmo", "local.minigame.shower.subtitle.velmo"),
        MiniGamesType.HealingFleas => ("local.minigame.fleas.title.velmo", "local.minigame.fleas.subtitle.velmo"),
        MiniGamesType.HealingSplinters => ("local.minigame.splinters.title.velmo", "local.minigame.splinters.subtitle.velmo"),
        MiniGamesType.HealingIllness => ("local.minigame.treatment.title.velmo", "local.minigame.treatment.subtitle.velmo"),
        MiniGamesType.MG_Paws => ("local.minigame.paws.title.velmo", "local.minigame.paws.subtitle.velmo"),
        MiniGamesType.MG_Spa => ("local.minigame.spa.title.velmo", "local.minigame.spa.subtitle.velmo"),
        _ => (string.Empty, string.Empty),
    };

    /// <summary>Removes every surrogate code unit: characters outside the basic multilingual plane go, the rest stays.</summary>
    public static string RemoveIconsFromString(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var builder = new StringBuilder(s);
        for (var i = builder.Length - 1; i >= 0; i--)
        {
            if (char.IsSurrogate(builder[i])) builder.Remove(i, 1);
        }
        return builder.ToString();
    }

    /// <summary>Hides, records the click, reports the start and leaves for the game's scene (the room for a type that has none).</summary>
    public void OnPlayButtonClicked()
    {
        HideInternal();
        TrackClick();
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new MiniGameStartedEvent(popupMiniGamesType, MiniGameStartedEvent.MiniGameLaunchType.GamePromoPopup));
        var kind = VelmoScenesToken.ConvertFromSceneName(popupMiniGamesType.ConvertMiniGameEnum());
        _token()?.Finish(kind);
    }

    private void TrackClick()
    {
        try
        {
            if (_facade is { Initialized: true } facade && Arguments.Campaign is { } campaign) facade.TrackClickFor(campaign.Type);
        }
        catch (InvalidOperationException e)
        {
            CoreLogger.Log("The invitation's click was not recorded: " + e.Message, CoreLogType.Warning);
        }
    }

    private string Translate(string key)
    {
        var localizer = _localizer ?? CoreBridge.Instance?.Localizer;
        return localizer == null ? key : localizer.Translate(key);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }
}
