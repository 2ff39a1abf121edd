using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One video of the subscription goods screens: its clip, the still picture shown until it is ready and the texture it plays into.</summary>
public sealed class SubVideoInfo
{
    public SubVideoType SubVideoType { get; init; }
    public VideoClip? VideoClip { get; init; }
    public Sprite? Sprite { get; init; }
    public RenderTexture? RenderTexture { get; init; }
}
