using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the consumables shop and its rows use of the rest of the game, gathered in one place and injected into each
/// screen: the game binds <see cref="FromGame"/>, a test its own. Members a test leaves without a source are none, and
/// the shop then skips what needs them; the tracker and the current scene fail, naming themselves, when read unset.
/// </summary>
public sealed class ShopHappinessServices
{
    private readonly Func<IARController?>? _tracker;
    private readonly Func<SceneNames>? _currentScene;

    public Wallet? Wallet { get; init; }
    public AnimalInfo? Animal { get; init; }
    public IAnimalManager? Cat { get; init; }
    public AnimalInfoSettings? AnimalSettings { get; init; }
    public RoomSettings? Room { get; init; }
    public AccountSettings? Account { get; init; }
    public MiscSettings? Misc { get; init; }
    public BalanceManager? Balance { get; init; }
    public BalanceStorage? Storage { get; init; }
    public AnalyticsService? Analytics { get; init; }
    public INexaloService? Campaigns { get; init; }
    public ILocalizer? Localizer { get; init; }
    public AudioService? Audio { get; init; }
    public VibrationService? Vibration { get; init; }
    public IRewardManager? Rewards { get; init; }
    public IVelmoDebugService? Debug { get; init; }
    public ShopService? Shop { get; init; }
    public IQuestsService? Quests { get; init; }
    public RoomDesignApplyer? RoomApplyer { get; init; }

    /// <summary>Saves a profile section at the end of the frame.</summary>
    public Action<ProfileSection>? SaveSection { get; init; }
    public VelmoUIBridge? UIBridge { get; init; }

    /// <summary>The store's price of a product with its currency sign, empty while unknown.</summary>
    public Func<string, string>? ProductPrice { get; init; }

    /// <summary>The cat's level; 0 without a cat.</summary>
    public Func<int>? Level { get; init; }

    /// <summary>Closes every open panel (the shop too) before a care action.</summary>
    public Action? CloseAllPanels { get; init; }

    /// <summary>The scene's tracker, whose camera the looks and room-decor shops move; none outside a main scene.</summary>
    public Func<IARController?> Tracker
    {
        get => _tracker ?? throw NotSet(nameof(Tracker));
        init => _tracker = value;
    }

    /// <summary>Whether the banner is wanted and how high it is.</summary>
    public IBannerArea? Banner { get; init; }

    /// <summary>The scene shown now.</summary>
    public Func<SceneNames> CurrentScene
    {
        get => _currentScene ?? throw NotSet(nameof(CurrentScene));
        init => _currentScene = value;
    }

    public IClock Clock { get; init; } = GameEngine.Current?.Clock ?? SystemClock.Instance;

    public int AnimalLevel => Level?.Invoke() ?? Animal?.AnimalLevel ?? 0;

    /// <summary>The running application's token.</summary>
    public CancellationToken AppToken { get; init; }

    /// <summary>Whether the need's free rewarded video was watched; a need without a saved flag has not had it.</summary>
    public bool FreeVideoWatched(HappinessType need) =>
        AnimalSettings?.FreeProbsTimes.TryGetValue(need, out var watched) == true && watched.Value;

    public string Translate(string key) => Localizer?.Translate(key) ?? key;

    public void Play(GameSounds sound) => Audio?.Play(sound);

    /// <summary>Asks the bridge for a spot with the cat's level, once no reward flies; Failed without a bridge.</summary>
    public Task<CampaignResult> RequestSpotAsync(string spot, CancellationToken token, Dictionary<string, object>? parameters = null)
    {
        var campaigns = Campaigns;
        if (campaigns == null) return Task.FromResult(CampaignResult.Failed);
        var rewards = Rewards;
        return NexaloServiceExtension.RequestAsync(campaigns.RequestCampaignAsync, () => AnimalLevel, () => rewards?.IsRewardAnimationActive == true, null,
            spot, token, parameters, null);
    }

    /// <summary>The failure of a screen read before the container gave it these services.</summary>
    public static InvalidOperationException NotGiven(string screen) =>
        new(screen + " was not given its " + nameof(ShopHappinessServices) + ": the game's container binds them, a test gives its own");

    /// <summary>The failure of a member read that was never given a source.</summary>
    internal static InvalidOperationException NotSet(string member) =>
        new(nameof(ShopHappinessServices) + "." + member + " was not given: the game's container fills it, a test gives its own");

    /// <summary>
    /// The game's services from its container, read when a screen is made; a service the game always binds fails,
    /// naming it, when missing. The cat comes from the game's main manager, none before the launcher assigned it.
    /// </summary>
    public static ShopHappinessServices FromGame(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var main = MainManager.TryInstance;
        var profiles = container.Resolve<ProfileService>();
        var purchases = container.Resolve<IPurchaseManager>() as PurchaseManager;
        var panels = container.Resolve<PanelHelper>();
        var token = container.ResolveId<CancellationToken>(BaseApp.AppCancellationToken);
        var scenes = container.Resolve<VelmoSceneSelection>();
        return new ShopHappinessServices
        {
            // The main manager is read when the tracker is wanted: the scene assigns its tracker after the screens are made.
            Tracker = () => container.Resolve<IMainManager>().ARController,
            CurrentScene = () => scenes.CurrentScene,
            Wallet = container.Resolve<Wallet>(),
            Animal = container.Resolve<AnimalInfo>(),
            Cat = main?.AnimalManager,
            AnimalSettings = container.Resolve<AnimalInfoSettings>(),
            Room = container.Resolve<RoomSettings>(),
            Account = container.Resolve<AccountSettings>(),
            Misc = container.Resolve<MiscSettings>(),
            Balance = container.Resolve<BalanceManager>(),
            Storage = container.Resolve<BalanceStorage>(),
            Analytics = container.Resolve<AnalyticsService>(),
            Campaigns = container.Resolve<INexaloService>(),
            // A game without texts shows the keys.
            Localizer = container.TryResolve<ILocalizer>(),
            Audio = container.Resolve<AudioService>(),
            Vibration = container.Resolve<VibrationService>(),
            Rewards = container.Resolve<IRewardManager>(),
            Debug = container.Resolve<IVelmoDebugService>(),
            Shop = container.Resolve<ShopService>(),
            Quests = container.Resolve<IQuestsService>(),
            RoomApplyer = RoomDesignApplyer.Instance,
            SaveSection = section => profiles.Save(section, false),
            UIBridge = container.Resolve<VelmoUIBridge>(),
            // The banner's area exists where the banner service is bound to its interfaces.
            Banner = container.TryResolve<IBannerArea>(),
            ProductPrice = purchases == null ? null : purchases.GetProductPriceAddCurrency,
            AppToken = token,
            CloseAllPanels = () =>
            {
                if (PanelsManager.Instance is { } queue) queue.CloseAllOpenPanel(Type.EmptyTypes);
                else panels.CloseAllOpenPanel(token);
            },
        };
    }
}
