using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays <see cref="Key"/> from a scene: on request, or as soon as it is constructed when <see cref="PlayOnStart"/> is set.</summary>
public class AudioInvoker : Behaviour
{
    [SerializeField] private bool _playOnStart;
    [SerializeField, AudioKey] private string _key = "CommonSounds.DefaultClick";
    [SerializeField] private bool _fromBeginning = true;
    private AudioService? _audioService;

    public bool PlayOnStart
    {
        get => _playOnStart;
        set => _playOnStart = value;
    }

    /// <summary>The sound's text form.</summary>
    public string Key
    {
        get => _key;
        set => _key = value;
    }

    /// <summary>Restart a playing sound (true) or let it go on (false).</summary>
    public bool FromBeginning
    {
        get => _fromBeginning;
        set => _fromBeginning = value;
    }

    protected AudioService? AudioService => _audioService;

    [Inject]
    public void Construct(AudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(audioService);
        _audioService = audioService;
        if (_playOnStart) InvokeAudio();
    }

    public virtual void InvokeAudio() => PlayKey();

    /// <summary>Plays and completes once the sound has become active.</summary>
    public virtual async Task InvokeAudioAsync(CancellationToken cancellation)
    {
        var operation = PlayKey() ?? throw new InvalidOperationException("Sound " + _key + " was not played");
        await operation.WaitActivationAsync(cancellation).ConfigureAwait(true);
    }

    private IPlayOperation? PlayKey()
    {
        var service = _audioService ?? throw new InvalidOperationException("AudioInvoker on " + GameObject.Name + " is not constructed");
        var behaviour = _fromBeginning ? PlayOperationExistBehaviour.RestartFromBeginning : PlayOperationExistBehaviour.ResumeOrIgnore;
        return service.Play(_key, behaviour, 1f, -1f);
    }
}
