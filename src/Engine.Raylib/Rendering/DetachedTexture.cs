using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// A texture's copy, level by level, into one that no frame buffer has ever drawn into. A software GL builds mipmaps by
/// drawing into the texture, and from then on stops to finish all its drawing whenever the texture is bound anew;
/// the copy is sampled without that. The pixels are copied as they are.
/// </summary>
internal static unsafe class DetachedTexture
{
    /// <summary>The copy (the source unloaded), or the source itself when the copy cannot be made.</summary>
    public static RlTexture Of(RlTexture source)
    {
        if (source.Id == 0 || source.Mipmaps < 1) return source;
        // Room for every level, uploaded as zeros and then overwritten by the copies.
        var size = 0;
        for (int level = 0, w = source.Width, h = source.Height; level < source.Mipmaps; level++, w = System.Math.Max(1, w / 2), h = System.Math.Max(1, h / 2))
            size += Rl.GetPixelDataSize(w, h, source.Format);
        var zeros = new byte[size];
        uint id;
        fixed (byte* data = zeros) id = Rlgl.LoadTexture(data, source.Width, source.Height, source.Format, source.Mipmaps);
        if (id == 0) return source;
        var copy = new RlTexture { Id = id, Width = source.Width, Height = source.Height, Mipmaps = source.Mipmaps, Format = source.Format };
        var fbo = Rlgl.LoadFramebuffer();
        var copied = fbo != 0;
        GlRenderer.ClearError();
        for (int level = 0, w = source.Width, h = source.Height; copied && level < source.Mipmaps; level++, w = System.Math.Max(1, w / 2), h = System.Math.Max(1, h / 2))
        {
            Rlgl.FramebufferAttach(fbo, source.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, level);
            if (!Rlgl.FramebufferComplete(fbo))
            {
                copied = false;
                break;
            }
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(copy.Id);
            copied = GlRenderer.CopyToBoundTexture(w, h, level);
            Rlgl.DisableTexture();
            Rlgl.DisableFramebuffer();
        }
        copied = copied && !GlRenderer.HasError();
        if (fbo != 0)
        {
            Rlgl.FramebufferAttach(fbo, 0, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.UnloadFramebuffer(fbo);
        }
        if (!copied)
        {
            Rlgl.UnloadTexture(copy.Id);
            return source;
        }
        Rlgl.UnloadTexture(source.Id);
        return copy;
    }
}
