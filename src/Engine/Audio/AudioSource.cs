/*
 * Keeps one reusable device voice for the source's own clip and a list of extra voices for
 * one-shots. Play readies the main voice through EnsureVoice and starts it. While enabled, the
 * source is registered with AudioSystem, which at the end of a frame calls Apply to push gains and
 * then Sweep to free finished one-shots. Changes to volume, mute and mixer group therefore reach
 * the device through Apply, while loop and pitch go to an existing main voice at once.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Plays a clip through the engine's audio device: loop, volume, pitch, mute, play/stop/pause/unpause, one-shots,
/// the playback time. Its heard volume is <see cref="Volume"/> × its mixer group's gain × the listener volume.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private AudioMixerGroup? _outputAudioMixerGroup;
    /// <summary>
    /// Each one-shot keeps its own scale, because Apply recomputes its volume from the source's
    /// gain.
    /// </summary>
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private AudioSystem? _system;
    /// <summary>
    /// Zero means no voice. The handle outlives Stop, so the next Play of the same clip reuses it.
    /// </summary>
    private int _voice;
    private AudioClip? _voiceClip;
    private bool _playedOnAwake;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // Only silences the old voice; it is replaced when EnsureVoice next finds that the
            // clip has changed.
            Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) _system?.Device.SetLoop(_voice, value);
        }
    }

    public float Volume
    {
        get => _volume;
        // A non-finite value becomes 0, since Math.Clamp would let NaN through.
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, -3, 3) : 1;
            if (_voice != 0) _system?.Device.SetPitch(_voice, _pitch);
        }
    }

    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _outputAudioMixerGroup;
        set => _outputAudioMixerGroup = value;
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => _voice != 0 && System is { } s && s.Device.IsPlaying(_voice);

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => _voice != 0 && System is { } s ? s.Device.GetTime(_voice) : 0f;
        set
        {
            if (_clip == null) return;
            EnsureVoice();
            System?.Device.SetTime(_voice, Math.Clamp(value, 0, _clip.Length));
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int TimeSamples
    {
        // At 0.5 s and 44100 Hz this gives 22050; the cap keeps rounding from going past the
        // clip's sample count.
        get => _clip == null ? 0 : (int)Math.Min(_clip.Samples, Math.Round(Time * _clip.Frequency));
        set
        {
            if (_clip != null) Time = (float)value / _clip.Frequency;
        }
    }

    /// <summary>The gain sent to the device in the last frame.</summary>
    public float AppliedGain { get; private set; }

    /// <summary>
    /// Starts from the beginning even after Pause, as no position is passed to the device; UnPause
    /// is what continues. The gain is sent before playing so that the first frame is not heard at
    /// the voice's previous volume.
    /// </summary>
    public void Play()
    {
        if (_clip == null || System is not { } s) return;
        EnsureVoice();
        s.Device.SetLoop(_voice, _loop);
        s.Device.SetPitch(_voice, _pitch);
        s.Device.SetVolume(_voice, Gain(s.ListenerVolume));
        s.Device.Play(_voice);
    }

    public void Stop()
    {
        if (_voice != 0) System?.Device.Stop(_voice);
    }

    /// <summary>
    /// Holds the main voice only; one-shots play on.
    /// </summary>
    public void Pause()
    {
        if (_voice == 0 || System is not { } s) return;
        s.Device.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice == 0 || System is not { } s) return;
        s.Device.Resume(_voice);
    }

    /// <summary>Plays a clip once on top of whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (System is not { } s) return;
        var voice = s.Device.CreateVoice(clip);
        var scale = Math.Clamp(volumeScale, 0, 1);
        // A one-shot keeps this pitch to its end, because the Pitch setter reaches only the main
        // voice.
        s.Device.SetPitch(voice, _pitch);
        s.Device.SetVolume(voice, Gain(s.ListenerVolume) * scale);
        s.Device.Play(voice);
        _oneShots.Add((voice, scale));
    }

    protected override void OnEnable()
    {
        _system = AudioSystem.Current;
        _system?.Add(this);
        if (_playOnAwake && !_playedOnAwake && _clip != null) Play();
        // Set even when nothing was played, so enabling the source again does not start it.
        _playedOnAwake = true;
    }

    protected override void OnDisable()
    {
        Stop();
        // Must come before _system is cleared, so the voices are destroyed on the device of the
        // system the source joined.
        ReleaseVoices();
        _system?.Remove(this);
        _system = null;
    }

    protected override void OnDestroy() => ReleaseVoices();

    internal void Apply(float listener, bool listenerPaused)
    {
        if (System is not { } s) return;
        var gain = Gain(listener);
        AppliedGain = gain;
        if (_voice != 0) s.Device.SetVolume(_voice, gain);
        foreach (var (voice, scale) in _oneShots) s.Device.SetVolume(voice, gain * scale);
    }

    internal void Sweep()
    {
        if (System is not { } s || _oneShots.Count == 0) return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (s.Device.IsPlaying(_oneShots[i].Voice)) continue;
            s.Device.DestroyVoice(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
    }

    private AudioSystem? System => _system ?? AudioSystem.Current;

    /// <summary>
    /// Volume 0.5, group gain 0.8 and listener 0.5 give 0.2; a one-shot with scale 0.5 then gets
    /// 0.1. Without a group the factor is 1.
    /// </summary>
    private float Gain(float listener) => _mute ? 0f : _volume * (_outputAudioMixerGroup?.EffectiveGain ?? 1f) * listener;

    /// <summary>
    /// Afterwards _voice belongs to the current clip, unless there is no system or no clip, when
    /// nothing changes. A voice is tied to one clip, so a changed clip needs a new voice.
    /// </summary>
    private void EnsureVoice()
    {
        if (System is not { } s || _clip == null) return;
        if (_voice != 0 && ReferenceEquals(_voiceClip, _clip)) return;
        if (_voice != 0) s.Device.DestroyVoice(_voice);
        _voice = s.Device.CreateVoice(_clip);
        _voiceClip = _clip;
    }

    private void ReleaseVoices()
    {
        if (System is not { } s) return;
        if (_voice != 0) s.Device.DestroyVoice(_voice);
        _voice = 0;
        _voiceClip = null;
        foreach (var (voice, _) in _oneShots) s.Device.DestroyVoice(voice);
        _oneShots.Clear();
    }
}
