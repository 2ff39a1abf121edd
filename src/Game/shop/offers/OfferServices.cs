using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the coin, piggy-bank and pack offer screens use of the rest of the game, in one place, injected into each
/// screen: the game binds <see cref="FromLocator"/>, a test its own. What the screens ask of the running game is the
/// bound <see cref="IOfferGame"/>; any other member without a source is none, and the screen skips what needs it.
/// </summary>
public sealed class OfferServices
{
    private readonly IOfferGame _game;

    public OfferServices(IOfferGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    public ILocalizer? Localizer { get; init; }

    public Halcyra.Core.AnalyticsService? Analytics { get; init; }

    public IVelmoDebugService? Debug { get; init; }

    /// <summary>Whether the internet is reachable; when not and asked, the no-internet popup starts.</summary>
    public bool CheckInternet(bool showPopup) => _game.CheckInternet(showPopup);

    /// <summary>Asks the campaign bridge for a spot with the cat's level and the given parameters.</summary>
    public Func<string, Dictionary<string, object>?, CancellationToken, Task<CampaignResult>>? RequestSpot { get; init; }

    /// <summary>The framework's closing of every shown panel.</summary>
    public Action? CloseAllPanels { get; init; }

    /// <summary>The game's closing of every shown panel (which may also force the cat's age change).</summary>
    public Action? CloseAllGamePanels { get; init; }

    /// <summary>How the not-enough-coins screens lead to the merge puzzle ("select_game": its start-level panel).</summary>
    public string NotEnoughPlayState() => _game.NotEnoughPlayState();

    /// <summary>Opens the merge puzzle's start-level panel in the current scene.</summary>
    public void StartMergeLevel() => _game.StartMergeLevel();

    /// <summary>Finishes the current module towards the next one, with an optional next-scene hint.</summary>
    public Action<VelmoScenesToken.Kind, string?>? FinishModule { get; init; }

    /// <summary>Coins of one rewarded video, from the game's balance (a screen without one cannot say what a video pays).</summary>
    public int RewardCoinAds() => _game.RewardCoinAds();

    /// <summary>The store's price of a product with its currency sign, empty while unknown.</summary>
    public Func<string, string>? ProductPrice { get; init; }

    /// <summary>Whether the store already knows the product (its price can be read without an error); none reads it at once.</summary>
    public Func<string, bool>? ProductKnown { get; init; }

    public PiggyBankController? Piggy { get; init; }

    public PiggyBankSettings? PiggySettings { get; init; }

    public AccountSettings? Account { get; init; }

    public IAnimalLevel? Level { get; init; }

    public IRewardManager? Rewards { get; init; }

    /// <summary>The balance tables the reward views read their item pictures and stars from.</summary>
    public BalanceStorage? Storage { get; init; }

    /// <summary>The growth SDK's subscription status of the player.</summary>
    public SubscriptionStatus SubscriptionStatus() => _game.SubscriptionStatus();

    /// <summary>The purchase front's store events; none without a purchase front.</summary>
    public IOfferStore? Store { get; init; }

    /// <summary>The loader of the piggy bank's break popover.</summary>
    public IPanel<BreakPiggyBankPopover>? BreakPopover { get; init; }

    /// <summary>The framework's error popup.</summary>
    public IPanel<ErrorPanel>? ErrorPanel { get; init; }

    /// <summary>The first-session tutorial's state; an absent tutorial counts as finished.</summary>
    public TutorialState Tutorial() => _game.Tutorial();

    /// <summary>A purchase completes at once without a store (the engine's editor).</summary>
    public bool IsEditor { get; init; }

    public IClock Clock { get; init; } = GameEngine.Current?.Clock ?? SystemClock.Instance;

    public CancellationToken AppToken { get; init; } = CoreBridge.Instance?.AppCancellationToken ?? CancellationToken.None;

    public int CatLevel => Level?.AnimalLevel ?? 0;

    public bool IsPayer => Account?.PurchasesCount.Value > 0;

    public string Translate(string key) => Localizer?.Translate(key) ?? key;

    /// <summary>How long a screen waits for the store to learn a price, and how often it looks.</summary>
    public const double PriceWaitSeconds = 10, PriceCheckSeconds = 0.1;

    /// <summary>
    /// The store price of the product once the store knows it (an offer screen shows before the store has fetched its
    /// products); empty when there is no price or the store did not learn it in time.
    /// </summary>
    public async Task<string> PriceWhenKnownAsync(string? productId, CancellationToken token)
    {
        if (ProductPrice == null || string.IsNullOrEmpty(productId)) return string.Empty;
        if (ProductKnown is { } known)
        {
            for (var waited = 0.0; !known(productId); waited += PriceCheckSeconds)
            {
                if (waited >= PriceWaitSeconds) return string.Empty;
                await Frames.Delay(PriceCheckSeconds, DelayType.Unscaled, token).ConfigureAwait(true);
            }
        }
        return ProductPrice(productId) ?? string.Empty;
    }

    public string Translate(string key, params object[] arguments) =>
        Localizer?.Translate(key, arguments) ?? string.Format(System.Globalization.CultureInfo.InvariantCulture, key, arguments);

    public void Log(string source, string message) => Debug?.AddLog(source, message, LogLevel.Debug);

    /// <summary>Requests a follow-up spot under the application token without waiting; a failure is logged.</summary>
    public void RequestSpotForget(string spot, Dictionary<string, object>? parameters = null)
    {
        if (RequestSpot == null) return;
        RequestSpot(spot, parameters, AppToken).Forget();
    }

    /// <summary>The game's services as its locator and main manager hold them now, with what it asks of the game.</summary>
    public static OfferServices FromLocator(IOfferGame game)
    {
        var bridge = CoreBridge.Instance;
        var container = bridge?.DiContainer;
        var campaigns = bridge?.NexaloService;
        var appToken = bridge?.AppCancellationToken ?? CancellationToken.None;
        return new OfferServices(game)
        {
            Localizer = bridge?.Localizer,
            Analytics = bridge?.Analytics,
            Debug = bridge?.Debug,
            RequestSpot = campaigns switch
            {
                NexaloService service => (spot, parameters, token) => service.RequestCampaignWithLevelAsync(spot, token, parameters),
                null => null,
                _ => async (spot, parameters, token) =>
                {
                    var flat = parameters == null ? null : ToText(parameters);
                    await campaigns.RequestCampaignWithLevelAsync(spot, token, ExperienceManager.TryInstance, bridge?.RewardManager, flat).ConfigureAwait(true);
                    return CampaignResult.None;
                },
            },
            CloseAllPanels = bridge == null ? null : () => bridge.PanelHelper.CloseAllOpenPanel(appToken),
            CloseAllGamePanels = () => PanelsManager.Instance?.CloseAllOpenPanel(Type.EmptyTypes),
            FinishModule = (kind, hint) => MainManager.InstanceOrNull?.Token?.Finish(kind, hint),
            ProductPrice = bridge?.PurchaseManager is PurchaseManager prices ? prices.GetProductPriceAddCurrency : null,
            ProductKnown = container?.TryResolve<PurchasesService>() is { } catalogue ? catalogue.HasProducts : null,
            Piggy = container?.TryResolve<PiggyBankController>(),
            PiggySettings = bridge?.PiggyBankSettings,
            Account = bridge?.AccountSettings,
            Level = container?.TryResolve<IAnimalLevel>(),
            Rewards = bridge?.RewardManager,
            Storage = bridge?.BalanceStorage,
            Store = bridge?.PurchaseManager is PurchaseManager store ? new PurchaseManagerOfferStore(store) : null,
            BreakPopover = bridge?.VelmoUIBridge.BreakPiggyBankPopover,
            ErrorPanel = bridge?.VelmoUIBridge.ErrorPanel,
            AppToken = appToken,
        };
    }

    private static Dictionary<string, string> ToText(Dictionary<string, object> parameters)
    {
        var result = new Dictionary<string, string>(parameters.Count, StringComparer.Ordinal);
        foreach (var (key, value) in parameters) result[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        return result;
    }
}
