/*
 * Turns play, stop, pause and resume requests into operations held by the OperationsProcessor, and
 * supplies each with a clip from the loader and a source from the pool. InitializeAsync must
 * finish before sounds are played: it indexes the configuration, loads the mixer, preloads clips
 * and then sets up the pool and AudioAppLogic. Play reuses or creates an operation and attaches
 * its source at once if the clip is loaded, otherwise after an asynchronous load. The string and
 * enum overloads only convert their argument to a SoundId or category name. Terminate cancels
 * pending loads and tears the parts down.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Plays music and sound effects by <see cref="SoundId"/> (category and name declared in <see cref="AudioConfig"/>).
/// Each play is an <see cref="IPlayOperation"/> the caller can wait on, fade, pause, resume or stop; categories
/// can be stopped, paused and resumed as a whole. Runs on the main thread.
/// </summary>
[RequireService(typeof(ConfigService), true)]
public class AudioService : Service, IClickSoundPlayer
{
    public const string ServiceObjectName = "AudioService";

    private readonly AudioConfig _config;
    private readonly AudioConfigsCache _cache;
    private readonly AudioClipLoader _loader;
    private readonly AudioSourcePool _pool;
    private readonly OperationsProcessor _processor;
    private readonly AudioAppLogic _appLogic;
    private readonly IAssetSystem _assets;
    /// <summary>
    /// Cancels the clip loads started by Play when the service terminates; initialisation uses the
    /// caller's token instead.
    /// </summary>
    private readonly CancellationTokenSource _innerCancellation = new();
    private GameObject? _serviceObject;
    private AssetHandle<AudioMixer>? _mixerHandle;
    private AudioMixer? _mixer;
    private bool _terminated;

    [Inject]
    public AudioService(AudioConfig config, CommonProfile profile, IMonoFacade monoFacade, CoreLogger logger)
        : this(config, profile, monoFacade, AssetSystem.Current, new EngineAudioSourceFactory(), GameEngine.Current, logger)
    {
    }

    /// <summary>
    /// Wires the parts around one shared cache, pool and loader. The cache is still empty here and
    /// is filled by InitializeAsync, so nothing may look up a sound before that.
    /// </summary>
    public AudioService(
        AudioConfig config, CommonProfile profile, IMonoFacade monoFacade, IAssetSystem assets, IAudioSourceFactory sourceFactory,
        GameEngine? engine, CoreLogger logger)
        : base(logger)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(monoFacade);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(sourceFactory);
        _config = config;
        _assets = assets;
        _cache = new AudioConfigsCache(config);
        _loader = new AudioClipLoader(_cache, assets, engine);
        _pool = new AudioSourcePool(sourceFactory);
        _processor = new OperationsProcessor(_pool, _loader, engine);
        _appLogic = new AudioAppLogic(_cache, _processor, profile, monoFacade, logger);
    }

    public AudioConfigsCache ConfigsCache => _cache;

    public AudioClipLoader ClipLoader => _loader;

    public AudioSourcePool SourcePool => _pool;

    public OperationsProcessor Processor => _processor;

    public AudioAppLogic AppLogic => _appLogic;

    /// <summary>The loaded mixer, once initialised.</summary>
    public AudioMixer? Mixer => _mixer;

    /// <summary>The parent of the pooled sources, once initialised.</summary>
    public GameObject? ServiceObject => _serviceObject;

    /// <summary>
    /// The steps depend on each other: preloading reads the indexed sounds, and the pool needs both
    /// the service object and the mixer. With no categories the method returns early, leaving Mixer
    /// and ServiceObject null, and Play then throws KeyNotFoundException.
    /// </summary>
    public override async Task InitializeAsync(CancellationToken token)
    {
        _cache.Initialize();
        if (_cache.Categories.Count == 0)
        {
            Log("Not initialized because of AudioConfig have 0 category settings");
            return;
        }

        // The loader for mixers has to be registered before the mixer is requested below.
        if (_assets is LocalAssetSystem local) AudioAssetLoaders.Register(local);
        using (new DebugStopwatch("Loading audio mixer", StopwatchParent))
        {
            var key = _config.AudioMixer?.RuntimeKey ?? string.Empty;
            // The handle is stored before the wait, so Terminate can still release it if the wait
            // is cancelled or fails. WaitAsync cancels only the waiting, not the load itself.
            _mixerHandle = _assets.LoadAssetAsync<AudioMixer>(key);
            _mixer = await _mixerHandle.Task.WaitAsync(token).ConfigureAwait(true)
                ?? throw new InvalidOperationException("No audio mixer at " + key);
        }

        _serviceObject = new GameObject(ServiceObjectName);
        if (SceneManager.Current != null) EngineObject.DontDestroyOnLoad(_serviceObject);

        using (new DebugStopwatch("Preload audio clips", StopwatchParent))
        {
            foreach (var category in _config.CategorySettings)
            {
                foreach (var sound in category.SoundPropertyContainers)
                {
                    if (!sound.Preload) continue;
                    // Clips are loaded one after another, and one that fails to load is skipped
                    // without stopping initialisation. A sound marked Preload without an asset
                    // reference does stop it, with an InvalidOperationException.
                    await _loader.PreloadAudioClipAsync(new SoundId(category.Category, sound.Name), token).ConfigureAwait(true);
                }
            }
        }

        _pool.Initialize(_serviceObject.Transform, _config.AudioSourcePoolSize, _mixer);
        // Comes last because it applies the saved music and sound switches to the mixer straight
        // away.
        _appLogic.Initialize(_mixer);
        Log("Initialized");
    }

    /// <summary>The default UI click ("CommonSounds.DefaultClick") with the play call's defaults.</summary>
    public void PlayDefaultClick() => Play(CommonSounds.DefaultClick);

    public IPlayOperation? Play(string soundId, PlayOperationExistBehaviour behaviour = PlayOperationExistBehaviour.UseFromConfig, float volumeFactor = 1f, float fadeInDuration = -1f) =>
        Play(new SoundId(soundId), behaviour, volumeFactor, fadeInDuration);

    public IPlayOperation? Play<T>(T sound, PlayOperationExistBehaviour behaviour = PlayOperationExistBehaviour.UseFromConfig, float volumeFactor = 1f, float fadeInDuration = -1f)
        where T : struct, Enum =>
        Play(SoundId.From(sound), behaviour, volumeFactor, fadeInDuration);

    /// <summary>Plays a sound; none when it has no asset.</summary>
    /// <exception cref="KeyNotFoundException">The category or the sound is not configured.</exception>
    public IPlayOperation? Play(SoundId soundId, PlayOperationExistBehaviour behaviour = PlayOperationExistBehaviour.UseFromConfig, float volumeFactor = 1f, float fadeInDuration = -1f)
    {
        // Leaves existing null when the sound has no operation. The two indexers after it throw
        // for unknown names before any operation is touched.
        _processor.TryGetPlayOperation(soundId, out var existing);
        var category = _cache.Categories[soundId.Category];
        var sound = _cache.Sounds[soundId];
        if (behaviour == PlayOperationExistBehaviour.UseFromConfig) behaviour = sound.PlayOperationExistBehaviour;

        // In a single-mode category the others are stopped before this sound starts or resumes,
        // each with its own default fade because no duration is passed.
        if (category.SingleMode)
        {
            foreach (var other in _processor.GetPlayOperationsInCategory(soundId.Category, soundId.Name)) other.Stop();
        }

        // Only two behaviours reuse the operation. Any other, such as StartNew, leaves the switch
        // and goes on to create a further operation for the same sound.
        if (existing != null)
        {
            switch (behaviour)
            {
                case PlayOperationExistBehaviour.ResumeOrIgnore:
                    // Only a paused operation is resumed; one in another state is returned
                    // untouched. The volumeFactor argument is not applied in this case.
                    if (existing.SoundCommand == SoundCommand.Pause) existing.Resume(fadeInDuration);
                    return existing;
                case PlayOperationExistBehaviour.RestartFromBeginning:
                    // The explicit zero asks for a stop without the sound's default fade-out, so
                    // that Play can start over in the same call.
                    existing.Stop(0f);
                    existing.SetVolumeFactor(volumeFactor);
                    existing.Play(fadeInDuration);
                    return existing;
            }
        }

        if (sound.Sound == null || !sound.Sound.RuntimeKeyIsValid())
        {
            LogWarning("You have not set asset for sound " + soundId);
            return null;
        }

        var operation = _processor.CreatePlayOperation(soundId);
        var provider = sound.Provider;
        // Volumes and fades are set before a source is attached, because SetAudioSource may follow
        // immediately when the clip is in memory.
        operation.Initialize(category.DefaultProvider.Volume, provider.Volume, provider.FadeInTime, provider.FadeOutTime, volumeFactor, fadeInDuration);
        // A hit on a temporary clip also takes a lock, which keeps the clip from being released
        // while the operation uses it.
        if (_loader.TryGetAudioClip(soundId, out var clip))
        {
            operation.SetAudioSource(_pool.Take(category.SoundType, clip!, provider.Loop));
        }
        else
        {
            // The caller gets the operation before its clip exists and can already stop it;
            // LoadThenPlayAsync checks for that once the load ends.
            LoadThenPlayAsync(soundId, operation, category.SoundType, provider.Loop).Forget();
        }
        return operation;
    }

    /// <summary>
    /// Starts decoding the sound's packaged file on a pool thread, so that its first play takes the clip up instead
    /// of decoding it in that frame; nothing for a sound without a packaged file.
    /// </summary>
    public void ReadClipAhead(SoundId soundId)
    {
        if (_assets is not LocalAssetSystem local || !_cache.Sounds.TryGetValue(soundId, out var sound)) return;
        if (sound.Sound is not { } reference || !reference.RuntimeKeyIsValid()) return;
        local.ReadAhead(reference.RuntimeKey);
    }

    public IFadeOperation Stop(string soundId, float fadeOutDuration = -1f) => Stop(new SoundId(soundId), fadeOutDuration);

    public IFadeOperation Stop<T>(T sound, float fadeOutDuration = -1f)
        where T : struct, Enum => Stop(SoundId.From(sound), fadeOutDuration);

    /// <summary>
    /// When nothing is playing, callers still get a fade operation, never null, so they can use the
    /// result without a check. Pause and Resume follow the same pattern.
    /// </summary>
    public IFadeOperation Stop(SoundId soundId, float fadeOutDuration = -1f) =>
        _processor.TryGetPlayOperation(soundId, out var operation) ? operation!.Stop(fadeOutDuration) : ImmediateFadeOperation.ImmediateFadeOut;

    public IFadeOperation Pause(string soundId, float fadeOutDuration = -1f) => Pause(new SoundId(soundId), fadeOutDuration);

    public IFadeOperation Pause<T>(T sound, float fadeOutDuration = -1f)
        where T : struct, Enum => Pause(SoundId.From(sound), fadeOutDuration);

    public IFadeOperation Pause(SoundId soundId, float fadeOutDuration = -1f) =>
        _processor.TryGetPlayOperation(soundId, out var operation) ? operation!.Pause(fadeOutDuration) : ImmediateFadeOperation.ImmediateFadeOut;

    public IFadeOperation Resume(string soundId, float fadeInDuration = -1f) => Resume(new SoundId(soundId), fadeInDuration);

    public IFadeOperation Resume<T>(T sound, float fadeInDuration = -1f)
        where T : struct, Enum => Resume(SoundId.From(sound), fadeInDuration);

    public IFadeOperation Resume(SoundId soundId, float fadeInDuration = -1f) =>
        _processor.TryGetPlayOperation(soundId, out var operation) ? operation!.Resume(fadeInDuration) : ImmediateFadeOperation.ImmediateFadeIn;

    public void SetVolumeFactor(string soundId, float volumeFactor) => SetVolumeFactor(new SoundId(soundId), volumeFactor);

    public void SetVolumeFactor<T>(T sound, float volumeFactor)
        where T : struct, Enum => SetVolumeFactor(SoundId.From(sound), volumeFactor);

    public void SetVolumeFactor(SoundId soundId, float volumeFactor)
    {
        if (_processor.TryGetPlayOperation(soundId, out var operation)) operation!.SetVolumeFactor(volumeFactor);
    }

    public IFadeOperation StopCategory(string category, float fadeOutDuration = -1f) =>
        ApplyToCategory(category, fadeOutDuration, fade: Fade.Out, (operation, duration) => operation.Stop(duration));

    /// <summary>
    /// The category name is the simple name of the enum type, so renaming the enum requires the
    /// same change in the configuration.
    /// </summary>
    public IFadeOperation StopCategory<T>(float fadeOutDuration = -1f)
        where T : struct, Enum => StopCategory(typeof(T).Name, fadeOutDuration);

    public IFadeOperation PauseCategory(string category, float fadeOutDuration = -1f) =>
        ApplyToCategory(category, fadeOutDuration, fade: Fade.Out, (operation, duration) => operation.Pause(duration));

    public IFadeOperation PauseCategory<T>(float fadeOutDuration = -1f)
        where T : struct, Enum => PauseCategory(typeof(T).Name, fadeOutDuration);

    public IFadeOperation ResumeCategory(string category, float fadeInDuration = -1f) =>
        ApplyToCategory(category, fadeInDuration, fade: Fade.In, (operation, duration) => operation.Resume(duration));

    public IFadeOperation ResumeCategory<T>(float fadeInDuration = -1f)
        where T : struct, Enum => ResumeCategory(typeof(T).Name, fadeInDuration);

    /// <summary>
    /// The teardown runs once, while base.Terminate is reached on every call. Loads are cancelled
    /// first, and AudioAppLogic is disposed before the loader and processor so that its watchers no
    /// longer reach them. The mixer handle is released after the service object is destroyed.
    /// </summary>
    public override void Terminate()
    {
        if (!_terminated)
        {
            _terminated = true;
            _innerCancellation.Cancel();
            _innerCancellation.Dispose();
            _appLogic.Dispose();
            _loader.Dispose();
            _processor.Dispose();
            if (_serviceObject != null && EngineObject.Exists(_serviceObject)) EngineObject.Destroy(_serviceObject);
            _serviceObject = null;
            if (_mixerHandle != null && !_mixerHandle.IsReleased) _mixerHandle.Release();
        }
        base.Terminate();
    }

    /// <summary>
    /// Applies one command to every operation the processor lists for the category and groups the
    /// resulting fades. An unconfigured category throws KeyNotFoundException; a configured one with
    /// nothing playing gives an empty group.
    /// </summary>
    private IFadeOperation ApplyToCategory(string category, float duration, Fade fade, Func<PlayOperation, float, IFadeOperation> apply)
    {
        var settings = _cache.Categories[category];
        // A negative duration selects the category's own fade. With -1 passed, a configured 0.5
        // gives 0.5 and a configured -1 gives 0; an explicit 0 stays 0. The operations thus
        // receive no negative value, and the fade times of single sounds are not used here.
        if (duration < 0)
        {
            var configured = fade == Fade.Out ? settings.DefaultProvider.FadeOutTime : settings.DefaultProvider.FadeInTime;
            duration = configured > 0 ? configured : 0f;
        }
        var fades = new List<IFadeOperation>();
        foreach (var operation in _processor.GetPlayOperationsInCategory(category)) fades.Add(apply(operation, duration));
        return new GroupFadeOperation(fades);
    }

    /// <summary>
    /// Second half of Play for a clip that was not in memory. Termination cancels the load, which
    /// surfaces as an exception, so nothing below the await runs then.
    /// </summary>
    private async Task LoadThenPlayAsync(SoundId soundId, PlayOperation operation, AudioType soundType, bool loop)
    {
        var clip = await _loader.LoadAudioClipAsync(soundId, _innerCancellation.Token).ConfigureAwait(true);
        // Null means the load failed; stopping completes the request instead of leaving an
        // operation that waits for a source.
        if (clip == null)
        {
            operation.Stop(0f);
            return;
        }
        // The operation may have been stopped during the load. No source is taken then, so the
        // clip's lock is given back here; otherwise a temporary clip would stay locked and never
        // be released by the per-frame pass. For a clip kept in memory MarkPlayed does nothing.
        if (operation.State == PlayOperationState.Completed)
        {
            _loader.MarkPlayed(soundId);
            return;
        }
        operation.SetAudioSource(_pool.Take(soundType, clip, loop));
    }
}
