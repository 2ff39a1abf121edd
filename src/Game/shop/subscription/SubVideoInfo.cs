using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One video of the subscription goods screens: its clip, the still picture shown until it is ready and the texture it plays into.</summary>
public sealed class SubVideoInfo
{
    private VideoClip? _videoClip;
    private Sprite? _sprite;
    private RenderTexture? _renderTexture;
    private Func<SubVideoInfo>? _paint;

    public SubVideoType SubVideoType { get; init; }

    public VideoClip? VideoClip
    {
        get => Painted()._videoClip;
        init => _videoClip = value;
    }

    public Sprite? Sprite
    {
        get => Painted()._sprite;
        init => _sprite = value;
    }

    public RenderTexture? RenderTexture
    {
        get => Painted()._renderTexture;
        init => _renderTexture = value;
    }

    /// <summary>Whether the clip, still and texture are made (a painted video makes them when first read).</summary>
    public bool IsMade => _paint == null;

    /// <summary>A video whose clip, still and texture <paramref name="paint"/> makes when one of them is first read: a screen plays only its campaign's.</summary>
    public static SubVideoInfo PaintedWhenShown(SubVideoType type, Func<SubVideoInfo> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new SubVideoInfo { SubVideoType = type, _paint = paint };
    }

    private SubVideoInfo Painted()
    {
        if (_paint is { } paint)
        {
            _paint = null;
            var made = paint();
            _videoClip = made._videoClip;
            _sprite = made._sprite;
            _renderTexture = made._renderTexture;
        }
        return this;
    }
}
