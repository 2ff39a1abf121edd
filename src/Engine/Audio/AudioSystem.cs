using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// The sound of one engine: its device (the window's, or a silent one, opened once and logged once), the audio
/// sources, the listener volume and the microphone stand-in. At the end of every frame each source's gain is set
/// (volume × mixer group × listener, 0 when muted) and the device advances by the real time that passed.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    public const int DefaultSampleRate = 48_000;

    private static readonly ConditionalWeakTable<GameEngine, AudioSystem> s_systems = new();

    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sources = new();
    // The sources of this frame's pass (a source may leave the list while it runs), reused every frame.
    private readonly List<AudioSource> _pass = new();
    private readonly Dictionary<string, MicrophoneRecording> _recordings = new(StringComparer.Ordinal);
    private IAudioDevice? _device;
    private Func<IAudioDevice?>? _opener;
    private bool _opened;

    private AudioSystem(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(this);
        engine.Quitting += Dispose;
    }

    public static AudioSystem? Current => GameEngine.Current is { IsShutDown: false } e ? Of(e) : null;

    public static AudioSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_systems.GetValue(engine, static e => new AudioSystem(e));
    }

    /// <summary>
    /// Sets how the device is opened (the window backend gives its opener); used on first need. Without one,
    /// or when it fails or finds no device, sound is silent and the log says so once.
    /// </summary>
    public void UseDevice(Func<IAudioDevice?>? opener)
    {
        if (_opened) throw new InvalidOperationException("The audio device is already open.");
        _opener = opener;
    }

    public EngineLog Log { get; set; } = EngineLog.Shared;

    public IAudioDevice Device
    {
        get
        {
            if (!_opened)
            {
                _opened = true;
                _device = AudioDevices.Open(_opener, Log);
            }
            return _device!;
        }
    }

    /// <summary>Listener volume, 0..1, over everything.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>While set, every source is held where it is.</summary>
    public bool ListenerPaused { get; set; }

    public int OutputSampleRate { get; set; } = DefaultSampleRate;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        var listener = Math.Clamp(ListenerVolume, 0, 1);
        _pass.Clear();
        _pass.AddRange(_sources);
        try
        {
            foreach (var s in _pass) s.Apply(listener, ListenerPaused);
        }
        finally
        {
            _pass.Clear();
        }
        if (_opened) Device.Update(ListenerPaused ? 0 : (float)_engine.RealDeltaTime);
        _pass.AddRange(_sources);
        try
        {
            foreach (var s in _pass) s.Sweep();
        }
        finally
        {
            _pass.Clear();
        }
    }

    // ---- microphone stand-in ----

    internal MicrophoneRecording? Recording(string? device) => _recordings.TryGetValue(device ?? Microphone.DefaultDevice, out var r) ? r : null;

    internal AudioClip StartRecording(string? device, bool loop, int lengthSeconds, int frequency)
    {
        if (lengthSeconds is < 1 or > 3600) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A recording is 1 to 3600 seconds long.");
        if (frequency is < 1 or > AudioClip.MaxFrequency) throw new ArgumentOutOfRangeException(nameof(frequency));
        var clip = AudioClip.Create("Microphone", checked(lengthSeconds * frequency), 1, frequency);
        _recordings[device ?? Microphone.DefaultDevice] = new MicrophoneRecording(clip, loop, _engine.RealtimeSinceStartup);
        return clip;
    }

    internal void EndRecording(string? device) => _recordings.Remove(device ?? Microphone.DefaultDevice);

    internal double Now => _engine.RealtimeSinceStartup;

    public void Dispose()
    {
        if (_opened && _device != null)
        {
            _device.Dispose();
            // Sources stopped or resumed later in the shut-down talk to a device that plays nothing.
            _device = new SilentAudioDevice();
        }
        _sources.Clear();
    }
}
