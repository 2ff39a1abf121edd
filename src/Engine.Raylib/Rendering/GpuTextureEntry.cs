using System;
using RlTexture = Raylib_cs.Texture2D;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>A texture's GPU copy: the texture it copies (not held), the version copied and the frame it was last drawn in.</summary>
internal sealed class GpuTextureEntry(WeakReference<Velmo.Engine.Texture2D> owner, RlTexture gpu)
{
    public readonly WeakReference<Velmo.Engine.Texture2D> Owner = owner;
    public readonly RlTexture Gpu = gpu;
    public int Version = int.MinValue;
    public long LastDrawn;
    public bool Clamped;
}
