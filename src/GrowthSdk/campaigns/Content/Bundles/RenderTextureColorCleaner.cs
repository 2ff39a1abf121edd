using Velmo.Engine;

namespace Nexalo;

/// <summary>Clears the target texture of a creative's video player to transparent black when the creative starts.</summary>
public sealed class RenderTextureColorCleaner : Behaviour
{
    [SerializeField] private VideoPlayer? _videoPlayer;

    public VideoPlayer? VideoPlayer
    {
        get => _videoPlayer;
        set => _videoPlayer = value;
    }

    protected override void Start() => Clean();

    /// <summary>Clears the player's target, if there is a player with one.</summary>
    public void Clean()
    {
        if (_videoPlayer?.TargetTexture is not { } target) return;
        RenderWorld.Current?.ClearTexture(target, new Color(0, 0, 0, 0));
    }
}
