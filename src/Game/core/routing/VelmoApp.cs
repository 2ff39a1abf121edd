using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's app root. Its start prepares the merge puzzle's session, picks the first module scene and then plays
/// module scenes one after another: each module ends by finishing its <see cref="VelmoScenesToken"/> with a kind,
/// and the kind names the next module. Exactly one module runs or loads at a time.
/// </summary>
public class VelmoApp : BaseApp
{
    public const string MergeMusicCategory = "Merge2Music";
    public const string MergeSoundsCategory = "Merge2Sounds";

    private static readonly Action s_stopCrashCapture = EngineCrashReporter.StopCurrentCapture;

    [SerializeField] private string _larkRoomScene = nameof(SceneNames.LarkRoom);
    [SerializeField] private Launcher? _launcher;
    [SerializeField] private VelmoStaticAction? _velmoStaticAction;

    private IMergeSessionSections _merge = null!;
    private VelmoSceneSelection _sceneSelection = null!;
    private IModuleHistory _moduleHistory = null!;
    private CancellationToken _appCancellationToken;
    private IMonoFacade _monoFacade = null!;
    private Profile _profile = null!;
    private AnimalInfo _animalInfo = null!;
    private AnalyticsService _analytics = null!;

    /// <summary>The room's scene name.</summary>
    public string LarkRoomScene
    {
        get => _larkRoomScene;
        set => _larkRoomScene = value;
    }

    /// <summary>The launcher the start hands the game's runtime to.</summary>
    public Launcher? Launcher
    {
        get => _launcher;
        set => _launcher = value;
    }

    public VelmoStaticAction? StaticAction
    {
        get => _velmoStaticAction;
        set => _velmoStaticAction = value;
    }

    public VelmoSceneSelection SceneSelection => _sceneSelection;

    [Inject]
    public void Construct(
        IMergeSessionSections merge,
        VelmoSceneSelection sceneSelection,
        IModuleHistory moduleHistory,
        [Inject(Id = AppCancellationToken)] CancellationToken appCancellationToken,
        IMonoFacade monoFacade,
        Profile profile,
        AnimalInfo animalInfo,
        AnalyticsService analytics)
    {
        _merge = merge;
        _sceneSelection = sceneSelection;
        _moduleHistory = moduleHistory;
        _appCancellationToken = appCancellationToken;
        _monoFacade = monoFacade;
        _profile = profile;
        _animalInfo = animalInfo;
        _analytics = analytics;
        // Once per engine: a quitting application writes no more crash reports.
        if (GameEngine.Current is { } engine)
        {
            engine.Quitting -= s_stopCrashCapture;
            engine.Quitting += s_stopCrashCapture;
        }
    }

    protected override void StartGame()
    {
        // No main screen exists before the first module: one left from an earlier start is forgotten.
        MainScreens.Room = null;
        MainScreens.AR = null;
        MainScreens.IsMainScreenStartStatesChecking = false;
        if (_merge.LastLaunchTime == default) _merge.SetLevelValues();
        _merge.SaveGeneral();
        ResetSession();
        _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
        _moduleHistory.OnModuleLoaded += OnModuleLoaded;
        _launcher?.StartInitialization(_monoFacade, _sceneSelection, _profile, _animalInfo, _analytics);
        _merge.LevelSourceType = LevelSourceType.MainMenu;
        _merge.LastLaunchTime = UtcNow;
        Watch(FirstLevel(_appCancellationToken));
    }

    public void ResetSession()
    {
        _merge.SetCustomDefaultValues();
        _merge.SetLevelValues();
        _merge.SaveSession();
    }

