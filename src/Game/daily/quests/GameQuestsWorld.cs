/*
 * Answers the quests' questions about the game by looking up singletons and container bindings
 * anew on each call, and caches nothing but the container. A manager that does not exist yet
 * therefore gives null or a neutral value instead of an exception, and appears by itself once it
 * is created. Campaign requests are passed on to QuestCampaigns, and the popover goes through the
 * panel queue.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The quests' view of the running game: its locator and main manager, and what the game's container holds at each
/// use (the scene selection, the shop's hints, the quests popover's loader).
/// </summary>
public sealed class GameQuestsWorld : IQuestsGame
{
    private readonly DiContainer _container;

    public GameQuestsWorld(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    /// <summary>
    /// Without a bridge this is the default token, which can never be cancelled.
    /// </summary>
    public CancellationToken AppCancellationToken() => CoreBridge.Instance?.AppCancellationToken ?? default;

    public IPurchaseManager? Purchases() => CoreBridge.Instance?.PurchaseManager;

    public ExperienceManager? Experience() => ExperienceManager.TryInstance;

    public BalanceManager? Balance() => CoreBridge.Instance?.BalanceManager;

    public VelmoRemoteConfig? Remote() => CoreBridge.Instance?.VelmoRemoteConfig;

    public IAnimalManager? Animals() => MainManager.InstanceOrNull?.AnimalManager;

    public int? AnimalLevel() => MainManager.InstanceOrNull?.AnimalInfo.AnimalLevel;

    public AccountSettings? Account() => CoreBridge.Instance?.AccountSettings;

    public ProfileParams? Params() => ProfileParams.TryInstance;

    public AnalyticsService? Analytics() => CoreBridge.Instance?.Analytics;

    /// <summary>
    /// Unknown stands for a container without a scene selection, so callers need no null check.
    /// </summary>
    public SceneNames Scene() => _container.TryResolve<ISceneSelection>()?.CurrentScene ?? SceneNames.Unknown;

    /// <summary>
    /// The task itself is null without a main screen; check it before awaiting, since awaiting null
    /// throws.
    /// </summary>
    public Task<bool>? ArSupport(CancellationToken token) => MainScreen.Instance?.IsSupportArAsync(token);

    public IPanel? Popover() => _container.TryResolve<IPanel<DailyQuestsPopover>>();

    public async Task<Panel?> QueuePopover(Func<bool> condition, CancellationToken token)
    {
        // Both the queue and the popover's binding must exist, otherwise nothing is queued and the
        // result is null.
        if (PanelsManager.Instance is not { } queue || _container.TryResolve<IPanel<DailyQuestsPopover>>() is not { } popover) return null;
        return await queue.AddPanelToQueueAsync(popover, token, condition).ConfigureAwait(true);
    }

    /// <summary>
    /// Callers that need to grant rewards test this same object for IRewardManager, as PayChest
    /// does.
    /// </summary>
    public IRewardAnimationState? Rewards() => CoreBridge.Instance?.RewardManager;

    public IQuestShopHints? ShopHints() => _container.TryResolve<IQuestShopHints>();

    /// <summary>
    /// The level entries are written into the caller's own dictionary when one is passed.
    /// </summary>
    public Task<CampaignResult> RequestSpot(string spot, CancellationToken token, Dictionary<string, object>? parameters) => QuestCampaigns.RequestWithLevelAsync(spot, token, parameters);

    public Task RequestMergeSpot(string spot, CancellationToken token) => QuestCampaigns.RequestWithLevelAsync(spot, token);

    /// <summary>
    /// Does nothing when there is no main manager or it holds no token.
    /// </summary>
    public void FinishModule(VelmoScenesToken.Kind kind, string? hint) => MainManager.InstanceOrNull?.Token?.Finish(kind, hint);

    /// <summary>
    /// Looks in the bridge's container, not in the one given to the constructor.
    /// </summary>
    public Sprite? LoadIcon(string name) => CoreBridge.Instance?.DiContainer.TryResolve<IShopResources>()?.Load<Sprite>(name);
}
