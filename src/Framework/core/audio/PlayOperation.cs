using System;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// A live sound: its volume terms, the last command, the source once the clip arrived, and one fade scaling the
/// volume. Volume = (category volume + sound shift) × user factor × fade factor, limited to 0..1.
/// </summary>
public sealed class PlayOperation : IPlayOperation
{
    private float _categoryVolume;
    private float _soundVolumeShift;
    private float _defaultFadeInDuration;
    private float _defaultFadeOutDuration;
    private float _volumeFactor = 1f;
    private IAudioSource? _audioSource;
    private bool _playingStarted;

    public PlayOperationState State { get; internal set; }

    public SoundCommand SoundCommand { get; private set; }

    internal IFadeControllableOperation? InnerFadeOperation { get; private set; }

    /// <summary>The attached source, if any.</summary>
    public IAudioSource? AudioSource => _audioSource;

    public float VolumeFactor => _volumeFactor;

    /// <summary>The current fade's factor (1 before the first command).</summary>
    public float FadeFactor => InnerFadeOperation?.FadeFactor ?? 1f;

    /// <summary>The volume the formula gives now.</summary>
    public float Volume => Math.Clamp((_categoryVolume + _soundVolumeShift) * _volumeFactor * FadeFactor, 0f, 1f);

    /// <summary>True when a non-looping attached source is no longer playing.</summary>
    public bool IsPlayedToTheEnd => _audioSource != null && !_audioSource.Loop && !_audioSource.IsPlaying;

    public void Initialize(float categoryVolume, float soundVolumeShift, float defaultFadeInDuration, float defaultFadeOutDuration, float volumeFactor, float fadeInDuration)
    {
        _categoryVolume = categoryVolume;
        _soundVolumeShift = soundVolumeShift;
        _defaultFadeInDuration = defaultFadeInDuration;
        _defaultFadeOutDuration = defaultFadeOutDuration;
        _volumeFactor = volumeFactor;
        State = PlayOperationState.Loading;
        Play(fadeInDuration);
    }

    public Task WaitActivationAsync(CancellationToken cancellation) =>
        FrameWaits.UntilAsync(() => State != PlayOperationState.Loading, cancellation);

    public async Task WaitCompletionAsync(CancellationToken cancellation, SoundCancelBehaviour soundCancelBehaviour = SoundCancelBehaviour.Stop)
    {
        try
        {
            await FrameWaits.UntilAsync(() => State == PlayOperationState.Completed, cancellation).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            switch (soundCancelBehaviour)
            {
                case SoundCancelBehaviour.Stop:
                    Stop();
                    break;
                case SoundCancelBehaviour.StopImmediately:
                    Stop(0f);
                    break;
                case SoundCancelBehaviour.Pause:
                    Pause();
                    break;
            }
            throw;
        }
    }

    public void SetVolumeFactor(float volumeFactor)
    {
        _volumeFactor = volumeFactor;
        CalculateVolumeAndTryApply();
    }

    /// <summary>Gives the play command; with a source attached it starts from the beginning.</summary>
    public void Play(float fadeInDuration = -1f)
    {
        if (State == PlayOperationState.Completed) return;
        SoundCommand = SoundCommand.Play;
        SetFadeOperation(Fade.In, fadeInDuration);
        if (_audioSource == null) return;
        CalculateVolumeAndTryApply();
        _audioSource.Play();
        _playingStarted = true;
    }

    public IFadeOperation Stop(float fadeOutDuration = -1f)
    {
        if (State == PlayOperationState.Completed) return ImmediateFadeOperation.ImmediateFadeOut;
        SoundCommand = SoundCommand.Stop;
        var immediate = SetFadeOperation(Fade.Out, fadeOutDuration);
        if (immediate && _audioSource != null)
        {
            CalculateVolumeAndTryApply();
            _playingStarted = false;
            _audioSource.Stop();
        }
        return InnerFadeOperation!;
    }