    /// <summary>Chooses the first scene, once the notification manager has read which notification opened the game, and plays it.</summary>
    public async Task FirstLevel(CancellationToken cancellationToken)
    {
        if (CoreBridge.Instance!.Profile.NotificationAccessGranted.Value == NotificationAccessState.Granted
            && MainManager.InstanceOrNull?.NotificationManager is { IsReady: false } notifications)
        {
            await Frames.WaitUntil(() => notifications.IsReady, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        }
        PlayFirstScene(cancellationToken);
    }

    private void PlayFirstScene(CancellationToken cancellationToken)
    {
        var scene = _sceneSelection.PrepareAndSelectSceneName();
        switch (scene)
        {
            case SceneNames.ARGame:
                Watch(PlayARGame(cancellationToken));
                break;
            case SceneNames.UnpackBox:
                Watch(PlayUnpackBox(cancellationToken));
                break;
            case SceneNames.MiniGames:
                Watch(PlayMiniGames(cancellationToken));
                break;
            case SceneNames.GiftCats:
                Watch(PlayGiftCats(cancellationToken));
                break;
            case SceneNames.LarkRoom:
                Watch(PlayLarkRoom(cancellationToken));
                break;
            case >= SceneNames.HealingTeeth and <= SceneNames.MG_Spa:
                _analytics.LogEvent(new MiniGameStartedEvent(scene.ToMiniGamesType(), MiniGameStartedEvent.MiniGameLaunchType.Notification));
                Watch(PlayMiniGame(scene, cancellationToken));
                break;
            case SceneNames.Merge2:
                Watch(PlayMerge2(cancellationToken));
                break;
            default:
                Watch(PlayLarkRoom(cancellationToken));
                break;
        }
    }

    /// <summary>Routes to the module named by the finished token's kind; None ends the chain.</summary>
    public void PlayAdditionalScene(VelmoScenesToken velmoScenesToken)
    {
        ArgumentNullException.ThrowIfNull(velmoScenesToken);
        StopSoundCategory(VelmoSoundCategories.CatSoundsCategory);
        var token = _appCancellationToken;
        var kind = velmoScenesToken.Result;
        switch (kind)
        {
            case VelmoScenesToken.Kind.None:
                break;
            case VelmoScenesToken.Kind.ARGame:
                Watch(PlayARGame(token));
                break;
            case VelmoScenesToken.Kind.LarkRoom:
                Watch(PlayLarkRoom(token));
                break;
            case >= VelmoScenesToken.Kind.HealingTeeth and <= VelmoScenesToken.Kind.MGSpa:
                Watch(PlayMiniGame(kind.ConvertVelmoScenesTokenKind(), token));
                break;
            case VelmoScenesToken.Kind.MGClew:
                PlayMiniGame(SceneNames.MG_Clew, token).Forget();
                break;
            case VelmoScenesToken.Kind.Merge2:
                Watch(PlayMerge2(token));
                break;
            case VelmoScenesToken.Kind.UnpackBox:
                Watch(PlayUnpackBox(token));
                break;
            case VelmoScenesToken.Kind.MiniGames:
                Watch(PlayMiniGames(token));
                break;
            case VelmoScenesToken.Kind.SwitchFirstLevel:
                _sceneSelection.SwitchFirstLevel();
                Watch(FirstLevel(token));
                break;
            case VelmoScenesToken.Kind.FirstLevel:
                Watch(FirstLevel(token));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(velmoScenesToken), "Unexpected Result result: " + kind);
        }
    }

    public void SwitchFirstLevel()
    {
        _sceneSelection.SwitchFirstLevel();
        Watch(FirstLevel(_appCancellationToken));
    }

    /// <summary>Saves the merge sections; a level left unfinished, outside the start, starts its session afresh.</summary>
    public void TryCompleteLevel(bool isStartGame)
    {
        _merge.SaveLevels();
        _merge.SaveGeneral();
        _merge.SaveSession();
        if (!_merge.AllTaskCompleted && !isStartGame) ResetSession();
    }

