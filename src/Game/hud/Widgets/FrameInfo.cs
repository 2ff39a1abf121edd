using System;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>One frame of a sprite sheet: the texture offset that shows it and its time stamp in 30ths of a second.</summary>
[Serializable]
public sealed class FrameInfo
{
    public Vector2 offset;
    public float time;

    public FrameInfo()
    {
    }

    public FrameInfo(Vector2 offset, float time)
    {
        this.offset = offset;
        this.time = time;
    }
}
