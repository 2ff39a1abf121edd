/*
 * Plays one scene as a module, from additive load to unload, for both PlayModuleAsync forms.
 * PlayModuleInternalAsync loads the scene, adds the token's installer, runs the context, awaits
 * the initializers, hides the loading screen, calls Begin and then waits for the module's token to
 * finish. A failure or cancellation at any step after the first checks lands in one catch block,
 * which undoes what had been set up and rethrows. ConstructModules and Construct must both have
 * run before, since the player also uses the logger, profile service and pause times of the
 * class's other half.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The module player: loads a module scene with its own container, plays it until its token is finished and unloads it.</summary>
public abstract partial class BaseApp
{
    public const string LastSceneLoadStatusKey = "last_scene_load_status";
    public const string UiLayer = "UI";

    private DiContainer? _appContainer;
    private ModuleHistory? _moduleHistory;
    private SystemView? _systemView;
    private CommonConfig? _commonConfig;
    private ISessionStartCampaign? _sessionStartCampaign;
    private IDiskSpaceAlert? _diskSpaceAlert;
    /// <summary>
    /// An entry is added after Begin and removed by StopPlaying. The same scene may be listed more
    /// than once, so removal compares scene, token and cancellation together.
    /// </summary>
    private readonly List<(string Scene, ModuleToken Token, CancellationToken Cancellation)> _playingModules = new();

    /// <summary>The build type the module player runs as (its debug loading delay); <see cref="BuildInfo.Type"/> when null.</summary>
    public BuildType? ModuleBuildTypeOverride { get; set; }

    /// <summary>
    /// The optional services stay null when nothing is bound, and the player then skips their step:
    /// no loading screen, no debug delay, no campaign or no disk alert.
    /// </summary>
    [Inject]
    public void ConstructModules(
        DiContainer container,
        ModuleHistory moduleHistory,
        [InjectOptional] SystemView? systemView,
        [InjectOptional] CommonConfig? commonConfig,
        [InjectOptional] ISessionStartCampaign? sessionStartCampaign,
        [InjectOptional] IDiskSpaceAlert? diskSpaceAlert)
    {
        _appContainer = container;
        _moduleHistory = moduleHistory;
        _systemView = systemView;
        _commonConfig = commonConfig;
        _sessionStartCampaign = sessionStartCampaign;
        _diskSpaceAlert = diskSpaceAlert;
    }

    /// <summary>
    /// Whether a module of the scene is playing: loaded, initialised and begun, and its token not finished yet.
    /// </summary>
    public bool IsModulePlaying(string scene)
    {
        foreach (var (name, token, cancellation) in _playingModules)
        {
            // A finished or cancelled module stays listed until the awaiting player code resumes,
            // so being in the list does not prove that it still plays.
            if (name == scene && !token.IsFinished && !cancellation.IsCancellationRequested) return true;
        }
        return false;
    }

    /// <summary>Whether a module has been loaded and begun since the app started (it may have finished since).</summary>
    public bool HasPlayedModule { get; private set; }

    /// <summary>Plays the scene as a module and answers its finished token once the scene is unloaded.</summary>
    protected Task<TModuleToken> PlayModuleAsync<TModuleToken>(
        string scene, CancellationToken cancellationToken, Func<TModuleToken, string?>? nextSceneGetter = null)
        where TModuleToken : ModuleToken, new()
        => PlayModuleInternalAsync<TModuleToken, object?>(scene, false, null, nextSceneGetter, cancellationToken);

    /// <summary>As the form without arguments; the module's container also gets <paramref name="arguments"/>.</summary>
    protected Task<TModuleToken> PlayModuleAsync<TModuleToken, TModuleArguments>(
        string scene, TModuleArguments arguments, CancellationToken cancellationToken, Func<TModuleToken, string?>? nextSceneGetter = null)
        where TModuleToken : ModuleToken, new()
        => PlayModuleInternalAsync(scene, true, arguments, nextSceneGetter, cancellationToken);

    /// <summary>
    /// hasArgs is passed apart from arguments because null or a default can be a real argument; it
    /// picks which ModuleInstaller constructor is used.
    /// </summary>
    private async Task<TModuleToken> PlayModuleInternalAsync<TModuleToken, TModuleArguments>(
        string scene, bool hasArgs, TModuleArguments? arguments, Func<TModuleToken, string?>? nextSceneGetter, CancellationToken cancellationToken)
        where TModuleToken : ModuleToken, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        // These checks run before the try block, so a missing dependency throws without any
        // broadcast or cleanup.
        var history = _moduleHistory ?? throw new InvalidOperationException("The module player is not injected.");
        var engine = GameEngine.Resolve();
        var manager = SceneManager.Current ?? throw new InvalidOperationException("The module player needs the engine's scene manager.");
        // Module scenes' contexts are children of the application's container.
        if (manager.ProjectContainer == null && _appContainer != null) manager.UseProjectContainer(_appContainer);

        var token = new TModuleToken();
        // Cancelling the caller's token cancels the module, while the player can end the module
        // without touching the caller's token. The token is copied out because reading it from the
        // source throws once the source is disposed.
        var moduleSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var moduleToken = moduleSource.Token;
        var sourceDone = false;
        Scene? moduleScene = null;
        DiContainer? moduleContainer = null;
        // This flag and the next are set just before the call they guard, so a call that throws
        // midway is not repeated by the catch block.
        var unloadedSent = false;
        var sceneUnloaded = false;
        (string Scene, ModuleToken Token, CancellationToken Cancellation)? playing = null;
        try
        {
            using (var root = new DebugStopwatch("Load Module From Scene " + scene))
            {
                history.SendStartModuleLoading();
                // Clearing both pause times keeps pauses from before this load out of LoadingTime.
                _timeOnPauseStart = 0;
                _timeOnPauseEnd = 0;
                var startTime = (float)engine.RealtimeSinceStartup;
                _logger.LogKey(LastSceneLoadStatusKey, scene + " loading");

                SceneContext context;
                using (new DebugStopwatch("Load Scene", root))
                {
                    SceneLoadOperation operation;
                    try
                    {
                        // An unloadable scene reaches the caller as an InvalidOperationException
                        // that names the scene and keeps the cause inside.
                        operation = manager.LoadAsync(scene, LoadSceneMode.Additive);
                    }
                    catch (ArgumentException e)
                    {
                        throw new InvalidOperationException("Can't load scene " + scene, e);
                    }
                    // The scene is stored before the wait, so that a cancelled or failed load
                    // still leaves the catch block a scene to unload.
                    moduleScene = operation.Scene;
                    await operation.Task.WaitOnFramesAsync(moduleToken).ConfigureAwait(true);
                    context = moduleScene.Context
                        ?? throw new InvalidOperationException("Can't find component of type " + nameof(SceneContext) + " in scene " + scene);
                    moduleContainer = context.Container;
                    // The token's installer has to be added before the context runs, so a scene
                    // that already ran its own is refused.
                    if (context.HasRun)
                        throw new InvalidOperationException("Scene " + scene + " ran its context on load; a module scene leaves it to the module player.");
                    manager.SetActiveScene(moduleScene);
                }
                _logger.LogKey(LastSceneLoadStatusKey, scene + " loaded");

                using (new DebugStopwatch("DI - Prepare Installers", root))
                {
                    // Installed before the scene's own installers, so they can use the token.
                    context.NormalInstallers.Add(hasArgs
                        ? new ModuleInstaller<TModuleToken, TModuleArguments>(token, moduleToken, arguments!)
                        : new ModuleInstaller<TModuleToken, TModuleArguments>(token, moduleToken));
                }

                using (new DebugStopwatch("DI - Run (Install and Resolve)", root))
                {
                    manager.RunContext(moduleScene);
                    await engine.NextFrame(cancellationToken).ConfigureAwait(true);
                }

                using (new DebugStopwatch("Initialize IInitializableAsync", root))
                {
                    // The initializers are started one after another without waiting, then awaited
                    // together; they must not rely on an earlier one having completed. One failure
                    // fails the whole load.
                    var initializables = moduleContainer.ResolveAll<IInitializableModuleAsync>();
                    var inits = new List<Task>(initializables.Count);
                    foreach (var initializable in initializables) inits.Add(initializable.InitializeAsync(moduleToken));
                    await Task.WhenAll(inits).WaitOnFramesAsync(moduleToken).ConfigureAwait(true);
                }

                using (new DebugStopwatch("Debug loading delay", root))
                {
                    // The delay needs a Development build type and a positive value; without a
                    // config it is 0. It runs before the loading time is taken, so it is part of
                    // the reported figure.
                    var delay = _commonConfig?.DebugLoadingDelay ?? 0f;
                    if ((ModuleBuildTypeOverride ?? BuildInfo.Type) == BuildType.Development && delay > 0)
                        await engine.Delay(TimeSpan.FromSeconds(delay), DelayType.Scaled, moduleToken).ConfigureAwait(true);
                }

                // Measured here, the time leaves out hiding the loading screen and the alert or
                // campaign that follows.
                history.ReportLoadingTime(scene, LoadingTime(startTime, (float)engine.RealtimeSinceStartup));

                using (new DebugStopwatch("Hide Loading", root))
                {
                    // Undone by BlurCullingLayerAllow, both on the normal way out and in the catch
                    // block.
                    history.BlurCullingLayerIgnore(UiLayer);
                    if (_systemView != null) await _systemView.HideLoadingAsync(moduleToken).ConfigureAwait(true);
                }
                _logger.LogKey(LastSceneLoadStatusKey, scene + " initialized");

                using (new DebugStopwatch("Broadcast event - module loaded", root))
                {
                    history.SendModuleLoaded(moduleContainer);
                }

                // A module start gets either the disk space alert or the session campaign, not
                // both. Whichever is awaited holds back Begin until it completes.
                if (_sessionStartCampaign == null || _sessionStartCampaign.SessionStarted)
                {
                    if (_diskSpaceAlert != null) await _diskSpaceAlert.TryShowMemoryAlertAsync(moduleToken).ConfigureAwait(true);
                }
                else
                {
                    await _sessionStartCampaign.RequestSessionStartCampaignAsync(moduleToken).ConfigureAwait(true);
                }

                using (new DebugStopwatch("Call IBeginable.Begin", root))
                {
                    foreach (var beginable in moduleContainer.ResolveAll<IBeginable>()) beginable.Begin();
                }
            }

            // Listed after every Begin has returned, so IsModulePlaying does not yet count this
            // run while Begin is executing.
            playing = (scene, token, moduleToken);
            _playingModules.Add(playing.Value);
            HasPlayedModule = true;
            await token.WaitForResultAsync(moduleToken).ConfigureAwait(true);
            StopPlaying(ref playing);
            // Ending the source cancels moduleToken, so the module's remaining work is told to
            // stop before the loading screen returns. The steps below therefore wait on the
            // caller's token.
            EndModuleSource(moduleSource, ref sourceDone);

            using (var root = new DebugStopwatch("Unload Module Scene " + scene))
            {
                using (new DebugStopwatch("Show Loading", root))
                {
                    // The getter sees the finished token, so the next scene can depend on the
                    // module's result; next is null without a getter.
                    var next = nextSceneGetter?.Invoke(token);
                    if (_systemView != null)
                        await _systemView.ShowLoadingAsync(history.GetAverageLoadingTime(next), cancellationToken).ConfigureAwait(true);
                    history.BlurCullingLayerAllow(UiLayer);
                }

                using (new DebugStopwatch("Broadcast event - module unloaded", root))
                {
                    unloadedSent = true;
                    // Sent before the scene is unloaded, while the module's container can still be
                    // handed to the listeners.
                    SendModuleUnloaded(history, moduleContainer);
                }

                using (new DebugStopwatch("Unload scene", root))
                {
                    sceneUnloaded = true;
                    await manager.UnloadAsync(moduleScene).WaitOnFramesAsync(cancellationToken).ConfigureAwait(true);
                }
            }
            return token;
        }
        catch (Exception e)
        {
            // A module that failed is taken down whole: no half-loaded scene, no live module token.
            _logger.Log("Module " + scene + " failed: " + e.Message, CoreLogType.Error);
            // Cancellation comes here too and is logged as a failure. This call and the next do
            // nothing if the normal path already made them.
            StopPlaying(ref playing);
            EndModuleSource(moduleSource, ref sourceDone);
            history.BlurCullingLayerAllow(UiLayer);
            if (!unloadedSent)
            {
                // The container is null when the load failed before the context was found. An
                // exception here is logged, so it can't replace the one rethrown below.
                TryCleanup(() => SendModuleUnloaded(history, moduleContainer));
            }
            if (moduleScene != null && !sceneUnloaded) await UnloadFailedSceneAsync(manager, moduleScene).ConfigureAwait(true);
            throw;
        }
    }

    private void StopPlaying(ref (string Scene, ModuleToken Token, CancellationToken Cancellation)? playing)
    {
        // Clearing the caller's variable makes a second call a no-op.
        if (playing is not { } entry) return;
        playing = null;
        _playingModules.Remove(entry);
    }

    /// <summary>
    /// Seconds from the load's start until now, less the last pause that fell inside it; a pause still running
    /// counts until now.
    /// </summary>
    private float LoadingTime(float startTime, float now)
    {
        var pauseStart = _timeOnPauseStart;
        var pauseEnd = _timeOnPauseEnd;
        // A start later than the end means the pause is still running. With a load from 10 to 20
        // and a pause from 12 to 15 the result is (12 - 10) + 20 - 15 = 7; if that pause has not
        // ended it is 2; with no pause both times are 0 and it is 10.
        if (pauseStart > pauseEnd) pauseEnd = now;
        return ((pauseStart - startTime) + now) - pauseEnd;
    }

    private void SendModuleUnloaded(ModuleHistory history, DiContainer? moduleContainer)
    {
        // Profiles are saved even when the broadcast throws; the exception then goes on to the
        // caller.
        try
        {
            history.SendModuleUnloaded(moduleContainer);
        }
        finally
        {
            SaveProfilesOnModuleUnload();
        }
    }

    private void SaveProfilesOnModuleUnload()
    {
        // ProfileService has its own hook for this moment; another implementation saves
        // everything, and a null service is skipped.
        if (_profileService is ProfileService profiles) profiles.OnModuleUnloaded();
        else _profileService?.SaveAll(true);
    }

    private async Task UnloadFailedSceneAsync(SceneManager manager, Scene scene)
    {
        // The waits take no cancellation from the caller, whose token may be the very reason for
        // the failure. Errors are logged, so the module's own exception is the one that gets out.
        try
        {
            // A scene still building is waited for (its builder ends in bounded frames), then unloaded.
            while (scene.IsValid && !scene.IsLoaded) await GameEngine.Resolve().NextFrame(CancellationToken.None).ConfigureAwait(true);
            // Checked again because the loop also ends when the scene stops being valid, and then
            // there is nothing to unload.
            if (scene.IsValid && scene.IsLoaded) await manager.UnloadAsync(scene).ConfigureAwait(true);
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    private void TryCleanup(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    private static void EndModuleSource(CancellationTokenSource source, ref bool done)
    {
        if (done) return;
        // Set before Cancel, whose callbacks may throw: the catch block's later call then returns
        // early instead of cancelling a disposed source.
        done = true;
        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }
}
