using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// Plays the microphone live through its audio source and, while recording, writes what the audio output
/// delivers (through <see cref="SoundSender"/>) into "Plimmet_voiceN.wav" in the persistent data folder.
/// Audio-thread writes and the main thread's finalising are serialised by one lock.
/// </summary>
public sealed class MicrophoneRecorder : Behaviour
{
    public const string voiceFileName = "Plimmet_voice{0}.wav";
    public const int MicrophoneClipSeconds = 60;

    /// <summary>How long a started microphone may take to deliver its first sample (real time).</summary>
    public const double DefaultMicrophoneWaitSeconds = 2.0;

    private readonly object _fileLock = new();
    private readonly List<DateTime> voiceTiming = new();
    private IRecorderAudioSource? goAudioSource;
    private FileStream? fileStream;
    private volatile bool isRecording;
    private bool isMicrophoneStart;
    private int minFreq;
    private int maxFreq;
    private int voiceIndex;
    private int _microphoneSession;

    /// <summary>The live recorder; null when none has started or it was destroyed.</summary>
    public static MicrophoneRecorder? instance { get; private set; }

    public static event Action<MicrophoneRecorder>? OnInitialize;
    public static event Action<MicrophoneRecorder>? OnDestroyInstance;

    /// <summary>
    /// Finds the object of the scene's audio listener (the main camera's when it has one); asked at once and at
    /// the end of every frame until it answers. Without one the forwarder goes on the recorder's own object.
    /// </summary>
    public static Func<GameObject?>? ListenerObjectLocator { get; set; }

    public event Action? OnStartRecord;
    public event Action? OnEndRecord;

    /// <summary>The microphone; the desktop stand-in (silence) unless set before the recorder starts.</summary>
    public IMicrophone? Microphone { get; set; }

    /// <summary>The audio source of the recorder's own object; a silent stand-in when it has none.</summary>
    public IRecorderAudioSource? AudioSource
    {
        get => goAudioSource;
        set => goAudioSource = value;
    }

    public IVelmoDebugService DebugLog { get; set; } = new VelmoDebugService();

    /// <summary>The folder of the voice files; <see cref="SoundFileManager.PersistentDataPath"/> unless set.</summary>
    public string? PersistentDataPath { get; set; }

    public double MicrophoneWaitSeconds { get; set; } = DefaultMicrophoneWaitSeconds;

    public bool IsRecording => isRecording;

    public bool IsMicrophoneStart => isMicrophoneStart;

    public int MinFreq => minFreq;

    public int MaxFreq => maxFreq;

    public int VoiceIndex => voiceIndex;

    public IReadOnlyList<DateTime> VoiceTiming => voiceTiming;

    public SoundSender? Sender { get; private set; }

    protected override void Start()
    {
        instance = this;
        goAudioSource ??= GetComponent<IRecorderAudioSource>()
            ?? (GetComponent<global::Velmo.Engine.AudioSource>() is { } source ? new EngineRecorderAudioSource(source) : new RecorderAudioSourceLocal());
        Microphone ??= new DesktopMicrophone(() => GameEngine.Current?.RealtimeSinceStartup ?? 0);
        StartCoroutine(AttachSender());
        if (Microphone.Devices.Count > 0)
        {
            Microphone.GetDeviceCaps(null, out minFreq, out maxFreq);
            if (minFreq == 0 && maxFreq == 0) maxFreq = SoundFileManager.OutputSampleRate;
        }
        else
        {
            DebugLog.AddLog(nameof(MicrophoneRecorder), "Microphone not connected!", LogLevel.Debug);
        }
        OnInitialize?.Invoke(this);
    }

    protected override void OnDisable()
    {
        // The file is finalised with its header, never left with the empty one.
        if (isRecording) StopRecording();
        else if (isMicrophoneStart) MicrophoneEnd();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        OnDestroyInstance?.Invoke(this);
    }

    public void StartRecording()
    {
        StartRecord();
        isRecording = true;
    }

    public void StopRecording()
    {
        StopRecord();
        isRecording = false;
    }

    public void StartRecord()
    {
        if (isRecording) return;
        voiceTiming.Clear();
        voiceIndex = NextFreeVoiceIndex(voiceIndex);
        MicrophoneStart();
        OnStartRecord?.Invoke();
    }

    public void StopRecord()
    {
        MicrophoneEnd();
        OnEndRecord?.Invoke();
        var source = goAudioSource;
        if (source is { IsPlaying: true })
        {
            source.Stop();
            source.Loop = true;
        }
    }