    public async Task PlayARGame(CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(SceneNames.ARGame);
        var result = await PlayModuleSceneAsync(nameof(SceneNames.ARGame), cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    public async Task PlayLarkRoom(CancellationToken cancellationToken)
    {
        _merge.LevelSourceType = LevelSourceType.MainMenu;
        _merge.LastLaunchTime = UtcNow;
        _sceneSelection.ChangeCurrent(SceneNames.LarkRoom);
        var result = await PlayModuleSceneAsync(_larkRoomScene, cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    public async Task PlayMiniGame(SceneNames scene, CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(scene);
        ProfileParams.Instance.ShowMiniGameBadge.Value = false;
        var result = await PlayModuleSceneAsync(scene.ToString(), cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    public async Task PlayMiniGames(CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(SceneNames.MiniGames);
        var result = await PlayModuleSceneAsync(nameof(SceneNames.MiniGames), cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    /// <summary>The gift-cats scene; its back and its last gift lead to the first level.</summary>
    public async Task PlayGiftCats(CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(SceneNames.GiftCats);
        MainManager.InstanceOrNull?.AnimalManager.HideAnimal();
        var result = await PlayModuleSceneAsync(nameof(SceneNames.GiftCats), cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    public async Task PlayUnpackBox(CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(SceneNames.UnpackBox);
        var result = await PlayModuleSceneAsync(nameof(SceneNames.UnpackBox), cancellationToken).ConfigureAwait(true);
        PlayAdditionalScene(result);
    }

    public async Task PlayMerge2(CancellationToken cancellationToken)
    {
        _sceneSelection.ChangeCurrent(SceneNames.Merge2);
        ProfileParams.Instance.ShowMiniGameBadge.Value = false;
        MainManager.InstanceOrNull?.AnimalManager.HideAnimal();
        VelmoScenesToken result;
        try
        {
            result = await PlayModuleSceneAsync(nameof(SceneNames.Merge2), cancellationToken).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A merge scene that cannot be built (its content failed to load) leaves the player in the room.
            CoreLogger.Instance.Log("The merge scene failed: " + e.Message, CoreLogType.Error);
            TryCompleteLevel(false);
            StopSoundCategory(MergeMusicCategory);
            StopSoundCategory(MergeSoundsCategory);
            Watch(PlayLarkRoom(cancellationToken));
            return;
        }
        TryCompleteLevel(false);
        if (result.Result != VelmoScenesToken.Kind.Merge2)
        {
            StopSoundCategory(MergeMusicCategory);
            StopSoundCategory(MergeSoundsCategory);
        }
        PlayAdditionalScene(result);
    }

    /// <summary>Raised when a module failed and nothing plays after it: the scene and the failure.</summary>
    public event Action<string, Exception>? ModuleFailed;

    // A module chain that fails leaves nothing playing: the failure is logged and handed on.
    private void Watch(Task play) => WatchAsync(play).Forget();

    private async Task WatchAsync(Task play)
    {
        try
        {
            await play.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            var scene = _sceneSelection.CurrentScene.ToString();
            CoreLogger.Instance.Log("Module " + scene + " failed and nothing plays after it: " + e.Message, CoreLogType.Error);
            ModuleFailed?.Invoke(scene, e);
        }
    }

    /// <summary>
    /// Plays the scene as a module and answers its finished token; as the module finishes, the scene it leads to
    /// starts painting its pictures on the pool (<see cref="ModuleScenes.PaintAhead"/>) while this one unloads.
    /// </summary>
    protected virtual Task<VelmoScenesToken> PlayModuleSceneAsync(string scene, CancellationToken cancellationToken) =>
        PlayModuleAsync<VelmoScenesToken>(scene, cancellationToken, PaintNextScene);

    // Names no scene: the loading screen still expects the mean time of every load.
    private static string? PaintNextScene(VelmoScenesToken token)
    {
        _ = ModuleScenes.PaintAhead(token.Result.ConvertVelmoScenesTokenKind());
        return null;
    }

    /// <summary>Stops every sound of the category with its configured fade-out.</summary>
    protected virtual void StopSoundCategory(string category) => CoreBridge.Instance!.AudioService.StopCategory(category, -1f);

    private static DateTime UtcNow => (GameEngine.Current?.Clock ?? SystemClock.Instance).UtcNow;

    private void OnModuleLoaded(DiContainer? container) => _velmoStaticAction?.CallStaticAction();
}
