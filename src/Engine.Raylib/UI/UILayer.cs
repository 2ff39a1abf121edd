using System;
using System.Collections.Generic;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Engine.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RRenderTexture = Raylib_cs.RenderTexture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// A kept drawing of the UI: once a draw list looked the same two frames running it is drawn into a transparent
/// target of the window's size (colours premultiplied by their coverage), and while it stays the same that drawing
/// is laid over the scene, only in the grid cells the list touches, instead of the list being drawn again. A list
/// that changes in two frames running (something animating) has the start that held kept the same way, at least
/// <see cref="MinKeptCommands"/> commands, and only the rest drawn over it; a list that changed once is drawn
/// directly in that frame. Where the list keeps its commands and only some of them move (changed again within
/// <see cref="MovingFrames"/> frames and not long past their own pace: a bar filling, a bobbing hint, a ticking timer),
/// all the others are kept and the moving ones, with whatever later command reaches into them, are drawn over the kept
/// drawing (one that moves slowly, a timer ticking under a dimmed window, is kept too and its box drawn again when it
/// changes, where that leaves much less to draw every frame); moving commands may come and go meanwhile (a hint shown now and then), and once some stop moving they are
/// kept again with the rest (looked for every <see cref="SettleCheckFrames"/> frames). Should the
/// target fail, the list is always drawn directly. When the scene laid the kept drawing with its static layer as one
/// copy (<see cref="Composer"/>), it is laid only where the scene drew over that copy.
/// </summary>
internal sealed unsafe class UILayer : IKeptOverlay, IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly DrawListLook _look = new();
    private readonly UILayerCells _cells = new();
    private readonly UILayerRedraw _redraw = new();
    /// <summary>The fewest leading commands kept while the rest of the list changes.</summary>
    public const int MinKeptCommands = 8;

    private RRenderTexture _target;
    // The kept drawing copied into a texture that is never drawn into: a software GL that is asked to sample a
    // texture a frame buffer of its own has drawn into stops and waits for its rasteriser first.
    private Raylib_cs.Texture2D _shown;
    // How many leading commands the kept drawing holds (0: none), and whether the list changed in the frame before.
    private int _kept;
    private bool _changedBefore;

    // Which drawing the kept one is (it changes whenever it is drawn again), and whether it was laid this frame.
    private int _generation;
    private bool _laidNow;
    private long _now;

    /// <summary>The scene's copy of its static layer with this kept drawing in it; none: the drawing is laid over the scene.</summary>
    public UIComposite? Composer { get; set; }

    /// <summary>True once the target could not be made or drawn: the list is drawn directly from then on.</summary>
    public bool Failed { get; private set; }

    /// <summary>A command that changes again within this many frames counts as moving.</summary>
    public const int MovingFrames = 240;

    // Frames observed, when each drawing object's commands last changed (while the list kept its shape), and whether
    // every command that changed this frame had changed within MovingFrames before.
    private long _frame;
    private readonly Dictionary<GameObject, Change> _lastChange = new();
    private readonly List<GameObject> _stale = new();
    private bool _allChangedMoving;
    // Whether the kept drawing holds the whole list but the commands _direct marks, which are drawn over it.
    private bool _masked;
    private bool[] _direct = new bool[256];
    private bool[] _plan = new bool[256];
    private Rect[] _directRects = new Rect[64];

    /// <summary>
    /// While the kept drawing leaves out the commands that move, the commands the caller draws over it (index by
    /// index, true for each of them); null otherwise.
    /// </summary>
    public bool[]? Direct => _masked ? _direct : null;

    /// <summary>Starts <paramref name="frame"/>'s UI pass, before <see cref="Show"/>.</summary>
    public void BeginFrame(long frame)
    {
        _now = frame;
        _laidNow = false;
    }

    /// <summary>
    /// Ends the frame's showing, before anything is drawn over it: where the scene laid an older kept drawing with its
    /// layer and none was laid now, the plain layer is laid again there.
    /// </summary>
    public void EndFrame()
    {
        if (Composer is not { } composer || !ReferenceEquals(composer.Overlay, this)) return;
        if (composer.State.Resolve(_now, 0, out _) == UIComposeState.Resolution.Restore) composer.Restore();
        composer.State.NoteUI(_now, _laidNow ? _generation : 0);
    }

    public bool TryHeld(out Raylib_cs.Texture2D texture, out IReadOnlyList<CellRun> runs, out int generation)
    {
        texture = _shown.Id != 0 ? _shown : _target.Texture;
        runs = _cells.Runs;
        generation = _generation;
        return !Failed && _generation > 0 && (_kept > 0 || _masked) && texture.Id != 0;
    }

    /// <summary>
    /// Chooses to show the kept drawing of <paramref name="list"/>'s start, of all of it, or of all of it but the
    /// commands that move (drawing it with <paramref name="draw"/>, given the commands to draw, those to leave out and
    /// the box it must stay in when only part of it is drawn again, first when it just settled), and returns how many
    /// leading commands it will show: the caller draws the rest itself after <see cref="Lay"/> (all of them when 0 is
    /// returned), or, while <see cref="Direct"/> is set, the commands it marks. Best called before the scene is drawn,
    /// so that drawing the kept drawing waits for no more than the frame before.
    /// </summary>
    public int Show(DrawList list, int width, int height, Action<DrawList, int, bool[]?, PixelBox?> draw, ref UIDrawStats stats)
    {
        _lay = false;
        if (Failed || width <= 0 || height <= 0) return 0;
        var same = _look.Observe(list, width, height);
        var changedBefore = _changedBefore;
        _changedBefore = !same;
        var count = list.Count;
        Track(list);
        // An empty list draws nothing either way.
        if (count == 0)
        {
            _kept = 0;
            _masked = false;
            return 0;
        }
        if (_masked)
        {
            // Holds while only the commands drawn over it changed (or came or went) and none of them slid under a kept
            // one after it; commands that stopped moving a while ago are kept again.
            var holds = _look.SameShape && Shift(count) && _kept == count && !ChangedOutsideDirect() && Close(list, grow: false)
                && !(_frame % SettleCheckFrames == 0 && Settled(list, count, width, height));
            if (!holds)
            {
                _masked = false;
                _kept = 0;
                if (_look.SameShape && _allChangedMoving && KeepMoving(list, count, width, height, draw, ref stats))
                {
                    stats.LayerDrawn++;
                    if (!_masked) return ShowKept(count, ref stats);
                }
            }
            if (_masked) return ShowMasked(count, ref stats);
        }
        else if (!same && _look.SameShape && _allChangedMoving && PlanMoving(list, count) is var direct and >= 0
            // Worth a new drawing only when it leaves fewer commands to draw every frame than the kept start does.
            && !(_kept > 0 && _kept <= _look.StableCommands && Drawing(list, _kept) <= direct)
            && KeepPlanned(list, count, width, height, draw, ref stats))
        {
            stats.LayerDrawn++;
            return _masked ? ShowMasked(count, ref stats) : ShowKept(count, ref stats);
        }
        var stable = _look.StableCommands;
        // The kept drawing still shows the list's start as it is while those commands held.
        if (_kept > stable) _kept = 0;
        if (same && _kept < count)
        {
            if (!Keep(list, count, width, height, draw, null, ref stats)) return 0;
            stats.LayerDrawn++;
        }
        else if (!same && _kept == 0)
        {
            if (!changedBefore || stable < MinKeptCommands) return 0;
            if (!Keep(list, stable, width, height, draw, null, ref stats)) return 0;
            stats.LayerDrawn++;
        }
        if (_kept == 0) return 0;
        return ShowKept(count, ref stats);
    }

    // The kept drawing is laid later in the frame (Lay), over the scene.
    private int ShowKept(int count, ref UIDrawStats stats)
    {
        _lay = true;
        _layMasked = false;
        _layCount = count;
        return _kept;
    }

    private int ShowMasked(int count, ref UIDrawStats stats)
    {
        _lay = true;
        _layMasked = true;
        _layCount = count;
        return count;
    }

    private bool _lay;
    private bool _layMasked;
    private int _layCount;

    /// <summary>Lays the kept drawing that <see cref="Show"/> chose over the screen (nothing when it chose none).</summary>
    public void Lay(ref UIDrawStats stats)
    {
        if (!_lay) return;
        _lay = false;
        stats.LayerArea += Composite();
        stats.LayerShown++;
        if (_layMasked)
        {
            stats.LayerPartial++;
            for (var i = 0; i < _layCount; i++)
            {
                if (_direct[i]) stats.LayerDirect++;
            }
        }
        else if (_kept < _layCount) stats.LayerPartial++;
    }

    // Notes whose commands changed this frame and whether each of them had changed shortly before.
    private void Track(DrawList list)
    {
        _frame++;
        // Commands taken out of the list are not known by their objects any more.
        _allChangedMoving = _look.SameShape && _look.Removed == 0;
        if (_frame % MovingFrames == 0) Prune();
        if (!_look.SameShape) return;
        var changed = _look.Changed;
        var commands = list.CommandSpan;
        for (var i = 0; i < changed.Length; i++)
        {
            if (!changed[i]) continue;
            var owner = commands[i].Owner;
            if (owner == null)
            {
                _allChangedMoving = false;
                continue;
            }
            if (!Moving(owner)) _allChangedMoving = false;
            if (!_lastChange.TryGetValue(owner, out var before)) _lastChange[owner] = new Change(_frame, long.MaxValue);
            else if (before.Last != _frame) _lastChange[owner] = new Change(_frame, _frame - before.Last);
        }
    }

    // When a drawing object's commands last changed, and how long before that they had changed (long.MaxValue: not seen).
    private readonly record struct Change(long Last, long Interval);

    // Changed again within MovingFrames: what changes now is taken as moving.
    private bool Moving(GameObject? owner) => owner != null && _lastChange.TryGetValue(owner, out var change) && _frame - change.Last <= MovingFrames;

    // Still moving as it did: it changed again within MovingFrames and it is not much later than it would change again
    // (a slide that ended a few frames ago has stopped; a timer ticking once a second goes on).
    private bool StillMoving(GameObject? owner) => owner != null && _lastChange.TryGetValue(owner, out var change)
        && change.Interval <= MovingFrames && _frame - change.Last <= 3 * change.Interval + StopFrames;

    /// <summary>How many frames past its own pace a command that stops changing still counts as moving.</summary>
    public const int StopFrames = 8;

    // Forgets the objects that stopped moving (and those gone).
    private void Prune()
    {
        foreach (var (owner, change) in _lastChange)
        {
            if (_frame - change.Last > MovingFrames) _stale.Add(owner);
        }
        foreach (var owner in _stale) _lastChange.Remove(owner);
        _stale.Clear();
    }

    /// <summary>How often a kept drawing that leaves out moving commands looks for ones that stopped moving.</summary>
    public const int SettleCheckFrames = 60;

    // Follows commands put in or taken out of the list while the kept drawing leaves out the moving ones: the ones put
    // in are drawn over it too; false when one taken out is in the kept drawing.
    private bool Shift(int count)
    {
        int at = _look.ShiftAt, inserted = _look.Inserted, removed = _look.Removed;
        if (inserted == 0 && removed == 0) return true;
        if (_kept - at - removed < 0) return false;
        for (var i = at; i < at + removed; i++)
        {
            if (!_direct[i]) return false;
        }
        if (_direct.Length < count) Array.Resize(ref _direct, Math.Max(count, _direct.Length * 2));
        Array.Copy(_direct, at + removed, _direct, at + inserted, _kept - at - removed);
        Array.Fill(_direct, true, at, inserted);
        _kept = count;
        return true;
    }

    // Whether a plan made now would leave out of the kept drawing none of the commands it leaves out now, or enough
    // fewer to pay for drawing it again (some stopped moving a while ago); never when it could not be made.
    private bool Settled(DrawList list, int count, int width, int height)
    {
        if (PlanMoving(list, count, ref _plan) < 0) return false;
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        var left = false;
        double settled = 0;
        for (var i = 0; i < count; i++)
        {
            if (_plan[i]) left = true;
            if (!_direct[i] || _plan[i] || !UILayerCells.TryBounds(commands[i], glyphs, vertices, out var b)) continue;
            var w = Math.Min(width, b.XMax) - Math.Max(0, b.XMin);
            var h = Math.Min(height, b.YMax) - Math.Max(0, b.YMin);
            if (w > 0 && h > 0) settled += w * h;
        }
        return settled > 0 && (!left || settled >= SettledArea);
    }

    /// <summary>The fewest pixels of commands that stopped moving worth drawing the kept drawing again for (while others still move).</summary>
    public const int SettledArea = 128 * 128;

    private bool ChangedOutsideDirect()
    {
        var changed = _look.Changed;
        for (var i = 0; i < changed.Length; i++)
        {
            if (changed[i] && !_direct[i]) return true;
        }
        return false;
    }

    // Keeps all of the list but the commands that moved lately (and the later ones over them), which are drawn over
    // the kept drawing; false when that would leave too little kept.
    private bool KeepMoving(DrawList list, int count, int width, int height, Action<DrawList, int, bool[]?, PixelBox?> draw, ref UIDrawStats stats) =>
        PlanMoving(list, count) >= 0 && KeepPlanned(list, count, width, height, draw, ref stats);

    // Marks the commands that moved lately and the later ones reaching into them; how many, or -1 when too few would be left to keep.
    private int PlanMoving(DrawList list, int count) => PlanMoving(list, count, ref _direct);

    private int PlanMoving(DrawList list, int count, ref bool[] direct)
    {
        if (direct.Length < count) direct = new bool[Math.Max(count, direct.Length * 2)];
        var slow = Mark(list, count, direct, fastOnly: false);
        var closes = Close(list, grow: true, direct);
        // A command that changes only now and then (a timer ticking) drags over the kept drawing all that lies over it
        // (a dim and a whole window above a timer in the bar): left in the kept drawing, it costs a redraw of its box
        // when it changes instead. That plan is taken when it draws less than half as much every frame.
        if (slow > 0)
        {
            if (_fastPlan.Length < direct.Length) _fastPlan = new bool[direct.Length];
            Mark(list, count, _fastPlan, fastOnly: true);
            if (Close(list, grow: true, _fastPlan) && (!closes || 2 * (Area(list, count, _fastPlan) + slow) < Area(list, count, direct)))
            {
                Array.Copy(_fastPlan, direct, count);
                closes = true;
            }
        }
        if (!closes) return -1;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            if (direct[i]) n++;
        }
        return n;
    }

    private bool[] _fastPlan = new bool[256];

    /// <summary>A command that changes again within this many frames moves fast: it is drawn over the kept drawing whatever lies over it.</summary>
    public const int FastFrames = StopFrames;

    // Marks the commands still moving (only those moving fast, if so asked); the pixels of those that move slowly.
    private long Mark(DrawList list, int count, bool[] marks, bool fastOnly)
    {
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        long slow = 0;
        for (var i = 0; i < count; i++)
        {
            var owner = commands[i].Owner;
            marks[i] = commands[i].Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) && StillMoving(owner);
            if (!marks[i] || Fast(owner)) continue;
            if (fastOnly) marks[i] = false;
            else slow += UILayerCells.TryBounds(commands[i], glyphs, vertices, out var b) ? Math.Max(1L, (long)(b.Width * b.Height)) : 1;
        }
        return slow;
    }

    private bool Fast(GameObject? owner) => owner != null && _lastChange.TryGetValue(owner, out var change) && change.Interval <= FastFrames;

    // The pixels the marked commands cover (each counted on its own, as each is drawn).
    private static long Area(DrawList list, int count, bool[] marks)
    {
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            if (marks[i] && UILayerCells.TryBounds(commands[i], glyphs, vertices, out var b)) area += (long)(b.Width * b.Height);
        }
        return area;
    }

    // Commands from `from` on that draw (not clips).
    private static int Drawing(DrawList list, int from)
    {
        var commands = list.CommandSpan;
        var n = 0;
        for (var i = from; i < commands.Length; i++)
        {
            if (commands[i].Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip)) n++;
        }
        return n;
    }

    private bool KeepPlanned(DrawList list, int count, int width, int height, Action<DrawList, int, bool[]?, PixelBox?> draw, ref UIDrawStats stats)
    {
        var any = false;
        for (var i = 0; i < count && !any; i++) any = _direct[i];
        if (!Keep(list, count, width, height, draw, any ? _direct : null, ref stats)) return false;
        // Nothing moves any more: the whole list is kept.
        _masked = any;
        return true;
    }

    /// <summary>
    /// Whether no kept command after a direct one reaches into it (what is drawn later lies over what is drawn
    /// earlier); with <paramref name="grow"/> such commands become direct too, and false means too few are left to keep.
    /// </summary>
    private bool Close(DrawList list, bool grow) => Close(list, grow, _direct);

    private bool Close(DrawList list, bool grow, bool[] marks)
    {
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        var rects = 0;
        var direct = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!UILayerCells.TryBounds(c, glyphs, vertices, out var bounds))
            {
                if (marks[i]) direct++;
                continue;
            }
            var isDirect = marks[i];
            if (!isDirect && rects > 0)
            {
                for (var r = 0; r < rects; r++)
                {
                    if (!_directRects[r].Overlaps(bounds)) continue;
                    if (!grow) return false;
                    marks[i] = isDirect = true;
                    break;
                }
            }
            if (!isDirect) continue;
            direct++;
            if (rects == _directRects.Length) Array.Resize(ref _directRects, rects * 2);
            _directRects[rects++] = bounds;
        }
        return !grow || commands.Length - direct >= MinKeptCommands;
    }

    /// <summary>Forgets the kept drawing and the last list, and what its target holds: the next drawing of it is drawn whole.</summary>
    public void ForgetAll()
    {
        _redraw.Reset();
        Forget();
    }

    /// <summary>Forgets the kept drawing and the last list (the next list is drawn directly).</summary>
    public void Forget()
    {
        _lay = false;
        _kept = 0;
        _masked = false;
        _lastChange.Clear();
        _changedBefore = false;
        _look.Reset();
    }

    private bool Keep(DrawList list, int commands, int width, int height, Action<DrawList, int, bool[]?, PixelBox?> draw, bool[]? leftOut,
        ref UIDrawStats stats)
    {
        if (_target.Id != 0 && (_target.Texture.Width != width || _target.Texture.Height != height)) Unload();
        if (_target.Id == 0)
        {
            _redraw.Reset();
            _target = RL.LoadRenderTexture(width, height);
            if (_target.Id == 0 || !RL.IsRenderTextureValid(_target))
            {
                Fail();
                return false;
            }
        }
        // Only the cells that change are drawn again when they are few; the rest of the drawing stays as it is.
        var inPart = _redraw.Choose(list, width, height, commands, leftOut, out var box);
        if (inPart && PartTrim != 0) box = new PixelBox(box.X, box.Y, box.Width - PartTrim, box.Height);
        if (!inPart || !box.IsEmpty)
        {
            GlRenderer.ClearError();
            RL.BeginTextureMode(_target);
            if (inPart) RL.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            RL.ClearBackground(new RColor(0, 0, 0, 0));
            if (inPart) RL.EndScissorMode();
            // Colour blended as on the screen, coverage summed as (1 - what shows through): laid over with
            // (one, one minus alpha) it gives what drawing straight over the scene gives.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            try
            {
                draw(list, commands, leftOut, inPart ? box : null);
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                RL.EndTextureMode();
            }
            if (GlRenderer.HasError())
            {
                Fail();
                return false;
            }
            CopyShown(width, height, inPart ? box : new PixelBox(0, 0, width, height));
            stats.LayerRedrawArea += inPart ? box.Area : (long)width * height;
            _generation++;
        }
        _redraw.Drawn();
        _cells.Mark(list, width, height, commands, leftOut);
        _kept = commands;
        return true;
    }

    /// <summary>Pixels cut off the right of every box redrawn in part: for tests that show the box is no larger than it must be.</summary>
    internal int PartTrim { get; set; }

    // Lays the kept drawing over the screen, or only where the scene drew over its copy of it; the pixels laid.
    private long Composite()
    {
        _laidNow = true;
        var inBox = false;
        var box = default(PixelBox);
        if (Composer is { } composer && ReferenceEquals(composer.Overlay, this))
        {
            switch (composer.State.Resolve(_now, _generation, out box))
            {
                case UIComposeState.Resolution.InBox:
                    inBox = true;
                    break;
                case UIComposeState.Resolution.Restore:
                    composer.Restore();
                    break;
            }
        }
        var runs = _cells.Runs;
        if (runs.Count == 0) return 0;
        var texture = _shown.Id != 0 ? _shown : _target.Texture;
        float w = texture.Width, h = texture.Height;
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        // Begin first: a new batch mode starts with the default texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        long area = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (inBox)
            {
                var part = new PixelBox(r.X, r.Y, r.Width, r.Height).Intersect(box);
                if (part.IsEmpty) continue;
                r = new CellRun(part.X, part.Y, part.Width, part.Height);
            }
            area += (long)r.Width * r.Height;
            float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
            // The target's rows run bottom up.
            float u0 = x0 / w, u1 = x1 / w, v0 = 1 - y0 / h, v1 = 1 - y1 / h;
            TexturedQuad.Emit(x0, y0, x1, y1, u0, v0, u1, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return area;
    }

    // The target's pixels in the box into the texture shown (all of them when it is new); without the copy (or on a GL
    // error) the target itself is shown.
    private void CopyShown(int width, int height, PixelBox box)
    {
        if (_shown.Id == 0)
        {
            _shown = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            if (_shown.Id == 0) return;
            box = new PixelBox(0, 0, width, height);
        }
        GlRenderer.ClearError();
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_shown.Id);
        // The target's rows run bottom up.
        var copied = GlRenderer.CopyToBoundTexture(box.X, height - box.Y - box.Height, box.Width, box.Height);
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        if (copied && !GlRenderer.HasError()) return;
        UnloadShown();
    }

    private void UnloadShown()
    {
        if (_shown.Id != 0) Rlgl.UnloadTexture(_shown.Id);
        _shown = default;
    }

    private void Fail()
    {
        Failed = true;
        _kept = 0;
        _masked = false;
        Unload();
    }

    private void Unload()
    {
        _redraw.Reset();
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        UnloadShown();
        _kept = 0;
        _masked = false;
    }

    public void Dispose() => Unload();
}
