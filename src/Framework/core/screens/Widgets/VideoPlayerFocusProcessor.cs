using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Restarts its video from the start when the application regains focus; losing focus does nothing.</summary>
public class VideoPlayerFocusProcessor : Behaviour
{
    [SerializeField] private VideoPlayer? _videoPlayer;

    private GameEngine? _engine;

    public VideoPlayer? VideoPlayer { get => _videoPlayer; set => _videoPlayer = value; }

    protected override void Awake()
    {
        _engine = GameEngine.Current;
        if (_engine != null) _engine.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        if (_engine != null) _engine.FocusChanged -= OnApplicationFocus;
        _engine = null;
        base.OnDestroy();
    }

    /// <summary>On focus gain: one frame forward, stop, and play again from the beginning.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || _videoPlayer == null) return;
        _videoPlayer.StepForward();
        _videoPlayer.Stop();
        _videoPlayer.Play();
    }
}
