/*
 * Simulates playback with a table of voices keyed by handle, so callers see positions move and
 * clips end without any sound. Control calls only change the state of a voice; Update is what
 * moves time on and ends or wraps playback. A handle that is not in the table is ignored, or
 * answered with false or 0.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// An audio device that outputs nothing but keeps every voice's state as a real one would: playing voices
/// advance with <see cref="Update"/> (times pitch), stop at the clip's end or wrap when looping.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Starts at 1, which leaves 0 free for AudioSource to mean "no voice". Ids count up instead of
    /// being reused, so a stale handle does not reach a newer voice.
    /// </summary>
    private int _nextId = 1;

    public string Name => "Silent";
    public bool IsSilent => true;
    public int VoiceCount => _voices.Count;

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = _nextId++;
        _voices[id] = new Voice(clip);
        return id;
    }

    public void DestroyVoice(int voice) => _voices.Remove(voice);

    public void Play(int voice, float fromSeconds = 0f)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        v.Time = Math.Clamp(fromSeconds, 0f, v.Clip.Length);
        // A clip without samples never enters the playing state, so IsPlaying is false straight
        // away.
        v.Playing = v.Clip.Samples > 0;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        v.Playing = false;
        v.Paused = false;
        v.Time = 0f;
    }

    public void Pause(int voice)
    {
        // Pausing a stopped voice is ignored; otherwise the flag would linger on a voice that is
        // not playing.
        if (_voices.TryGetValue(voice, out var v) && v.Playing)
            v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Paused = false;
    }

    public void SetVolume(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Volume = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;
    }

    public void SetPitch(int voice, float pitch)
    {
        // A non-finite pitch leaves the old one in place, unlike a non-finite volume, which
        // becomes 0.
        if (_voices.TryGetValue(voice, out var v) && float.IsFinite(pitch))
            v.Pitch = Math.Clamp(pitch, -3f, 3f);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Loop = loop;
    }

    /// <summary>Playing and not paused, as a real device reports it.</summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    public void SetTime(int voice, float seconds)
    {
        if (_voices.TryGetValue(voice, out var v) && float.IsFinite(seconds))
            v.Time = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    public float GetVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float deltaSeconds)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative steps.
        if (!(deltaSeconds > 0))
            return;
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused)
                continue;
            var length = v.Clip.Length;
            // Only the size of the pitch counts, so -2 moves forward as fast as 2, and 0 holds the
            // position while the voice still counts as playing.
            var t = v.Time + (deltaSeconds * Math.Abs(v.Pitch));
            if (t < length)
            {
                v.Time = t;
            }
            else if (v.Loop && length > 0)
            {
                // The remainder keeps the overshoot: in a 2 s clip, 1.9 s plus 0.1 s at pitch 2
                // gives 2.1 s and wraps to 0.1 s. It also covers a step longer than the whole
                // clip.
                v.Time = t % length;
            }
            else
            {
                // A finished voice rewinds and stays in the table until DestroyVoice, so it can be
                // played again.
                v.Time = 0f;
                v.Playing = false;
            }
        }
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Time { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool Playing { get; set; }
        public bool Paused { get; set; }
    }
}
