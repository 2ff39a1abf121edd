using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the consumables shop and its rows use of the rest of the game, gathered in one place: the container binds one
/// where a test or a scene wants its own, otherwise <see cref="FromLocator"/> reads the game's locator and main manager
/// at the point of use. Members without a source are none, and the shop then skips what needs them.
/// </summary>
public sealed class ShopHappinessServices
{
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
    public Func<IARController?> Tracker { get; init; } = static () => MainManager.TryInstance?.ARController;

    /// <summary>Whether the banner is wanted and how high it is.</summary>
    public IBannerArea? Banner { get; init; }

    /// <summary>The scene shown now.</summary>
    public Func<SceneNames> CurrentScene { get; init; } = static () => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? SceneNames.Unknown;

    public IClock Clock { get; init; } = GameEngine.Current?.Clock ?? SystemClock.Instance;

    public int AnimalLevel => Level?.Invoke() ?? Animal?.AnimalLevel ?? 0;

    public CancellationToken AppToken => CoreBridge.Instance?.AppCancellationToken ?? CancellationToken.None;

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

    /// <summary>The game's services as its locator and main manager hold them now.</summary>
    public static ShopHappinessServices FromLocator()
    {
        var bridge = CoreBridge.Instance;
        var main = MainManager.TryInstance;
        return new ShopHappinessServices
        {
            Wallet = bridge?.DiContainer.TryResolve<Wallet>(),
            Animal = main?.AnimalInfo,
            Cat = main?.AnimalManager,
            AnimalSettings = bridge?.AnimalInfoSettings,
            Room = bridge?.RoomSettings,
            Account = bridge?.AccountSettings,
            Misc = bridge?.MiscSettings,
            Balance = bridge?.BalanceManager,
            Storage = bridge?.BalanceStorage,
            Analytics = bridge?.Analytics,
            Campaigns = bridge?.NexaloService,
            Localizer = bridge?.Localizer,
            Audio = bridge?.AudioService,
            Vibration = bridge?.Vibration,
            Rewards = bridge?.RewardManager,
            Debug = bridge?.Debug,
            Shop = bridge?.ShopService,
            Quests = bridge?.QuestsService,
            RoomApplyer = RoomDesignApplyer.Instance,
            SaveSection = bridge == null ? null : section => bridge.ProfileService.Save(section, false),
            UIBridge = bridge?.VelmoUIBridge,
            Banner = bridge?.DiContainer.TryResolve<IBannerArea>(),
            ProductPrice = bridge?.PurchaseManager is PurchaseManager purchases ? purchases.GetProductPriceAddCurrency : null,
            CloseAllPanels = static () =>
            {
                if (PanelsManager.Instance is { } panels) panels.CloseAllOpenPanel(Type.EmptyTypes);
                else CoreBridge.Instance?.PanelHelper.CloseAllOpenPanel(CoreBridge.Instance.AppCancellationToken);
            },
        };
    }
}
