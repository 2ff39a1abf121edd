using System;

namespace Velmo.Engine;

/// <summary>
/// A texture cameras can draw into (<see cref="Camera.TargetTexture"/>). Its pixels live in the backend; read them
/// back with <see cref="RenderWorld.ReadPixels"/>. Headless, nothing is drawn and there are no pixels to read.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height, name)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to {MaxSize} pixels on each side.");
    }

    public const int MaxSize = 8192;

    /// <summary>True once <see cref="Dispose"/> ran; the backend frees its copy.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    /// <summary>Frame in which something was last drawn into it (0: never).</summary>
    public long LastRenderedFrame { get; internal set; }

    /// <summary>Backends call this after drawing into it.</summary>
    public void MarkRendered(long frame)
    {
        LastRenderedFrame = frame;
        Version++;
    }
}
