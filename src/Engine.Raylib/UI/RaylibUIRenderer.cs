using System;
using System.Numerics;
using Velmo.Engine.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRect = Raylib_cs.Rectangle;
using RTexture = Raylib_cs.Texture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Draws the engine's UI draw list in the window's render phase (after the host began the frame) and feeds the
/// mouse wheel to the event system. Rounded rects and shadows are nine-slices of small procedural textures, so
/// edges are smooth without multisampling; glyphs are placed exactly where the engine's layout put them. A list that
/// stays the same is shown from a kept drawing of it (<see cref="KeepsLayer"/>) instead of being drawn again.
/// </summary>
public sealed class RaylibUIRenderer : IFrameSystem, IDisposable
{
    private const float ItalicSlant = 0.2f;
    private readonly UISystem _ui;
    private readonly RaylibTextureCache _textures;
    // The texture copies, when there is no scene renderer to share its own.
    private readonly Rendering.GpuTextures? _ownTextures;
    private readonly RaylibFontCache _fonts = new();
    private readonly HoledRectShader _holed = new();
    private readonly UILayer _layer = new();
    private readonly UIOcclusion _occlusion = new();
    private readonly Action<DrawList, int, bool[]?, Rendering.PixelBox?> _draw;
    private UIDrawStats _stats;
    private int _shown;
    private long _prepared = -1;
    private bool _disposed;

    private readonly GameEngine _engine;
    private readonly Rendering.RaylibSceneRenderer? _scene;

    private RaylibUIRenderer(GameEngine engine, Rendering.RaylibSceneRenderer? scene)
    {
        _engine = engine;
        _scene = scene;
        _ui = UISystem.For(engine);
        if (scene == null) _ownTextures = new Rendering.GpuTextures();
        _textures = new RaylibTextureCache(scene?.Textures ?? _ownTextures!);
        _draw = (list, count, leftOut, within) => Draw(list, 0, count, leftOut, false, within);
        // Raw images of a camera's render texture show what the scene drew into it.
        if (scene != null) _textures.Targets = scene.DrawnTarget;
        // The scene lays its static layer with the kept drawing in it while both hold.
        if (scene != null)
        {
            scene.Composite.Overlay = _layer;
            _layer.Composer = scene.Composite;
        }
        engine.AddSystem(this);
    }

    /// <summary>Draws the UI of the host's engine from now on.</summary>
    public static RaylibUIRenderer Attach(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.IsOpen) throw new InvalidOperationException("The window is not open.");
        return new RaylibUIRenderer(host.Engine, host.Scene);
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>What the last frame's UI pass did.</summary>
    public UIDrawStats Stats => _stats;

    /// <summary>
    /// Whether a UI that stays the same is drawn once and shown again from that drawing (the default) rather than
    /// drawn every frame.
    /// </summary>
    public bool KeepsLayer
    {
        get => _keepsLayer;
        set
        {
            if (value == _keepsLayer) return;
            _keepsLayer = value;
            _layer.Forget();
        }
    }

    private bool _keepsLayer = true;
    private bool _keptBefore = true;

    // Kept while asked to and while the scene keeps its drawings (one switch for both: see RaylibSceneRenderer.KeepsDrawings).
    private bool Keeps()
    {
        var keeps = _keepsLayer && (_scene?.KeepsDrawings ?? true);
        if (keeps != _keptBefore)
        {
            _keptBefore = keeps;
            _layer.Forget();
        }
        return keeps;
    }

    /// <summary>The kept drawing itself, for tests.</summary>
    internal UILayer LayerForTests => _layer;

    /// <summary>False once the kept drawing could not be made: the UI is drawn every frame.</summary>
    public bool LayerAvailable => !_layer.Failed;

