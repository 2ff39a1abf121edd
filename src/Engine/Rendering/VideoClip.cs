using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>A video as the desktop engine plays it: a row of frames shown at a fixed rate.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, IReadOnlyList<Texture> frames, float frameRate)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameRate > 0) || float.IsInfinity(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A frame rate must be a finite number > 0.");
        Name = name ?? string.Empty;
        Frames = frames;
        FrameRate = frameRate;
    }

    public string Name { get; }

    public IReadOnlyList<Texture> Frames { get; }

    public float FrameRate { get; }

    /// <summary>The clip's length in seconds.</summary>
    public double Length => Frames.Count / (double)FrameRate;
}