    public IFadeOperation Pause(float fadeOutDuration = -1f)
    {
        if (State == PlayOperationState.Completed) return ImmediateFadeOperation.ImmediateFadeOut;
        SoundCommand = SoundCommand.Pause;
        var immediate = SetFadeOperation(Fade.Out, fadeOutDuration);
        if (immediate && _audioSource != null)
        {
            CalculateVolumeAndTryApply();
            _audioSource.Pause();
        }
        return InnerFadeOperation!;
    }

    public IFadeOperation Resume(float fadeInDuration = -1f)
    {
        if (State == PlayOperationState.Completed) return ImmediateFadeOperation.ImmediateFadeIn;
        SoundCommand = SoundCommand.Resume;
        SetFadeOperation(Fade.In, fadeInDuration);
        if (_audioSource != null)
        {
            CalculateVolumeAndTryApply();
            ResumeSource(_audioSource);
        }
        return InnerFadeOperation!;
    }

    /// <summary>Attaches the source once the clip is loaded and carries out the current command on it.</summary>
    public void SetAudioSource(IAudioSource audioSource)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        State = PlayOperationState.Active;
        _audioSource = audioSource;
        CalculateVolumeAndTryApply();
        switch (SoundCommand)
        {
            case SoundCommand.Play:
                audioSource.Play();
                _playingStarted = true;
                break;
            case SoundCommand.Stop:
                _playingStarted = false;
                audioSource.Stop();
                break;
            case SoundCommand.Pause:
                audioSource.Pause();
                break;
            case SoundCommand.Resume:
                ResumeSource(audioSource);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(SoundCommand), SoundCommand, null);
        }
    }

    /// <summary>The playback position in seconds; -1 without a source or at the clip's end.</summary>
    public float GetCurrentTime()
    {
        if (_audioSource == null) return -1f;
        var time = _audioSource.Time;
        if (_audioSource.Clip is not { } clip) return time;
        var length = clip.Length;
        var tolerance = Math.Max(1e-6f * Math.Max(Math.Abs(time), Math.Abs(length)), float.Epsilon * 8f);
        return Math.Abs(time - length) < tolerance ? -1f : time;
    }

    /// <summary>Puts the source back at <paramref name="time"/>; starts it again under a play or resume command.</summary>
    public void RestoreTime(float time)
    {
        if (_audioSource == null) return;
        // The engine's play call starts from the beginning, so the position is set after it.
        if (SoundCommand is SoundCommand.Play or SoundCommand.Resume) _audioSource.Play();
        _audioSource.Time = time;
    }

    internal void CalculateVolumeAndTryApply()
    {
        if (_audioSource != null) _audioSource.Volume = Volume;
    }

    /// <summary>Marks the operation completed and hands back its source, if any.</summary>
    internal IAudioSource? Complete()
    {
        State = PlayOperationState.Completed;
        var source = _audioSource;
        _audioSource = null;
        _playingStarted = false;
        return source;
    }

    /// <summary>Whether the end-of-frame pass finds the operation finished.</summary>
    internal bool IsFinished() => SoundCommand switch
    {
        SoundCommand.Stop => InnerFadeOperation?.IsCompleted ?? true,
        SoundCommand.Play or SoundCommand.Resume => IsPlayedToTheEnd,
        _ => false,
    };

    /// <summary>Replaces the fade; a reversing fade starts where the old one stands. True when the command is immediate.</summary>
    private bool SetFadeOperation(Fade fade, float duration)
    {
        var previous = InnerFadeOperation;
        previous?.ForceComplete();
        if (duration < 0) duration = fade == Fade.Out ? _defaultFadeOutDuration : _defaultFadeInDuration;
        if (!(duration > 0))
        {
            InnerFadeOperation = fade == Fade.Out ? ImmediateFadeOperation.ImmediateFadeOut : ImmediateFadeOperation.ImmediateFadeIn;
            return true;
        }
        InnerFadeOperation = new FadeOperation(fade, duration, previous?.FadeFactor);
        return false;
    }

    private void ResumeSource(IAudioSource source)
    {
        if (_playingStarted)
        {
            source.UnPause();
            if (source.IsPlaying) return;
        }
        source.Play();
    }
}
