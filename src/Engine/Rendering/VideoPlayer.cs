namespace Velmo.Engine;

/// <summary>
/// Plays a video into <see cref="TargetTexture"/>. The desktop engine decodes no video: a player keeps its target
/// and its play state, and its texture shows what was last drawn into it.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [SerializeField] private RenderTexture? _targetTexture;

    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
