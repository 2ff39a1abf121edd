using System;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the tutorial's manager and steps use of the rest of the game, gathered for one injection. Parts the
/// container does not have fall back to the game's locators at the point of use; tests fill the properties by hand.
/// </summary>
public sealed class TutorialServices
{
    public TutorialServices()
    {
    }

    [Inject]
    public TutorialServices(
        [InjectOptional] MiscSettings? misc,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] AnimalBehaviourSettings? behaviour,
        [InjectOptional] AnalyticsSettings? analyticsSettings,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] VelmoRemoteConfig? remote,
        [InjectOptional] ProfileParams? profileParams,
        [InjectOptional] ISceneSelection? scenes,
        [InjectOptional] AnimalInfo? animal,
        [InjectOptional] IRewardAnimationState? rewards,
        [InjectOptional] IDailyRewardManager? dailyRewards,
        [InjectOptional] ProfileService? profiles,
        [InjectOptional] IGameProfileSaver? saver,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        Misc = misc;
        Account = account;
        Behaviour = behaviour;
        AnalyticsSettings = analyticsSettings;
        Analytics = analytics;
        Remote = remote;
        Params = profileParams;
        Scenes = scenes;
        Animal = animal;
        Rewards = rewards;
        DailyRewards = dailyRewards;
        if (profiles != null) SaveAll = () => profiles.SaveAll(true);
        if (saver != null) SaveSection = section => saver.Save(section, false);
        AppToken = appToken;
    }

    public MiscSettings? Misc { get; set; }
    public AccountSettings? Account { get; set; }
    public AnimalBehaviourSettings? Behaviour { get; set; }
    public AnalyticsSettings? AnalyticsSettings { get; set; }
    public AnalyticsService? Analytics { get; set; }

    /// <summary>The remote configuration: the pipeline in force is read from it at each use.</summary>
    public VelmoRemoteConfig? Remote { get; set; }

    public ProfileParams? Params { get; set; }
    public ISceneSelection? Scenes { get; set; }
    public AnimalInfo? Animal { get; set; }
    public IRewardAnimationState? Rewards { get; set; }
    public IDailyRewardManager? DailyRewards { get; set; }
    public ITutorialCat Cat { get; set; } = new TutorialCat();

    /// <summary>The engine's active scene name.</summary>
    public Func<string?> ActiveSceneName { get; set; } = static () => SceneManager.Current?.ActiveScene.Name;

    /// <summary>True while a panel is shown or the panel queue loads one.</summary>
    public Func<bool> IsAnyPanelShown { get; set; } = static () => PanelsManager.Instance?.IsAnyPanelShown() ?? false;

    /// <summary>True while a level-up flow is under way.</summary>
    public Func<bool> IsLevelChanging { get; set; } = static () => ExperienceManager.TryInstance?.LevelChangedFlag ?? false;

    /// <summary>One tutorial grant of a care action's experience.</summary>
    public Action GrantActionExperience { get; set; } = static () => ExperienceManager.TryInstance?.SetExperienceTutorial(ExperienceType.Action);

    public Action RecalculateHappiness { get; set; } = static () => MainManager.InstanceOrNull?.RecalculateHappiness();

    public Action SaveAll { get; set; } = static () => CoreBridge.Instance?.ProfileService.SaveAll(true);

    /// <summary>Writes one section (batched at the end of the frame).</summary>
    public Action<ProfileSection> SaveSection { get; set; } = static _ => { };

    /// <summary>The module token of the scene now playing.</summary>
    public Func<VelmoScenesToken?> ModuleToken { get; set; } = static () => MainManager.InstanceOrNull?.Token;

    public CancellationToken AppToken { get; set; }

    public EngineLog Log { get; set; } = EngineLog.Shared;

    // ---- resolved at use ----

    public MiscSettings MiscSettings => Misc ?? CoreBridge.Instance?.MiscSettings ?? throw new InvalidOperationException("The tutorial has no misc settings");

    public TutorialPipeline Pipeline => (Remote ?? CoreBridge.Instance?.VelmoRemoteConfig)?.TutorialPipeline ?? TutorialPipeline.Default;

    public ProfileParams Parameters => Params ?? ProfileParams.Instance;

    public SceneNames CurrentScene => (Scenes ?? MainManager.InstanceOrNull?.VelmoSceneSelection)?.CurrentScene ?? SceneNames.Unknown;

    public AnimalInfo? AnimalInfo => Animal ?? MainManager.InstanceOrNull?.AnimalInfo;

    public IRewardAnimationState? RewardState => Rewards ?? CoreBridge.Instance?.RewardManager;

    public bool IsRewardAnimationActive => RewardState?.IsRewardAnimationActive ?? false;

    public bool IsProgressAnimationActive => (RewardState as IRewardManager)?.IsProgressAnimationActive ?? false;

    public CancellationToken ApplicationToken => AppToken.CanBeCanceled ? AppToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    public GameEngine Engine => GameEngine.Resolve();

    /// <summary>Logs a first-session event; without the analytics service nothing is sent.</summary>
    public void LogEvent(AnalyticsEvent analyticsEvent) => Analytics?.LogEvent(analyticsEvent);

    public float MinutesInGame => (AnalyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings)?.MinutesInGameNow ?? 0;

    public int SessionNumber => (AnalyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings)?.SessionNumber.Value ?? 0;
}
