/*
 * Draws sprites and particles as textured quads through rlgl: a sprite as one quad or a three by
 * three grid, a particle as one quad turned to the camera. RenderCamera runs DrawSprite over the
 * view's sprites and then DrawParticles, after the meshes, with depth tested but not written.
 * Corners reach rlgl in world space, because the loaded modelview matrix holds only the view.
 * DrawSprite may leave blending off, so the caller turns it on again before the particles.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// Sprite boards (simple and nine-sliced) and particles as soft camera-facing billboards.
public sealed partial class RaylibSceneRenderer
{
    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var (texture, flip) = GpuTexture(sprite.Texture, clamped: true);
        // Wholly see-through it changes no pixel (nor depth: sprites do not write it); its texture stays on the GPU.
        var c = ToRl(renderer.Color);
        if (c.A == 0) return;
        _stats.SpriteDraws++;
        // A picture with no see-through pixel, untinted by alpha, covers what is behind it: drawn unblended, the same.
        var covers = c.A == 255 && sprite.Texture is Velmo.Engine.Texture2D { HasSeeThroughPixels: false };
        Blend(!covers);
        if (covers) _stats.OpaqueSpriteDraws++;
        var b = renderer.LocalBounds;
        var m = renderer.Transform.LocalToWorldMatrix;
        var min = b.Min;
        var max = b.Max;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        // Columns left to right and rows top to bottom, in local units and in texture coordinates.
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var cells = 1;
        xs[0] = min.X;
        xs[1] = max.X;
        // The top edge pairs with the rect's YMin: v grows downwards here while local Y grows
        // upwards.
        ys[0] = max.Y;
        ys[1] = min.Y;
        us[0] = r.XMin / tw;
        us[1] = r.XMax / tw;
        vs[0] = r.YMin / th;
        vs[1] = r.YMax / th;
        if (renderer.DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
        {
            // Border (left, bottom, right, top) in pixels; shrunk together when the size is smaller than the borders.
            var border = sprite.Border;
            var ppu = sprite.PixelsPerUnit;
            var width = max.X - min.X;
            var height = max.Y - min.Y;
            // The scale at which both side borders fit the width. Borders of 10 pixels left and
            // right at 100 pixels per unit need 0.2 units, so a width of 0.1 gives 0.5 and the
            // middle column shrinks to nothing. The 1e-6 floor avoids dividing by zero when there
            // is no border on this axis.
            var fitX = MathF.Min(1f, width / MathF.Max(1e-6f, (border.X + border.Z) / ppu));
            var fitY = MathF.Min(1f, height / MathF.Max(1e-6f, (border.Y + border.W) / ppu));
            // One scale for both axes, so the corners keep their proportions when only one side is
            // too short.
            var fit = MathF.Min(fitX, fitY);
            cells = 3;
            xs[0] = min.X;
            xs[1] = min.X + border.X / ppu * fit;
            xs[2] = max.X - border.Z / ppu * fit;
            xs[3] = max.X;
            ys[0] = max.Y;
            ys[1] = max.Y - border.W / ppu * fit;
            ys[2] = min.Y + border.Y / ppu * fit;
            ys[3] = min.Y;
            us[0] = r.XMin / tw;
            us[1] = (r.XMin + border.X) / tw;
            us[2] = (r.XMax - border.Z) / tw;
            us[3] = r.XMax / tw;
            vs[0] = r.YMin / th;
            vs[1] = (r.YMin + border.W) / th;
            vs[2] = (r.YMax - border.Y) / th;
            vs[3] = r.YMax / th;
        }
        // Only the filled entries are turned round: two for a plain sprite, four for a sliced one.
        if (renderer.FlipX) us[..(cells + 1)].Reverse();
        // A flip asked for by the renderer and one the texture needs cancel out.
        if (renderer.FlipY ^ flip) vs[..(cells + 1)].Reverse();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var row = 0; row < cells; row++)
        {
            for (var col = 0; col < cells; col++)
            {
                // Round the cell from top left, down, then across. The caller has culling off, so
                // a board seen from behind still shows.
                Corner(new Vector3(xs[col], ys[row], 0), us[col], vs[row], m);
                Corner(new Vector3(xs[col], ys[row + 1], 0), us[col], vs[row + 1], m);
                Corner(new Vector3(xs[col + 1], ys[row + 1], 0), us[col + 1], vs[row + 1], m);
                Corner(new Vector3(xs[col + 1], ys[row], 0), us[col + 1], vs[row], m);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Corner(Vector3 local, float u, float v, Matrix4x4 m)
        {
            var p = Vector3.Transform(local, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawParticles(ParticleSystem system, Velmo.Engine.Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var tint = system.Material?.Color ?? Velmo.Engine.Color.White;
        var texture = system.Material?.MainTexture is { } t ? GpuTexture(t).Texture : _dot;
        // Queued quads are blended in the mode set when they are flushed, so earlier ones go out
        // before the mode changes, and this system's own before alpha returns below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(system.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        foreach (ref readonly var p in system.Particles)
        {
            var (size, color) = system.Evaluate(p);
            var c = ToRl(color * tint);
            var pos = system.WorldPosition(p);
            // Half extents along the camera's axes: a size of 2 puts the corners 1 unit to each
            // side of the centre.
            var r = right * (size / 2);
            var u = up * (size / 2);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Vertex(pos - r + u);
            Rlgl.TexCoord2f(0, 1);
            Vertex(pos - r - u);
            Rlgl.TexCoord2f(1, 1);
            Vertex(pos + r - u);
            Rlgl.TexCoord2f(1, 0);
            Vertex(pos + r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
