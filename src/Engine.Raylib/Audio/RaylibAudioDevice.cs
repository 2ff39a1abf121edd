/*
 * Turns the voices' clips into one continuous stream of stereo buffers. Callers hold integer ids,
 * and the control methods only change the state of the voice behind the id, which is heard from
 * the next buffer mixed. Update must be called regularly: it refills each buffer the stream has
 * played, and Fill sums the playing voices through Mix, which also moves their positions on.
 * Control calls with an unknown or destroyed id do nothing, and queries answer false or 0.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;

namespace Velmo.Engine.Raylib.Audio;

/// <summary>
/// The window's sound: one Raylib audio stream (48 kHz stereo float) fed from the main thread by a small mixer of
/// the engine's voices, so looping, pitch, pausing and seeking behave exactly like the silent device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int SampleRate = 48_000;
    /// <summary>
    /// In frames, not floats: 2048 / 48000 is about 43 ms of sound per buffer.
    /// </summary>
    private const int BufferFrames = 2048;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly float[] _mix = new float[BufferFrames * 2];
    private Raylib_cs.AudioStream _stream;
    private int _nextId = 1;
    private bool _disposed;

    private RaylibAudioDevice()
    {
        // Must come before the stream is loaded, which takes its buffer size from this default;
        // UpdateAudioStream is later given this same frame count.
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        // The stream has two buffers; both are filled before playback starts, with silence as no
        // voice exists yet.
        Fill();
        Fill();
        Rl.PlayAudioStream(_stream);
    }

    /// <summary>Opens the sound device, or answers null when the machine has none.</summary>
    public static IAudioDevice? TryOpen()
    {
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady()) return null;
        return new RaylibAudioDevice();
    }

    public string Name => "Raylib";
    public bool IsSilent => false;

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
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Position = Math.Clamp(fromSeconds, 0, v.Clip.Length) * v.Clip.Frequency;
        // A clip without samples never counts as playing, so Mix has no frame to read from it.
        v.Playing = v.Clip.Samples > 0;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        v.Position = 0;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Playing) v.Paused = true;
    }

    public void Resume(int voice)
    {
        // Only lifts a pause: a stopped voice stays stopped until Play.
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = float.IsFinite(gain) ? Math.Clamp(gain, 0, 1) : 0;
    }

    public void SetPitch(int voice, float pitch)
    {
        // A non-finite pitch leaves the old one in force, whereas a non-finite volume silences the
        // voice.
        if (_voices.TryGetValue(voice, out var v) && float.IsFinite(pitch)) v.Pitch = Math.Clamp(pitch, -3, 3);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? (float)(v.Position / v.Clip.Frequency) : 0f;

    public void SetTime(int voice, float seconds)
    {
        if (_voices.TryGetValue(voice, out var v) && float.IsFinite(seconds)) v.Position = Math.Clamp(seconds, 0, v.Clip.Length) * v.Clip.Frequency;
    }

    /// <summary>
    /// Played buffers set the pace, not the delta: after a long frame the loop may fill more than
    /// one.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (_disposed) return;
        while (Rl.IsAudioStreamProcessed(_stream)) Fill();
    }

    private void Fill()
    {
        Array.Clear(_mix);
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            Mix(v);
        }
        // Voices add up, so two at 0.8 give 1.6, which is cut to 1.
        for (var i = 0; i < _mix.Length; i++) _mix[i] = Math.Clamp(_mix[i], -1f, 1f);
        fixed (float* data = _mix) Rl.UpdateAudioStream(_stream, data, BufferFrames);
    }

    private void Mix(Voice v)
    {
        var clip = v.Clip;
        var data = clip.Data;
        var channels = clip.Channels;
        // Clip frames per output frame: 44100 Hz at pitch 2 gives 0.91875 * 2 = 1.8375. The
        // pitch's sign is dropped, so -1 plays forwards at normal speed.
        var step = (double)clip.Frequency / SampleRate * Math.Abs(v.Pitch);
        var frames = clip.Samples;
        for (var i = 0; i < BufferFrames; i++)
        {
            if (v.Position >= frames)
            {
                // The remainder keeps the overshoot, so the loop stays in time: 1000.5 in a
                // 1000-frame clip goes on at 0.5.
                if (v.Loop && frames > 0) v.Position %= frames;
                else
                {
                    // Ends the voice mid-buffer; the rest of the buffer keeps only what other
                    // voices add.
                    v.Playing = false;
                    v.Position = 0;
                    return;
                }
            }
            var index = (int)v.Position;
            var frac = (float)(v.Position - index);
            // The last frame blends with itself rather than reading past the data. Elsewhere,
            // position 10.25 takes three quarters of frame 10 and one quarter of frame 11.
            var next = Math.Min(index + 1, frames - 1);
            var left = Lerp(data[index * channels], data[next * channels], frac);
            // Mono goes to both sides; channels after the second are not read.
            var right = channels > 1 ? Lerp(data[index * channels + 1], data[next * channels + 1], frac) : left;
            _mix[i * 2] += left * v.Volume;
            _mix[i * 2 + 1] += right * v.Volume;
            v.Position += step;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _voices.Clear();
        // The stream belongs to the device, so it is released first.
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        /// <summary>
        /// Counted in clip frames, with a fraction, not in seconds: 22050 in a 44100 Hz clip is 0.5
        /// s.
        /// </summary>
        public double Position { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool Playing { get; set; }
        /// <summary>
        /// Kept apart from Playing, so a paused voice holds its position and Resume carries on from
        /// there.
        /// </summary>
        public bool Paused { get; set; }
    }
}
