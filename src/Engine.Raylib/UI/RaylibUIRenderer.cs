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
        for (var i = from; i < to; i++)
        {
            var c = commands[i];
            if (mask != null && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) && (i < mask.Length && mask[i]) != marked) continue;
            // What is wholly transparent or off the screen changes no pixel.
            if (!UILayerCells.Paints(c, list.GlyphSpan, list.VertexSpan, width, height)) continue;
            if (within is { } limit && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip)
                && UILayerCells.TryBounds(c, list.GlyphSpan, list.VertexSpan, out var bounds)
                && (bounds.XMax <= limit.X || bounds.YMax <= limit.Y || bounds.XMin >= limit.X + limit.Width || bounds.YMin >= limit.Y + limit.Height)) continue;
            switch (c.Kind)
            {
                case DrawCommandKind.Rect:
                    RL.DrawRectanglePro(Centred(c.Rect), new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Rotation, ToColor(c.Color));
                    break;
                case DrawCommandKind.RoundedRect:
                {
                    var r = (int)MathF.Max(1, MathF.Round(c.Radius));
                    var shape = _textures.Shape(r, 0);
                    var turned = BeginTurn(c);
                    NineSlice(shape, new Rect(0, 0, shape.Width, shape.Height), new Vector4(r), c.Rect, new Vector4(c.Radius), c.Color, true);
                    if (turned) Rlgl.PopMatrix();
                    break;
                }
                case DrawCommandKind.Shadow:
                {
                    var r = (int)MathF.Max(1, MathF.Round(c.Radius));
                    var s = (int)MathF.Max(1, MathF.Round(c.Softness));
                    var shape = _textures.Shape(r, s);
                    var grown = new Rect(c.Rect.X - c.Softness, c.Rect.Y - c.Softness, c.Rect.Width + 2 * c.Softness, c.Rect.Height + 2 * c.Softness);
                    var border = r + s;
                    var turned = BeginTurn(c);
                    NineSlice(shape, new Rect(0, 0, shape.Width, shape.Height), new Vector4(border), grown, new Vector4(c.Radius + c.Softness), c.Color, true);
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
    private static void Scissor(Rect r, Rendering.PixelBox? within)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var clip = new Rendering.PixelBox(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        Scissor(within is { } box ? clip.Intersect(box) : clip);
    }

    private static void Scissor(Rendering.PixelBox b) => RL.BeginScissorMode(b.X, b.Y, Math.Max(0, b.Width), Math.Max(0, b.Height));

    /// <summary>Nine parts: corners at the destination border size, edges stretched along one axis, the middle both.</summary>
    private static void NineSlice(RTexture texture, Rect source, Vector4 border, Rect dest, Vector4 destBorder, Color color, bool fillCenter)
    {
        var tint = ToColor(color);
        // border: left, bottom, right, top
        float sl = border.X, sb = border.Y, sr = border.Z, st = border.W;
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
