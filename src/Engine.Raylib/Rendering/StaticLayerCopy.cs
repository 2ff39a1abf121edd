using System;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Lays the static layer over the screen by draws queued with the rest of the frame (a frame-buffer copy makes a
/// software GL stop and wait for its rasteriser in the middle of the frame): its colour as a plain full-screen texture
/// copy, and its depth, read pixel for pixel from a texture, only where something is drawn over the layer after it.
/// Writing depth from a shader is the costly part on a software rasteriser (every pixel shaded, none tested early),
/// and depth nothing is drawn against is never read. Without working shaders the caller copies as before.
/// </summary>
internal sealed unsafe class StaticLayerCopy : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    private const string ColourFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private const string DepthFragment = """
        #version 330
        uniform sampler2D u_depth;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0);
            gl_FragDepth = texelFetch(u_depth, ivec2(gl_FragCoord.xy), 0).r;
        }
        """;

    private const int GlAlways = 0x0207;
    private const int GlLessOrEqual = 0x0203;

    private RlShader _colour;
    private RlShader _depth;
    private int _depthLoc;
    private bool _loaded;

    private bool _failed;

    /// <summary>Builds the shader on first need; false when it cannot be built: the caller copies the frame buffer instead.</summary>
    public bool Ready => EnsureLoaded();

    /// <summary>A colour and depth target whose depth is a texture (so it can be read back in a draw); Id 0 when it could not be made.</summary>
    public static RlRenderTexture LoadTarget(int width, int height)
    {
        var target = new RlRenderTexture { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        target.Depth = new RlTexture { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1, Format = (Raylib_cs.PixelFormat)19 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        var complete = target.Texture.Id != 0 && target.Depth.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Rl.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>
    /// Draws the target's colour (or the texture <paramref name="colour"/> of the same size in its place) over the
    /// whole of the bound frame buffer and its depth over <paramref name="depth"/> (pixels, from the top left; the
    /// whole screen when null); false when it cannot.
    /// </summary>
    public bool Draw(in RlRenderTexture target, PixelBox? depth = null, uint colour = 0)
    {
        if (!EnsureLoaded() || target.Depth.Id == 0) return false;
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        // The colour as a plain copy: no blending, no depth test (so no depth written), which a software
        // rasteriser runs as a straight texture copy.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rl.BeginShaderMode(_colour);
        Rlgl.SetTexture(colour != 0 ? colour : target.Texture.Id);
        Quad(-1, -1, 1, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        var box = depth ?? new PixelBox(0, 0, w, h);
        box = box.Clip(w, h);
        if (!box.IsEmpty)
        {
            // Depth written whatever was there, colour left alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            GlRenderer.DepthFunc(GlAlways);
            Rl.BeginShaderMode(_depth);
            var unit = 1;
            Rl.SetShaderValue(_depth, _depthLoc, &unit, Raylib_cs.ShaderUniformDataType.Int);
            // The depth on unit 1, bound here and unbound after the draw, so no later batch finds it there.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
            // Rows of the box counted from the top, the frame buffer's from the bottom.
            float x0 = box.X * 2f / w - 1, x1 = (box.X + box.Width) * 2f / w - 1;
            float y1 = 1 - box.Y * 2f / h, y0 = 1 - (box.Y + box.Height) * 2f / h;
            Quad(x0, y0, x1, y1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            Rl.EndShaderMode();
            Rlgl.ColorMask(true, true, true, true);
            GlRenderer.DepthFunc(GlLessOrEqual);
        }
        Rlgl.EnableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return true;
    }

    /// <summary>
    /// Copies the boxes (pixels, from the top left) of a texture of the bound frame buffer's size (rows bottom up, as
    /// a frame buffer leaves them) to the same pixels of the frame buffer: plainly, or blended over what is there as
    /// colour premultiplied by its coverage. Depth is neither tested nor written (the depth test is left off). False when
    /// the shader cannot be built.
    /// </summary>
    public bool Lay(uint texture, int width, int height, ReadOnlySpan<PixelBox> boxes, bool premultiplied)
    {
        if (!EnsureLoaded()) return false;
        if (boxes.IsEmpty || width <= 0 || height <= 0) return true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (premultiplied) Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        else Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_colour);
        Rlgl.SetTexture(texture);
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i].Clip(width, height);
            if (box.IsEmpty) continue;
            float x0 = box.X * 2f / width - 1, x1 = (box.X + box.Width) * 2f / width - 1;
            float y1 = 1 - box.Y * 2f / height, y0 = 1 - (box.Y + box.Height) * 2f / height;
            Quad(x0, y0, x1, y1);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return true;
    }

    // A quad in clip space showing the same pixels of the texture bound.
    private static void Quad(float x0, float y0, float x1, float y1)
    {
        float u0 = (x0 + 1) / 2, u1 = (x1 + 1) / 2, v0 = (y0 + 1) / 2, v1 = (y1 + 1) / 2;
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.End();
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _colour = Rl.LoadShaderFromMemory(Vertex, ColourFragment);
        _depth = Rl.LoadShaderFromMemory(Vertex, DepthFragment);
        if (!Valid(_colour) || !Valid(_depth))
        {
            if (Valid(_colour)) Rl.UnloadShader(_colour);
            if (Valid(_depth)) Rl.UnloadShader(_depth);
            _failed = true;
            return false;
        }
        _depthLoc = Rl.GetShaderLocation(_depth, "u_depth");
        _loaded = true;
        return true;
    }

    private static bool Valid(RlShader shader) => Rl.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose()
    {
        if (_loaded)
        {
            Rl.UnloadShader(_colour);
            Rl.UnloadShader(_depth);
        }
        _loaded = false;
    }
}
