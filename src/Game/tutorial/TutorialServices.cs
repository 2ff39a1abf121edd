/*
 * Gives the tutorial's manager and steps one object through which to reach settings, services and
 * the running game. Calls about the game are forwarded to the one ITutorialGame taken at
 * construction. The other values are looked up in order on each read: the injected or assigned
 * property, then a game-wide locator, then a neutral default such as zero, false or Unknown.
 * MiscSettings has no such default and throws, because the tutorial's position is stored there.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the tutorial's manager and steps use of the rest of the game, gathered for one injection. Sections the
/// container does not have fall back to the game's locators at the point of use; what the tutorial asks of the
/// running game is always the bound <see cref="ITutorialGame"/>.
/// </summary>
public sealed class TutorialServices
{
    private readonly ITutorialGame _game;

    /// <summary>
    /// Enough on its own: sections left null here are found through the locators when read.
    /// </summary>
    public TutorialServices(ITutorialGame game)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
    }

    [Inject]
    public TutorialServices(
        ITutorialGame game,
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
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
        : this(game)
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
        // Without a binding this is the default token, which ApplicationToken recognises and
        // replaces.
        AppToken = appToken;
    }

    /// <summary>
    /// May be null. TutorialManager's constructor reads this property with its own fallback, so
    /// that missing settings skip its start-up correction, where MiscSettings would throw.
    /// </summary>
    public MiscSettings? Misc { get; set; }
    /// <summary>
    /// Has no resolving counterpart below: when it is null, SkipTutorial leaves the unpacking flag
    /// as it was.
    /// </summary>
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
    /// <summary>
    /// Not injected. The default instance finds the animal manager at each access, so an event
    /// handler added while there is none is not attached.
    /// </summary>
    public ITutorialCat Cat { get; set; } = new TutorialCat();

    public string? ActiveSceneName() => _game.ActiveSceneName();

    public bool IsAnyPanelShown() => _game.IsAnyPanelShown();

    public bool IsLevelChanging() => _game.IsLevelChanging();

    public void GrantActionExperience() => _game.GrantActionExperience();

    public void RecalculateHappiness() => _game.RecalculateHappiness();

    public void SaveAll() => _game.SaveAll();

    public void SaveSection(ProfileSection section) => _game.SaveSection(section);

    public VelmoScenesToken? ModuleToken() => _game.ModuleToken();

    public CancellationToken AppToken { get; set; }

    public EngineLog Log { get; set; } = EngineLog.Shared;

    // ---- resolved at use ----

    public MiscSettings MiscSettings => Misc ?? CoreBridge.Instance?.MiscSettings ?? throw new InvalidOperationException("The tutorial has no misc settings");

    /// <summary>
    /// Hands on the configured value unchecked; TutorialManager.Pipeline() is what turns an
    /// undefined number into Default and logs it.
    /// </summary>
    public TutorialPipeline Pipeline => (Remote ?? CoreBridge.Instance?.VelmoRemoteConfig)?.TutorialPipeline ?? TutorialPipeline.Default;

    public ProfileParams Parameters => Params ?? ProfileParams.Instance;

    public SceneNames CurrentScene => (Scenes ?? MainManager.InstanceOrNull?.VelmoSceneSelection)?.CurrentScene ?? SceneNames.Unknown;

    public AnimalInfo? AnimalInfo => Animal ?? MainManager.InstanceOrNull?.AnimalInfo;

    public IRewardAnimationState? RewardState => Rewards ?? CoreBridge.Instance?.RewardManager;

    public bool IsRewardAnimationActive => RewardState?.IsRewardAnimationActive ?? false;

    /// <summary>
    /// Only a full IRewardManager knows about progress animations, so a state that implements just
    /// IRewardAnimationState counts as having none.
    /// </summary>
    public bool IsProgressAnimationActive => (RewardState as IRewardManager)?.IsProgressAnimationActive ?? false;

    /// <summary>
    /// A default token can never be cancelled, so CanBeCanceled being false is taken to mean that
    /// none was given, and the application's own token is tried next.
    /// </summary>
    public CancellationToken ApplicationToken => AppToken.CanBeCanceled ? AppToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    public GameEngine Engine => GameEngine.Resolve();

    /// <summary>Logs a first-session event; without the analytics service nothing is sent.</summary>
    public void LogEvent(AnalyticsEvent analyticsEvent) => Analytics?.LogEvent(analyticsEvent);

    /// <summary>
    /// Zero when neither the injected section nor the locator has analytics settings, so zero can
    /// also mean unknown.
    /// </summary>
    public float MinutesInGame => (AnalyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings)?.MinutesInGameNow ?? 0;

    public int SessionNumber => (AnalyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings)?.SessionNumber.Value ?? 0;
}
