/*
 * Answers the quest screens' questions from the game's global singletons, looked up at call time,
 * so no reference is held here and answers can change between calls. While a singleton is missing,
 * lookups give null or a stated fallback and yes/no questions give false, so callers must handle
 * both.
 */
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using CampaignType = Nexalo.CampaignType;

namespace Brimwell.Velmo;

/// <summary>The quest screens' view of the running game: its locator, main manager, main screen and engine.</summary>
public sealed class GameQuestScreensWorld : IQuestScreensGame
{
    /// <summary>
    /// The cast gives null for a service of another type, the same answer as no bridge.
    /// </summary>
    public QuestsService? Quests() => CoreBridge.Instance?.QuestsService as QuestsService;

    public AnalyticsService? Analytics() => CoreBridge.Instance?.Analytics;

    public IVelmoDebugService? DebugLog() => CoreBridge.Instance?.Debug;

    public IRewardManager? Rewards() => CoreBridge.Instance?.RewardManager;

    public ILocalizer? Localizer() => CoreBridge.Instance?.Localizer;

    public Wallet? Wallet() => CoreBridge.Instance?.DiContainer.TryResolve<Wallet>();

    public BalanceManager? Balance() => CoreBridge.Instance?.BalanceManager;

    public Image? QuestExclamation() => MainScreen.Instance is { IsAlive: true } screen ? screen.QuestExclamation : null;

    public bool IsLevelChangePending() => ExperienceManager.TryInstance?.LevelChangedFlag == true;

    public SceneNames Scene() => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? SceneNames.Unknown;

    /// <summary>
    /// AR that still needs installing counts as supported; an unregistered IARSupport fails the
    /// pattern and gives false.
    /// </summary>
    public bool IsArSupported() => CoreBridge.Instance?.DiContainer.TryResolve<IARSupport>() is { } ar && (ar.IsReady || ar.NeedsInstall);

    public IClock Clock() => GameEngine.Current?.Clock ?? SystemClock.Instance;

    /// <summary>
    /// Without a main manager the count is null, and null &gt; 0 is false.
    /// </summary>
    public bool HasQueuedTasks() => MainManager.InstanceOrNull?.AnimalManager.Tasks.Count > 0;

    public bool IsTouched() => GameEngine.Current?.Input.PointerHeld == true;

    public Sprite? QuestIcon(DailyQuest quest) => QuestArt.ForQuest(quest);

    public Color? QuestIconBack(DailyQuest quest) => QuestArt.Tint(quest);

    public void TrackClick(CampaignType type) => NexaloManager.TrackClickFor(type);
}
