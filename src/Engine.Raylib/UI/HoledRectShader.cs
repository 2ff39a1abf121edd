/*
 * Fills one rect command and cuts its holes per fragment, so the geometry stays a single quad.
 * Draw asks EnsureLoaded for the program, which is compiled on first use, copies the command's
 * slice of the list's holes into two reused arrays, and sends them as uniforms before drawing. A
 * failed compile is remembered and not retried, and Draw then fills the plain quad. Everything
 * here calls GL, so it needs the thread that owns the window's context.
 */
using System;
using System.Numerics;
using Velmo.Engine.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;
using RShader = Raylib_cs.Shader;
using RTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Draws a holed rect: one quad whose fragments inside any of up to <see cref="MaxHoles"/> rounded holes are cut away
/// (a signed distance with a one-pixel soft edge). Without a working shader the rect is drawn whole.
/// </summary>
internal sealed unsafe class HoledRectShader : IDisposable
{
    /// <summary>
    /// The shader text repeats this number in both uniform array sizes and in its loop bound, so
    /// all of them must change together.
    /// </summary>
    public const int MaxHoles = 8;

    /// <summary>
    /// Distance is negative inside a hole, and adding 0.5 centres the soft edge on the outline: a
    /// fragment 0.25 outside keeps 0.75 of its alpha, one 0.5 inside keeps none. Taking the minimum
    /// lets overlapping holes merge.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 u_area;
        uniform vec4 u_holes[8];
        uniform float u_radii[8];
        uniform int u_count;
        out vec4 finalColor;
        float rounded(vec2 p, vec4 r, float radius)
        {
            vec2 halfSize = r.zw * 0.5;
            vec2 q = abs(p - (r.xy + halfSize)) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }
        void main()
        {
            vec2 p = u_area.xy + fragTexCoord * u_area.zw;
            float a = 1.0;
            for (int i = 0; i < 8; i++)
            {
                if (i >= u_count) break;
                a = min(a, clamp(rounded(p, u_holes[i], u_radii[i]) + 0.5, 0.0, 1.0));
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private readonly Vector4[] _holes = new Vector4[MaxHoles];
    private readonly float[] _radii = new float[MaxHoles];
    private RShader _shader;
    private bool _loaded;
    private bool _failed;
    private int _area;
    private int _holesLoc;
    private int _radiiLoc;
    private int _countLoc;

    public void Draw(DrawList list, in DrawCommand c, RColor color)
    {
        // Declared as 1×1 so that the source rect 0..1 gives texture coordinates running 0 to 1
        // across the quad, from which the shader derives each fragment's position.
        var white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var dest = new RRect(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (!EnsureLoaded() || c.Count == 0)
        {
            if (c.Count == 0 || _failed) RL.DrawTexturePro(white, new RRect(0, 0, 1, 1), dest, Vector2.Zero, 0, color);
            return;
        }
        // Holes past the limit are ignored: a command with 10 cuts its first 8.
        var count = Math.Min(c.Count, MaxHoles);
        for (var i = 0; i < count; i++)
        {
            var h = list.Holes[c.First + i];
            _holes[i] = new Vector4(h.Rect.X, h.Rect.Y, h.Rect.Width, h.Rect.Height);
            _radii[i] = h.Radius;
        }
        var area = new Vector4(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _area, &area, Raylib_cs.ShaderUniformDataType.Vec4);
        // The full arrays are sent, including entries left from an earlier draw; u_count stops the
        // shader before those.
        RL.SetShaderValueV(_shader, _holesLoc, _holes, Raylib_cs.ShaderUniformDataType.Vec4, MaxHoles);
        RL.SetShaderValueV(_shader, _radiiLoc, _radii, Raylib_cs.ShaderUniformDataType.Float, MaxHoles);
        RL.SetShaderValue(_shader, _countLoc, &count, Raylib_cs.ShaderUniformDataType.Int);
        RL.DrawTexturePro(white, new RRect(0, 0, 1, 1), dest, Vector2.Zero, 0, color);
        RL.EndShaderMode();
    }

    private bool EnsureLoaded()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = RL.LoadShaderFromMemory(null, Fragment);
        // Raylib can hand back its default shader when compiling fails, which passes as valid, so
        // the id is compared too.
        if (!RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            return false;
        }
        _area = RL.GetShaderLocation(_shader, "u_area");
        _holesLoc = RL.GetShaderLocation(_shader, "u_holes");
        _radiiLoc = RL.GetShaderLocation(_shader, "u_radii");
        _countLoc = RL.GetShaderLocation(_shader, "u_count");
        _loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (_loaded) RL.UnloadShader(_shader);
        _loaded = false;
    }
}