    public void MicrophoneStart()
    {
        if (isMicrophoneStart) MicrophoneEnd();
        CreateCurrentVoiceFile();
        isMicrophoneStart = true;
        var engine = GameEngine.Current;
        DebugLog.AddLog(nameof(MicrophoneRecorder),
            "Microphone Start " + (engine?.RealtimeSinceStartup ?? 0).ToString(CultureInfo.InvariantCulture), LogLevel.Debug);
        var clip = Microphone?.Start(null, true, MicrophoneClipSeconds, maxFreq);
        var source = goAudioSource;
        if (source != null)
        {
            source.Clip = clip;
            source.Loop = true;
        }
        var session = ++_microphoneSession;
        WaitForMicrophoneAsync(session, DestroyCancellationToken).Forget();
    }

    public void MicrophoneEnd()
    {
        _microphoneSession++;
        Microphone?.End(null);
        var source = goAudioSource;
        if (source != null)
        {
            source.Stop();
            source.Clip = null;
        }
        if (isMicrophoneStart) SaveCurrentVoiceFile();
        isMicrophoneStart = false;
    }

    public void MicrophoneStop() => MicrophoneEnd();

    public void PlayCurrent() => goAudioSource?.Play();

    /// <summary>Saves the audio source's clip under the next free voice file name; false without a clip.</summary>
    public bool Save()
    {
        var clip = goAudioSource?.Clip;
        if (clip == null) return false;
        var index = NextFreeVoiceIndex(voiceIndex + (isMicrophoneStart ? 1 : 0));
        return SoundFileManager.Save(string.Format(CultureInfo.InvariantCulture, voiceFileName, index), clip, Folder);
    }

    /// <summary>Appends an output buffer to the open file while recording; called on the audio thread.</summary>
    public void SendAdditiveData(float[]? samples)
    {
        if (samples == null || !isRecording) return;
        lock (_fileLock)
        {
            if (fileStream == null) return;
            SoundFileManager.ConvertAndWrite(fileStream, samples);
        }
    }

    public string GetFileName() => Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, voiceFileName, voiceIndex));

    public string GetFileNameTemplate(float index) =>
        Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, voiceFileName, index));

    public int GetLastVoiceIndex() => voiceIndex - 1;

    public void VoiceIndexUp() => voiceIndex++;

    public void ClearVoiceIndex()
    {
        voiceIndex = 0;
        voiceTiming.Clear();
    }

    /// <summary>Seconds between the index-th microphone start of this recording and the first.</summary>
    public float GetAudioShift(int index) =>
        index == 0 ? 0f : (float)(voiceTiming[index] - voiceTiming[0]).TotalSeconds;

    public void CreateCurrentVoiceFile()
    {
        var path = GetFileName();
        if (File.Exists(path)) File.Delete(path);
        else Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var file = SoundFileManager.CreateEmpty(path);
        lock (_fileLock)
        {
            fileStream?.Dispose();
            fileStream = file;
        }
    }

    public void SaveCurrentVoiceFile()
    {
        lock (_fileLock)
        {
            WriteHeader();
            fileStream?.Dispose();
            fileStream = null;
        }
        voiceIndex++;
    }

    public void WriteHeader()
    {
        lock (_fileLock)
        {
            SoundFileManager.WriteHeader(fileStream);
        }
    }

    public void SetVoiceTiming() => voiceTiming.Add(GameEngine.Current?.Clock.Now ?? default);

    private string Folder => PersistentDataPath ?? SoundFileManager.PersistentDataPath
        ?? throw new InvalidOperationException("The persistent data folder is not set");

    private int NextFreeVoiceIndex(int from)
    {
        var index = Math.Max(from, 0);
        while (File.Exists(Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, voiceFileName, index)))) index++;
        return index;
    }

    private async Task WaitForMicrophoneAsync(int session, CancellationToken token)
    {
        var engine = GameEngine.Current;
        var started = engine?.RealtimeSinceStartup ?? 0;
        while (session == _microphoneSession && !(Microphone?.GetPosition(null) > 0))
        {
            if (engine == null || engine.RealtimeSinceStartup - started >= MicrophoneWaitSeconds)
            {
                DebugLog.AddLog(nameof(MicrophoneRecorder), string.Format(CultureInfo.InvariantCulture,
                    "Microphone gave no sample in {0} s; recording stopped", MicrophoneWaitSeconds), LogLevel.Warn);
                if (isRecording) StopRecording();
                else MicrophoneEnd();
                return;
            }
            await Frames.NextFrame(token);
        }
        if (session != _microphoneSession) return;
        goAudioSource?.Play();
        SetVoiceTiming();
    }

    private IEnumerator AttachSender()
    {
        var locator = ListenerObjectLocator;
        GameObject? target = null;
        if (locator != null)
        {
            while ((target = locator()) == null) yield return new WaitForEndOfFrame();
        }
        target ??= GameObject;
        Sender = target.GetComponent<SoundSender>() ?? target.AddComponent<SoundSender>();
        Sender.Initialize(this);
    }
}
