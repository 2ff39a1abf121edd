using System;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Lays the static layer's colour and depth over the screen as one full-screen draw that reads both pixel for pixel.
/// A frame-buffer copy makes a software GL stop and wait for its rasteriser in the middle of the frame; a draw is
/// queued with the rest. The layer's target therefore keeps its depth in a texture. Without a working shader the
/// caller copies as before.
/// </summary>
internal sealed unsafe class StaticLayerCopy : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D u_depth;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(texture0, p, 0);
            gl_FragDepth = texelFetch(u_depth, p, 0).r;
        }
        """;

    private const int GlAlways = 0x0207;
    private const int GlLessOrEqual = 0x0203;
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private RlShader _shader;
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

    /// <summary>Draws the target's colour and depth over the whole of the bound frame buffer; false when it cannot.</summary>
    public bool Draw(in RlRenderTexture target)
    {
        if (!EnsureLoaded() || target.Depth.Id == 0) return false;
        Rlgl.DrawRenderBatchActive();
        // Every pixel replaced as it is in the layer (one, zero), depth written whatever was there.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlRenderer.DepthFunc(GlAlways);
        Rl.BeginShaderMode(_shader);
        // The depth on unit 1, bound here and unbound after the draw, so no later batch finds it there.
        var unit = 1;
        Rl.SetShaderValue(_shader, _depthLoc, &unit, Raylib_cs.ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(-1, -1);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(1, -1);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(-1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetTexture(0);
        Rl.EndShaderMode();
        GlRenderer.DepthFunc(GlLessOrEqual);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return true;
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        if (!Rl.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            return false;
        }
        _depthLoc = Rl.GetShaderLocation(_shader, "u_depth");
        _loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (_loaded) Rl.UnloadShader(_shader);
        _loaded = false;
    }
}
