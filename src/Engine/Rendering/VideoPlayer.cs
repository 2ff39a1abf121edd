using System;
using Velmo.Engine.UI;

namespace Velmo.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="TargetTexture"/>. The desktop engine decodes no video files: a
/// clip is a row of frames, and the frame due now is shown through <see cref="TargetImage"/> when one is set.
/// Preparing takes one frame and is reported by <see cref="PrepareCompleted"/>; playing an unprepared clip prepares
/// it first. Time runs on the unscaled clock.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [SerializeField] private RenderTexture? _targetTexture;
    [SerializeField] private RawImage? _targetImage;
    [SerializeField] private VideoClip? _clip;
    [SerializeField] private bool _isLooping = true;
    private bool _preparing;
    private bool _playAfterPrepare;

    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>The image the frames are shown through.</summary>
    public RawImage? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    /// <summary>The clip; changing it stops the player.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    public bool IsPlaying { get; private set; }

    public bool IsPrepared { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>The index of the frame due now; -1 without a clip or frames.</summary>
    public int Frame => _clip is { Frames.Count: > 0 } clip ? Math.Min((int)(Time * clip.FrameRate), clip.Frames.Count - 1) : -1;

    /// <summary>The frame due now, or none.</summary>
    public Texture? FrameTexture => Frame >= 0 ? _clip!.Frames[Frame] : null;

    /// <summary>Raised once the clip is ready to play.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when a clip that does not loop has played to its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Gets the clip ready; <see cref="PrepareCompleted"/> follows in the next frame. Nothing without a clip.</summary>
    public void Prepare()
    {
        if (_clip == null || IsPrepared) return;
        _preparing = true;
    }

    public void Play()
    {
        if (_clip == null) return;
        if (!IsPrepared)
        {
            _playAfterPrepare = true;
            Prepare();
            return;
        }
        IsPlaying = true;
        ShowFrame();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Moves one frame of the clip forward (wrapping on a looping clip) and shows it; nothing without frames.</summary>
    public void StepForward()
    {
        if (_clip is not { Frames.Count: > 0, FrameRate: > 0 } clip) return;
        Time += 1.0 / clip.FrameRate;
        if (Time >= clip.Length) Time = _isLooping && clip.Length > 0 ? Time % clip.Length : clip.Length;
        ShowFrame();
    }

    /// <summary>Stops and rewinds; the clip must be prepared again.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        _preparing = false;
        _playAfterPrepare = false;
        Time = 0;
    }

    protected override void Update()
    {
        if (_preparing)
        {
            _preparing = false;
            IsPrepared = true;
            PrepareCompleted?.Invoke(this);
            if (_playAfterPrepare)
            {
                _playAfterPrepare = false;
                Play();
            }
            return;
        }
        if (!IsPlaying || _clip == null) return;
        Time += GameEngine.Current?.UnscaledDeltaTime ?? 0;
        if (Time >= _clip.Length)
        {
            if (_isLooping && _clip.Length > 0) Time %= _clip.Length;
            else
            {
                Time = _clip.Length;
                IsPlaying = false;
                LoopPointReached?.Invoke(this);
            }
        }
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (_targetImage != null && FrameTexture is { } frame && !ReferenceEquals(_targetImage.Texture, frame)) _targetImage.Texture = frame;
    }
}