    public void RunPhase(FramePhase phase)
    {
        if (_disposed) return;
        if (phase == FramePhase.Input)
        {
            var wheel = RL.GetMouseWheelMoveV();
            if (wheel != Vector2.Zero) _ui.EventSystem.InjectScroll(wheel);
            return;
        }
        var list = _ui.DrawList;
        if (phase == FramePhase.Layout)
        {
            // The UI system built the list earlier in this phase. The kept drawing is drawn again now, before the scene
            // is: copying it out then waits only for what the frame before left to rasterise, not for this scene too.
            _stats = default;
            _shown = Keeps() ? _layer.Show(list, RL.GetScreenWidth(), RL.GetScreenHeight(), _draw, ref _stats) : 0;
            _prepared = _engine.FrameCount;
            return;
        }
        if (phase != FramePhase.Render) return;
        var keeps = Keeps();
        if (_prepared != _engine.FrameCount)
        {
            _stats = default;
            _shown = keeps ? _layer.Show(list, RL.GetScreenWidth(), RL.GetScreenHeight(), _draw, ref _stats) : 0;
        }
        _prepared = -1;
        var shown = keeps ? _shown : 0;
        var store = _textures.Store;
        store.Frame = _engine.FrameCount;
        // What the kept drawing shows is not drawn now: its textures count as drawn, so their copies stay.
        if (keeps && store.TouchesNow) TouchTextures(list);
        _layer.BeginFrame(_engine.FrameCount);
        if (keeps) _layer.Lay(ref _stats);
        _layer.EndFrame();
        if (keeps && _layer.Direct is { } direct) Draw(list, 0, list.Count, direct, true);
        else Draw(list, shown, list.Count);
        if (_ownTextures != null && _ownTextures.TouchesNow) _ownTextures.Sweep();
        FramesDrawn++;
    }

