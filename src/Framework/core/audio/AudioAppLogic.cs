/*
 * Keeps the mixer volumes in step with the user's music and sound switches and reacts to focus
 * loss, pause and resume. Initialize must run first: it stores the mixer and the audio
 * configuration, then registers the watchers and profile subscriptions that drive everything else.
 * Focus loss and pause act on the play operations through the shared OperationsProcessor, while
 * the switches only write mixer parameters. Dispose ends the watchers and subscriptions together.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Ties the audio to the user's switches (mixer volumes "MusicVolume" and "SoundVolume": 0 dB on, -80 dB muted)
/// and to the life cycle: focus loss stops the sound categories marked for it, pause freezes every operation
/// until resume.
/// </summary>
public class AudioAppLogic : IDisposable
{
    public const string SoundVolume = "SoundVolume";
    public const string MusicVolume = "MusicVolume";
    public const string LogTag = "AudioAppLogic";
    public const int Priority = 20;
    public const float MutedDb = -80f;
    public const float EnabledDb = 0f;

    private readonly AudioConfigsCache _cache;
    private readonly OperationsProcessor _processor;
    private readonly CommonProfile _profile;
    private readonly IMonoFacade _monoFacade;
    private readonly CompositeDisposable _disposables = new();
    private readonly CoreLogger _logger;
    /// <summary>
    /// Parameters already reported as missing, so that each one is logged once and not on every
    /// switch change.
    /// </summary>
    private readonly HashSet<string> _missingParameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for RestoreAudioSystem, kept as a field so it is reused; it is empty between
    /// calls.
    /// </summary>
    private readonly List<(PlayOperation Operation, float Time)> _times = new();
    private AudioMixer? _audioMixer;
    /// <summary>
    /// Captured in Initialize and handed back to AudioSettings.Reset on resume.
    /// </summary>
    private AudioConfiguration? _audioConfiguration;

    public AudioAppLogic(AudioConfigsCache cache, OperationsProcessor processor, CommonProfile profile, IMonoFacade monoFacade)
        : this(cache, processor, profile, monoFacade, CoreLogger.Instance)
    {
    }

    public AudioAppLogic(AudioConfigsCache cache, OperationsProcessor processor, CommonProfile profile, IMonoFacade monoFacade, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(monoFacade);
        ArgumentNullException.ThrowIfNull(logger);
        _cache = cache;
        _processor = processor;
        _profile = profile;
        _monoFacade = monoFacade;
        _logger = logger;
    }

    /// <summary>The platform deciding the resume handling; only the iPhone resets the audio system on resume.</summary>
    public RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    public void Initialize(AudioMixer audioMixer)
    {
        ArgumentNullException.ThrowIfNull(audioMixer);
        _audioMixer = audioMixer;
        _audioConfiguration = AudioSettings.GetConfiguration();
        _disposables.Add(_monoFacade.AddWatcher(MonoEventType.FocusLost, LogTag, OnFocusLost, Priority, true));
        _disposables.Add(_monoFacade.AddWatcher(MonoEventType.Paused, LogTag, OnPaused, Priority, true));
        _disposables.Add(_monoFacade.AddWatcher(MonoEventType.Resumed, LogTag, OnResumed, Priority, true));
        // A reactive property emits its current value on subscription, so these two lines also
        // apply the saved switches at once. The mixer must therefore already be stored, or
        // SetAudioTypeMuted would return without effect.
        _disposables.Add(_profile.Music.Subscribe(state => SetAudioTypeMuted(AudioType.Music, state.IsMuted())));
        _disposables.Add(_profile.Sounds.Subscribe(state => SetAudioTypeMuted(AudioType.Sound, state.IsMuted())));
    }

    /// <summary>
    /// Does nothing until Initialize has stored a mixer. Only AudioType.Sound maps to
    /// "SoundVolume"; any other value goes to "MusicVolume". Muting writes -80 dB and leaves the
    /// operations running, so unmuting makes them audible at their current position.
    /// </summary>
    public void SetAudioTypeMuted(AudioType soundType, bool isMuted)
    {
        if (_audioMixer == null) return;
        var parameter = soundType == AudioType.Sound ? SoundVolume : MusicVolume;
        if (_audioMixer.SetFloat(parameter, isMuted ? MutedDb : EnabledDb)) return;
        if (_missingParameters.Add(parameter))
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "[{0}]: Audio mixer {1} has no exposed parameter {2}; the switch has no effect",
                LogTag, _audioMixer.Name, parameter), CoreLogType.Warning);
        }
    }

    public virtual void Dispose()
    {
        _disposables.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Both conditions must hold, so a music category keeps playing even when its StopOnFocusLost
    /// is set.
    /// </summary>
    private void OnFocusLost()
    {
        foreach (var category in _cache.Categories.Values)
        {
            if (category.SoundType != AudioType.Sound || !category.StopOnFocusLost) continue;
            foreach (var operation in _processor.GetPlayOperationsInCategory(category.Category)) operation.Stop();
        }
    }

    private void OnPaused() => _processor.ProcessOperationsEnabled = false;

    /// <summary>
    /// The audio system is restored before processing is enabled again, so operations do not
    /// advance against sources that are still being reset.
    /// </summary>
    private void OnResumed()
    {
        if (Platform == RuntimePlatform.IPhonePlayer) RestoreAudioSystem();
        _processor.ProcessOperationsEnabled = true;
    }

    /// <summary>
    /// Positions are read before the reset and written back after it. The mute switches are
    /// reapplied in between, so restored sounds follow the user's settings. A time of -1 means
    /// there is no position to restore, and that operation is skipped.
    /// </summary>
    private void RestoreAudioSystem()
    {
        _times.Clear();
        foreach (var operation in _processor.GetAllPlayOperations()) _times.Add((operation, operation.GetCurrentTime()));
        if (_audioConfiguration != null) AudioSettings.Reset(_audioConfiguration);
        SetAudioTypeMuted(AudioType.Music, _profile.Music.Value.IsMuted());
        SetAudioTypeMuted(AudioType.Sound, _profile.Sounds.Value.IsMuted());
        foreach (var (operation, time) in _times)
        {
            if (time != -1f) operation.RestoreTime(time);
        }
        _times.Clear();
    }
}
