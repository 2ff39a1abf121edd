using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Sits on the audio listener's object and forwards every output buffer to the live recorder while it records.
/// Binds to a recorder that announces itself later and to one already running when it starts.
/// </summary>
public sealed class SoundSender : Behaviour
{
    private volatile bool isRecording;
    private MicrophoneRecorder? _recorder;
    private bool _subscribed;

    public bool IsRecording => isRecording;

    protected override void Start()
    {
        if (!_subscribed)
        {
            MicrophoneRecorder.OnDestroyInstance += DeInitialize;
            MicrophoneRecorder.OnInitialize += Initialize;
            _subscribed = true;
        }
        if (_recorder == null && MicrophoneRecorder.instance is { } live) Initialize(live);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            MicrophoneRecorder.OnDestroyInstance -= DeInitialize;
            MicrophoneRecorder.OnInitialize -= Initialize;
            _subscribed = false;
        }
        if (_recorder != null) DeInitialize(_recorder);
    }

    public void Initialize(MicrophoneRecorder? recorder)
    {
        if (recorder == null || ReferenceEquals(recorder, _recorder)) return;
        if (_recorder != null) DeInitialize(_recorder);
        _recorder = recorder;
        recorder.OnStartRecord += OnStart;
        recorder.OnEndRecord += OnEnded;
        isRecording = recorder.IsRecording;
    }

    public void DeInitialize(MicrophoneRecorder? recorder)
    {
        if (recorder == null) return;
        recorder.OnStartRecord -= OnStart;
        recorder.OnEndRecord -= OnEnded;
        if (ReferenceEquals(recorder, _recorder))
        {
            _recorder = null;
            isRecording = false;
        }
    }

    public void OnStart() => isRecording = true;

    public void OnEnded() => isRecording = false;

    /// <summary>The audio output callback: interleaved samples, on the audio thread.</summary>
    public void OnAudioFilterRead(float[] data, int channels)
    {
        _ = channels;
        if (!isRecording) return;
        MicrophoneRecorder.instance?.SendAdditiveData(data);
    }
}