    private void TouchTextures(DrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Texture is Velmo.Engine.Texture2D t) _textures.Store.Touch(t);
        }
    }

    // Draws commands [from, to); a clip the commands before `from` left open is opened first. With a mask, only the
    // commands it marks as `marked` are drawn (clips always apply). Within a box, nothing is drawn outside it.
    private void Draw(DrawList list, int from, int to, bool[]? mask = null, bool marked = false, Rendering.PixelBox? within = null)
    {
        var commands = list.Commands;
        to = Math.Min(to, commands.Count);
        if (from >= to) return;
        var clipped = false;
        var clip = default(Rect);
        for (var i = 0; i < from; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawCommandKind.PushClip)
            {
                clip = c.Rect;
                clipped = true;
            }
            else if (c.Kind == DrawCommandKind.PopClip)
            {
                clip = c.Rect;
                clipped = c.Radius != 0;
            }
        }
        if (clipped) Scissor(clip, within);
        else if (within is { } box) Scissor(box);
        var scissored = clipped || within != null;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (HidesCovered) Plan(list, from, to, mask, marked, within, clipped ? Clip(clip, within) : within, width, height);
        else _occlusion.Begin(from, from);
        for (var i = from; i < to; i++)
        {
            var c = commands[i];
            if (!Drawn(list, i, mask, marked, within, width, height)) continue;
            switch (c.Kind)
            {
                case DrawCommandKind.Rect:
                    if (c.Rotation == 0 && _occlusion.Hidden(i) is { IsEmpty: false } hiddenRect)
                    {
                        // Upright, as the library lays it: the rect's corners from its centre less half its size.
                        var centred = Centred(c.Rect);
                        float x0 = centred.X - c.Rect.Width / 2, y0 = centred.Y - c.Rect.Height / 2;
                        Pieces(Rlgl.GetTextureIdDefault(), 1, 1, new RRect(0, 0, 1, 1), x0, y0, x0 + centred.Width, y0 + centred.Height, hiddenRect, ToColor(c.Color));
                    }
                    else
                    {
                        RL.DrawRectanglePro(Centred(c.Rect), new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Rotation, ToColor(c.Color));
                    }
                    break;
                case DrawCommandKind.RoundedRect:
                {
                    var r = (int)MathF.Max(1, MathF.Round(c.Radius));
                    var shape = _textures.Shape(r, 0);
                    var turned = BeginTurn(c);
                    NineSlice(shape, new Rect(0, 0, shape.Width, shape.Height), new Vector4(r), c.Rect, new Vector4(c.Radius), c.Color, true, _occlusion.Hidden(i));
                    if (turned) Rlgl.PopMatrix();
                    break;
                }
                case DrawCommandKind.Shadow:
                {
                    var r = (int)MathF.Max(1, MathF.Round(c.Radius));
                    var s = (int)MathF.Max(1, MathF.Round(c.Softness));
                    var shape = _textures.Shape(r, s);
                    var grown = Grown(c);
                    var border = r + s;
                    var turned = BeginTurn(c);
                    NineSlice(shape, new Rect(0, 0, shape.Width, shape.Height), new Vector4(border), grown, new Vector4(c.Radius + c.Softness), c.Color, true, _occlusion.Hidden(i));
                    if (turned) Rlgl.PopMatrix();
                    break;
                }
                case DrawCommandKind.HoledRect:
                    _holed.Draw(list, c, ToColor(c.Color));
                    break;
                case DrawCommandKind.Quad:
                    if (c.Texture != null && _textures.TryGet(c.Texture, out var quad))
                    {
                        // A render target's rows run bottom up.
                        var source = ToRect(c.Source);
                        if (c.Texture is Velmo.Engine.RenderTexture) source = source with { Y = source.Y + source.Height, Height = -source.Height };
                        RL.DrawTexturePro(quad, source, Centred(c.Rect), new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Rotation, ToColor(c.Color));
                    }
                    break;
                case DrawCommandKind.NineSlice:
                    if (c.Texture != null && _textures.TryGet(c.Texture, out var nine))
                        NineSlice(nine, c.Source, c.Border, c.Rect, c.DestBorder, c.Color, c.Radius == 0);
                    break;
                case DrawCommandKind.Polygon:
                    Polygon(list, c);
                    break;
                case DrawCommandKind.Text:
                    Glyphs(list, c);
                    break;
                case DrawCommandKind.PushClip:
                    if (scissored) RL.EndScissorMode();
                    Scissor(c.Rect, within);
                    scissored = true;
                    break;
                case DrawCommandKind.PopClip:
                    if (scissored) RL.EndScissorMode();
                    scissored = false;
                    if (c.Radius != 0) Scissor(c.Rect, within);
                    else if (within is { } box) Scissor(box);
                    scissored = c.Radius != 0 || within != null;
                    break;
            }
        }
        if (scissored) RL.EndScissorMode();
    }

    // The clip's whole pixels, within the box when there is one.
    private static void Scissor(Rect r, Rendering.PixelBox? within) => Scissor(Clip(r, within));

    private static Rendering.PixelBox Clip(Rect r, Rendering.PixelBox? within)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var clip = new Rendering.PixelBox(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        return within is { } box ? clip.Intersect(box) : clip;
    }

    /// <summary>
    /// Whether the flat middles of rects, rounded rects and shadows are left out where a later command of the same
    /// pass paints over them with full opacity (the default); the picture is the same either way.
    /// </summary>
    internal bool HidesCovered
    {
        get => _hidesCovered;
        set
        {
            if (value == _hidesCovered) return;
            _hidesCovered = value;
            // The kept drawing is made the other way from now on, the first time whole.
            _layer.ForgetAll();
        }
    }

    private bool _hidesCovered = true;

    // Whether command i is drawn in a pass with this mask and box: not left out by the mask, painting something on the
    // screen, and reaching into the box.
    private static bool Drawn(DrawList list, int i, bool[]? mask, bool marked, Rendering.PixelBox? within, int width, int height)
    {
        var c = list.CommandSpan[i];
        if (mask != null && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) && (i < mask.Length && mask[i]) != marked) return false;
        // What is wholly transparent or off the screen changes no pixel.
        if (!UILayerCells.Paints(c, list.GlyphSpan, list.VertexSpan, width, height)) return false;
        return !(within is { } limit && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip)
            && UILayerCells.TryBounds(c, list.GlyphSpan, list.VertexSpan, out var bounds)
            && (bounds.XMax <= limit.X || bounds.YMax <= limit.Y || bounds.XMin >= limit.X + limit.Width || bounds.YMin >= limit.Y + limit.Height));
    }

    // Notes what each command of the pass paints over with full opacity, and the flat middle it may leave out where a
    // later one does (see UIOcclusion); clipped as the pass clips them.
    private void Plan(DrawList list, int from, int to, bool[]? mask, bool marked, Rendering.PixelBox? within, Rendering.PixelBox? clip, int width, int height)
    {
        _occlusion.Begin(from, to);
        var screen = new Rendering.PixelBox(0, 0, width, height);
        var area = (clip ?? screen).Intersect(screen);
        var commands = list.CommandSpan;
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawCommandKind.PushClip)
            {
                area = Clip(c.Rect, within).Intersect(screen);
                continue;
            }
            if (c.Kind == DrawCommandKind.PopClip)
            {
                area = (c.Radius != 0 ? Clip(c.Rect, within) : within ?? screen).Intersect(screen);
                continue;
            }
            if (c.Rotation != 0 || c.Kind is not (DrawCommandKind.Rect or DrawCommandKind.RoundedRect or DrawCommandKind.Shadow)) continue;
            if (!Drawn(list, i, mask, marked, within, width, height)) continue;
            var opaque = ToColor(c.Color).A == 255;
            float x0, y0, x1, y1;
            if (c.Kind == DrawCommandKind.Rect)
            {
                (x0, y0, x1, y1) = (c.Rect.X, c.Rect.Y, c.Rect.XMax, c.Rect.YMax);
            }
            else
            {
                var r = (int)MathF.Max(1, MathF.Round(c.Radius));
                var shadow = c.Kind == DrawCommandKind.Shadow;
                var s = shadow ? (int)MathF.Max(1, MathF.Round(c.Softness)) : 0;
                var alpha = _textures.ShapeMiddleAlpha(r, s);
                if (alpha < 0) continue;
                opaque &= alpha == 255;
                (x0, y0, x1, y1) = shadow ? Middle(Grown(c), new Vector4(c.Radius + c.Softness)) : Middle(c.Rect, new Vector4(c.Radius));
            }
            _occlusion.Note(i, UIOcclusion.Around(x0, y0, x1, y1).Intersect(area), opaque ? UIOcclusion.Inside(x0, y0, x1, y1).Intersect(area) : default);
        }
        _stats.HiddenArea += _occlusion.Resolve();
    }

    private static Rect Grown(in DrawCommand c) => new(c.Rect.X - c.Softness, c.Rect.Y - c.Softness, c.Rect.Width + 2 * c.Softness, c.Rect.Height + 2 * c.Softness);

    // The middle slice of a nine-slice drawn at dest with these borders, as NineSlice lays it.
    private static (float X0, float Y0, float X1, float Y1) Middle(Rect dest, Vector4 destBorder)
    {
        var (dl, db, dr, dt) = Borders(dest, destBorder);
        float x = dest.X + dl, y = dest.Y + dt;
        return (x, y, x + (dest.XMax - dr - x), y + (dest.YMax - db - y));
    }

    // The destination borders (left, bottom, right, top), shrunk to fit a rect too small for them.
    private static (float L, float B, float R, float T) Borders(Rect dest, Vector4 destBorder)
    {
        float dl = destBorder.X, db = destBorder.Y, dr = destBorder.Z, dt = destBorder.W;
        if (dl + dr > dest.Width && dl + dr > 0)
        {
            var f = dest.Width / (dl + dr);
            dl *= f;
            dr *= f;
        }
        if (dt + db > dest.Height && dt + db > 0)
        {
            var f = dest.Height / (dt + db);
            dt *= f;
            db *= f;
        }
        return (dl, db, dr, dt);
    }

    // A textured quad from (x0, y0) to (x1, y1) less the pixels of `hidden`, in up to four pieces, each mapped to its
    // part of the source (of a texture of tw × th pixels).
    private static void Pieces(uint texture, float tw, float th, RRect source, float x0, float y0, float x1, float y1, Rendering.PixelBox hidden, RColor tint)
    {
        float hx0 = hidden.X, hy0 = hidden.Y, hx1 = hidden.X + hidden.Width, hy1 = hidden.Y + hidden.Height;
        var n = 0;
        Span<(float X0, float Y0, float X1, float Y1)> rects = stackalloc (float, float, float, float)[4];
        // The rows above and below the hidden box, then the parts left and right of it.
        if (hy0 > y0) rects[n++] = (x0, y0, x1, MathF.Min(hy0, y1));
        if (hy1 < y1) rects[n++] = (x0, MathF.Max(hy1, y0), x1, y1);
        float my0 = MathF.Max(y0, hy0), my1 = MathF.Min(y1, hy1);
        if (my1 > my0)
        {
            if (hx0 > x0) rects[n++] = (x0, my0, MathF.Min(hx0, x1), my1);
            if (hx1 < x1) rects[n++] = (MathF.Max(hx1, x0), my0, x1, my1);
        }
        if (n == 0) return;
        float w = x1 - x0, h = y1 - y0;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        for (var k = 0; k < n; k++)
        {
            var (px0, py0, px1, py1) = rects[k];
            float u0 = (source.X + source.Width * (px0 - x0) / w) / tw, u1 = (source.X + source.Width * (px1 - x0) / w) / tw;
            float v0 = (source.Y + source.Height * (py0 - y0) / h) / th, v1 = (source.Y + source.Height * (py1 - y0) / h) / th;
            TexturedQuad.Emit(px0, py0, px1, py1, u0, v0, u1, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Scissor(Rendering.PixelBox b) => RL.BeginScissorMode(b.X, b.Y, Math.Max(0, b.Width), Math.Max(0, b.Height));

    /// <summary>Nine parts: corners at the destination border size, edges stretched along one axis, the middle both.</summary>
    /// <remarks>The middle is drawn less <paramref name="hidden"/> (the pixels a later command paints over), when given.</remarks>
    private static void NineSlice(RTexture texture, Rect source, Vector4 border, Rect dest, Vector4 destBorder, Color color, bool fillCenter,
        Rendering.PixelBox hidden = default)
    {
        var tint = ToColor(color);
        // border: left, bottom, right, top
        float sl = border.X, sb = border.Y, sr = border.Z, st = border.W;
        var (dl, db, dr, dt) = Borders(dest, destBorder);
        Span<float> sx = [source.X, source.X + sl, source.XMax - sr, source.XMax];
        Span<float> sy = [source.Y, source.Y + st, source.YMax - sb, source.YMax];
        Span<float> dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var s = new RRect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new RRect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                if (row == 1 && col == 1 && !hidden.IsEmpty)
                {
                    // Its corners as the library lays them: the position and the position plus the size.
                    Pieces(texture.Id, texture.Width, texture.Height, s, d.X, d.Y, d.X + d.Width, d.Y + d.Height, hidden, tint);
                    continue;
                }
                RL.DrawTexturePro(texture, s, d, Vector2.Zero, 0, tint);
            }
        }
    }

    private void Polygon(DrawList list, in DrawCommand c)
    {
        uint id;
        if (c.Texture != null && _textures.TryGet(c.Texture, out var texture)) id = texture.Id;
        else id = Rlgl.GetTextureIdDefault();
        var color = ToColor(c.Color);
        // Begin first: a new batch mode starts with the default texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = list.Vertices[c.First];
        for (var i = 1; i + 1 < c.Count; i++)
        {
            var a = list.Vertices[c.First + i];
            var b = list.Vertices[c.First + i + 1];
            // Counter-clockwise on screen (y down), or the triangle is culled.
            var cross = (a.Position.X - centre.Position.X) * (b.Position.Y - centre.Position.Y) - (a.Position.Y - centre.Position.Y) * (b.Position.X - centre.Position.X);
            if (cross > 0) (a, b) = (b, a);
            Vertex(centre);
            Vertex(a);
            Vertex(b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(DrawVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void Glyphs(DrawList list, in DrawCommand c)
    {
        for (var i = c.First; i < c.First + c.Count; i++)
        {
            var g = list.Glyphs[i];
            var font = _fonts.Get(g.Face);
            var drawSize = RaylibFontCache.DrawSize(g.Face, g.Size);
            var top = new Vector2(g.Position.X, g.Position.Y - g.Face.Ascender * g.Size / g.Face.UnitsPerEm);
            if (!g.Italic && g.Rotation == 0)
            {
                RL.DrawTextCodepoint(font, g.Codepoint, top, drawSize, ToColor(g.Color));
                continue;
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(g.Position.X, g.Position.Y, 0);
            if (g.Rotation != 0) Rlgl.Rotatef(g.Rotation, 0, 0, 1);
            // Slant about the baseline: x' = x + k * (baseline - y).
            var shear = Matrix4x4.Identity;
            if (g.Italic) shear.M21 = -ItalicSlant;
            Rlgl.MultMatrixf(Matrix4x4.Transpose(shear));
            RL.DrawTextCodepoint(font, g.Codepoint, top - g.Position, drawSize, ToColor(g.Color));
            Rlgl.PopMatrix();
        }
    }

    // A turned shape is drawn upright and turned about its centre; the caller pops the matrix when this says true.
    private static bool BeginTurn(in DrawCommand c)
    {
        if (c.Rotation == 0) return false;
        var centre = new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        Rlgl.Translatef(-centre.X, -centre.Y, 0);
        return true;
    }

    private static RRect Centred(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height);

    private static RRect ToRect(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor ToColor(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _fonts.Dispose();
        _textures.Dispose();
        _ownTextures?.Dispose();
        _holed.Dispose();
        if (_scene != null && ReferenceEquals(_scene.Composite.Overlay, _layer)) _scene.Composite.Overlay = null;
        _layer.Dispose();
    }
}
