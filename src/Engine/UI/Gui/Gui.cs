using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// What a GUI pass draws with. Controls are laid out one after another in the current group (vertical by default,
/// horizontal inside <see cref="BeginHorizontal"/>); each call answers what the user did this frame: a button
/// answers true in the frame it is clicked, a toggle or field answers the new value. Coordinates are GUI units from
/// the top-left corner; one GUI unit is <see cref="Scale"/> screen pixels.
/// </summary>
public sealed class Gui
{
    private const float ScrollbarWidth = 6f;
    private readonly UISystem _system;
    private readonly DrawList _list;
    private readonly List<Rect> _areas;
    private readonly List<Group> _groups = new();
    private readonly Dictionary<int, GroupRecord> _records = new();

    // The longest content each scroll view measured over its last few passes. A pass in which groups appear or go
    // lays out the groups after them from other groups' sizes, so one short measure must not clamp the position back.
    private readonly Dictionary<int, (float Extent, int PassesLeft)> _scrollExtents = new();
    private const int ScrollExtentHoldPasses = 4;
    private readonly Dictionary<int, string> _editBuffers = new();
    private readonly TextLayout _text = new();
    private int _nextId;
    private int _nextGroup;
    private int _active;
    private int _focused;
    private readonly Dictionary<string, int> _controlNames = new(StringComparer.Ordinal);
    private string? _nextControlName;
    private int _focusedSeen;
    private Vector2 _pointer;
    private bool _pressed;
    private bool _released;
    private bool _held;
    private Vector2 _pointerDelta;
    // A press that has moved this far (screen pixels) drags a scroll view under it, whatever control it began on,
    // except a slider, which keeps its own drag; a press that scrolled clicks nothing when it ends.
    private const float DragSlop = 8f;
    private float _heldTravel;
    private bool _scrolledThisPress;
    private int _dragControl;

    private sealed class Group
    {
        public int Id;
        public Rect Area;
        public bool Horizontal;
        public float Cursor;
        public float Cross;
        public float FixedTotal;
        public int ExpandCount;
        public GuiStyle? Style;
        public bool Scroll;
        public Vector2 ScrollPosition;
        public Rect View;

        public void Reset()
        {
            Id = 0;
            Area = default;
            Horizontal = false;
            Cursor = 0;
            Cross = 0;
            FixedTotal = 0;
            ExpandCount = 0;
            Style = null;
            Scroll = false;
            ScrollPosition = default;
            View = default;
        }
    }

    // One group object per nesting depth, reused every pass: a popped group is read at once and then left alone.
    private readonly List<Group> _groupSlots = new();

    private static readonly RectOffset NoOffset = new();

    private static readonly GuiOption[] Expand = [GuiOption.ExpandWidth(true)];

    // Texts a pass builds from its arguments (a foldout's arrow and title, a number field's value), kept so a
    // steady pass builds no string; each is forgotten all at once when it grows large.
    private readonly Dictionary<string, string> _openFoldouts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _closedFoldouts = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _floatTexts = new();
    private readonly Dictionary<int, string> _intTexts = new();

    private static string Cached<TKey>(Dictionary<TKey, string> cache, TKey key, Func<TKey, string> make) where TKey : notnull
    {
        if (cache.TryGetValue(key, out var text)) return text;
        if (cache.Count >= 512) cache.Clear();
        text = make(key);
        cache[key] = text;
        return text;
    }

    private string FoldoutLabel(bool open, string text) => open
        ? Cached(_openFoldouts, text, static t => "\u25BC " + t)
        : Cached(_closedFoldouts, text, static t => "\u25B6 " + t);

    // Keyed by the bits, so 0 and -0 keep texts of their own.
    private string FloatText(float value) =>
        Cached(_floatTexts, BitConverter.SingleToInt32Bits(value), static bits => BitConverter.Int32BitsToSingle(bits).ToString("0.###", CultureInfo.InvariantCulture));

    private string IntText(int value) => Cached(_intTexts, value, static v => v.ToString(CultureInfo.InvariantCulture));

    // Parsed texts, so steady labels are not parsed again every pass; forgotten all at once when there are many.
    private readonly Dictionary<string, RichTextDocument> _parsedTexts = new(StringComparer.Ordinal);

    private RichTextDocument ParseText(string text)
    {
        if (_parsedTexts.TryGetValue(text, out var document)) return document;
        if (_parsedTexts.Count >= 512) _parsedTexts.Clear();
        document = RichTextParser.Parse(text, false);
        _parsedTexts[text] = document;
        return document;
    }

    private Group PushGroup()
    {
        var depth = _groups.Count;
        if (depth == _groupSlots.Count) _groupSlots.Add(new Group());
        var g = _groupSlots[depth];
        g.Reset();
        _groups.Add(g);
        return g;
    }

    private readonly record struct GroupRecord(float FixedTotal, int ExpandCount, float Extent, float Cross);

    internal Gui(UISystem system, DrawList list, List<Rect> areas)
    {
        _system = system;
        _list = list;
        _areas = areas;
    }

    public GuiSkin Skin { get; set; } = new();

    /// <summary>Screen pixels per GUI unit for what follows in this pass (reset for every pass).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Tint multiplied into everything drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false, controls are drawn dimmed and ignore input.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The screen in pixels.</summary>
    public Vector2 ScreenPixels => _system.ScreenSize;

    /// <summary>The part of the screen clear of notches and bars, in screen pixels from the top-left.</summary>
    public Rect SafeArea => _system.SafeArea;

    /// <summary>The screen in GUI units.</summary>
    public Vector2 ScreenSize => _system.ScreenSize / Scale;

    /// <summary>The GUI of the pass running now, for toolkits drawn through static calls; null outside a pass.</summary>
    public static Gui? Current
    {
        get => t_current;
        private set => t_current = value;
    }

    // Per thread: each host (and each test) runs its frame loop on its own thread.
    [ThreadStatic]
    private static Gui? t_current;

    /// <summary>
    /// Raised by any control that took input in this pass (a click, a flipped toggle, typed text, a dragged slider, a
    /// new selection); false at the start of each pass. Callers may clear it to watch a part of the pass.
    /// </summary>
    public bool Changed { get; set; }

    /// <summary>True when a text field of the GUI has the keyboard.</summary>
    public bool HasKeyboardFocus => _focused != 0;

    internal void BeginPass()
    {
        var pointer = _system.Pointer;
        _pressed = pointer.PressedThisFrame;
        _released = pointer.ReleasedThisFrame;
        _held = pointer.IsHeld;
        _pointerDelta = pointer.Delta;
        _pointer = pointer.Position;
        _focusedSeen = 0;
        if (_pressed)
        {
            _heldTravel = 0;
            _scrolledThisPress = false;
        }
        else if (_held)
        {
            _heldTravel += _pointerDelta.Length();
        }
    }

    /// <summary>Control and group numbers a pass may use before reaching the next pass's.</summary>
    internal const int IdsPerPass = 1 << 20;

    internal void BeginUserPass(int slot = 0)
    {
        _nextId = slot * IdsPerPass;
        _nextGroup = slot * IdsPerPass;
        _nextControlName = null;
        Scale = Math.Max(0.25f, _system.ScreenSize.X / 540f);
        Color = Color.White;
        Enabled = true;
        Changed = false;
        _groups.Clear();
        var group = PushGroup();
        group.Id = -1;
        group.Area = new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        Current = this;
    }

    internal void EndUserPass()
    {
        _groups.Clear();
        if (ReferenceEquals(Current, this)) Current = null;
    }

    internal void EndPass()
    {
        if (_focused != 0 && _focusedSeen != _focused) _focused = 0;
        if (_released || !_held) _active = 0;
        if (_active == 0) _dragControl = 0;
    }

    private Vector2 PointerGui => _pointer / Scale;

    // ---- areas and groups ----

    /// <summary>Lays the controls that follow out in a fixed rect (GUI units) until <see cref="EndArea"/>.</summary>
    public void BeginArea(Rect area, GuiStyle? style = null)
    {
        if (style != null) DrawBackground(area, style, false);
        var pad = style?.Padding ?? NoOffset;
        var group = PushGroup();
        group.Id = _nextGroup++;
        group.Area = new Rect(area.X + pad.Left, area.Y + pad.Top, area.Width - pad.Horizontal, area.Height - pad.Vertical);
        group.Style = style;
    }

    public void EndArea() => PopGroup();

    /// <summary>How many groups, areas and scroll views are open now, the pass's own outermost area included.</summary>
    public int GroupDepth => _groups.Count;

    /// <summary>
    /// Closes, innermost first, what was opened after <see cref="GroupDepth"/> read <paramref name="depth"/>: a drawer that
    /// failed halfway leaves the layout as it found it.
    /// </summary>
    public void EndGroupsTo(int depth)
    {
        while (_groups.Count > Math.Max(1, depth))
        {
            if (_groups[^1].Scroll) EndScrollView();
            else EndGroup();
        }
    }

    public void BeginVertical(GuiStyle? style = null, params GuiOption[] options) => BeginGroup(false, style, options);

    public void EndVertical() => EndGroup();

    public void BeginHorizontal(GuiStyle? style = null, params GuiOption[] options) => BeginGroup(true, style, options);

    public void EndHorizontal() => EndGroup();

    /// <summary>A vertical group in the box style.</summary>
    public void BeginBox(params GuiOption[] options) => BeginGroup(false, Skin.Box, options);

    public void EndBox() => EndGroup();

    private void BeginGroup(bool horizontal, GuiStyle? style, GuiOption[] options)
    {
        var id = _nextGroup++;
        _records.TryGetValue(id, out var last);
        var pad = style?.Padding ?? NoOffset;
        var margin = style?.Margin ?? NoOffset;
        var natural = horizontal
            ? new Vector2(last.Extent + pad.Horizontal, last.Cross + pad.Vertical)
            : new Vector2(last.Cross + pad.Horizontal, last.Extent + pad.Vertical);
        var outer = Allocate(natural, margin, options, expandDefault: true, fixedHeight: 0);
        if (style != null) DrawBackground(outer, style, false);
        var group = PushGroup();
        group.Id = id;
        group.Horizontal = horizontal;
        group.Style = style;
        group.Area = new Rect(outer.X + pad.Left, outer.Y + pad.Top, outer.Width - pad.Horizontal, outer.Height - pad.Vertical);
    }

    private void EndGroup()
    {
        var g = PopGroup();
        if (g is null) return;
        _records[g.Id] = new GroupRecord(g.FixedTotal, g.ExpandCount, g.Cursor, g.Cross);
    }

    private Group? PopGroup()
    {
        if (_groups.Count <= 1) return null;
        var g = _groups[^1];
        _groups.RemoveAt(_groups.Count - 1);
        return g;
    }

    /// <summary>Starts a scrolled region; answers the scroll position after this frame's drag.</summary>
    public Vector2 BeginScrollView(Vector2 scrollPosition, params GuiOption[] options)
    {
        var id = _nextGroup++;
        _records.TryGetValue(id, out var last);
        var parent = _groups[^1];
        var remaining = parent.Horizontal ? parent.Area.Height : MathF.Max(40, parent.Area.Height - parent.Cursor);
        var view = Allocate(new Vector2(0, remaining), NoOffset, options, expandDefault: true, fixedHeight: 0);
        var content = HeldScrollExtent(id, last.Extent);
        var max = MathF.Max(0, content - view.Height);
        // The press frame's movement is the jump from where the pointer was before, not a drag.
        var before = scrollPosition.Y;
        if (Enabled && _held && !_pressed && view.Contains(PointerGui) && (_active == 0 || _active != _dragControl) && _heldTravel >= DragSlop) scrollPosition.Y -= _pointerDelta.Y / Scale;
        scrollPosition.Y = Math.Clamp(scrollPosition.Y, 0, max);
        if (scrollPosition.Y != before) _scrolledThisPress = true;
        Record(view);
        PushClip(view);
        var group = PushGroup();
        group.Id = id;
        group.Scroll = true;
        group.ScrollPosition = scrollPosition;
        group.View = view;
        group.Area = new Rect(view.X, view.Y - scrollPosition.Y, view.Width - (max > 0 ? ScrollbarWidth + 2 : 0), float.MaxValue / 4);
        if (max > 0)
        {
            var bar = view.Height * view.Height / content;
            var y = view.Y + (view.Height - bar) * (scrollPosition.Y / max);
            FillRounded(new Rect(view.XMax - ScrollbarWidth, y, ScrollbarWidth, bar), new Color(0.55f, 0.48f, 0.42f, 0.6f), 3);
        }
        return scrollPosition;
    }

    private float HeldScrollExtent(int id, float measured)
    {
        if (!_scrollExtents.TryGetValue(id, out var held) || measured >= held.Extent || held.PassesLeft <= 1)
        {
            _scrollExtents[id] = (measured, ScrollExtentHoldPasses);
            return measured;
        }
        _scrollExtents[id] = (held.Extent, held.PassesLeft - 1);
        return held.Extent;
    }

    public void EndScrollView()
    {
        var g = _groups.Count > 1 ? _groups[^1] : null;
        if (g is not { Scroll: true }) return;
        EndGroup();
        PopClip();
    }

    /// <summary>Empty space along the current group.</summary>
    public void Space(float pixels)
    {
        var g = _groups[^1];
        g.Cursor += pixels;
        g.FixedTotal += pixels;
    }

    /// <summary>In a horizontal group, pushes what follows to the far side.</summary>
    public void FlexibleSpace() => Allocate(Vector2.Zero, NoOffset, Expand, expandDefault: true, fixedHeight: 0);

    // ---- controls ----

    public void Label(string text, GuiStyle? style = null, params GuiOption[] options)
    {
        style ??= Skin.Label;
        var rect = Allocate(MeasureWrapped(text, style, options), style.Margin, options, style.StretchWidth, style.FixedHeight);
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
    }

    public void Box(string text, GuiStyle? style = null, params GuiOption[] options)
    {
        style ??= Skin.Box;
        var rect = Allocate(Measure(text, style), style.Margin, options, style.StretchWidth, style.FixedHeight);
        DrawBackground(rect, style, false);
        if (text.Length > 0) DrawText(rect, text, style, 1f);
    }

    /// <summary>True in the frame the button is clicked (pressed and released on it).</summary>
    public bool Button(string text, GuiStyle? style = null, params GuiOption[] options)
    {
        style ??= Skin.Button;
        var id = ++_nextId;
        var rect = Allocate(Measure(text, style), style.Margin, options, style.StretchWidth, style.FixedHeight);
        var clicked = Press(id, rect, out var down);
        if (clicked) Changed = true;
        DrawBackground(rect, style, down);
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
        return clicked;
    }

    /// <summary>
    /// A button at a fixed place in the current group (GUI units from the group's origin, scrolled with it); the
    /// layout does not move for it.
    /// </summary>
    public bool Button(Rect position, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var id = ++_nextId;
        var g = _groups[^1];
        var rect = new Rect(g.Area.X + position.X, g.Area.Y + position.Y, position.Width, position.Height);
        var clicked = Press(id, rect, out var down);
        if (clicked) Changed = true;
        DrawBackground(rect, style, down);
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
        return clicked;
    }

    /// <summary>Names the next text entry, so that <see cref="FocusControl"/> can give it the keyboard.</summary>
    public void SetNextControlName(string name) => _nextControlName = name;

    /// <summary>Gives the keyboard to the text entry last drawn under <paramref name="name"/>; unknown names do nothing.</summary>
    public void FocusControl(string name)
    {
        if (name == null || !_controlNames.TryGetValue(name, out var id)) return;
        _focused = id;
        _focusedSeen = id;
    }

    /// <summary>A check box with a label; answers the new value.</summary>
    public bool Toggle(bool value, string text, GuiStyle? style = null, params GuiOption[] options)
    {
        style ??= Skin.Toggle;
        var id = ++_nextId;
        var natural = Measure(text, style);
        var rect = Allocate(natural, style.Margin, options, style.StretchWidth, style.FixedHeight);
        if (Press(id, rect, out _))
        {
            value = !value;
            Changed = true;
        }
        if (style.Background.A > 0 || style.ActiveBackground.A > 0) DrawBackground(rect, style, value);
        else
        {
            var box = new Rect(rect.X + 2, rect.Y + (rect.Height - 16) / 2, 16, 16);
            FillRounded(box, Tint(new Color(0.918f, 0.859f, 0.784f)), 4);
            if (value) FillRounded(new Rect(box.X + 3, box.Y + 3, 10, 10), Tint(new Color(1f, 0.624f, 0.263f)), 3);
        }
        DrawText(rect, text, style, Enabled ? 1f : 0.5f);
        return value;
    }

    /// <summary>A header that opens and closes; answers the new state.</summary>
    public bool Foldout(bool open, string text, GuiStyle? style = null)
    {
        style ??= Skin.Foldout;
        var id = ++_nextId;
        var label = FoldoutLabel(open, text);
        var rect = Allocate(Measure(label, style), style.Margin, [], style.StretchWidth, style.FixedHeight);
        if (Press(id, rect, out _))
        {
            open = !open;
            Changed = true;
        }
        DrawText(rect, label, style, Enabled ? 1f : 0.5f);
        return open;
    }

    /// <summary>A horizontal slider; answers the new value.</summary>
    public float HorizontalSlider(float value, float min, float max, params GuiOption[] options)
    {
        var style = Skin.HorizontalSlider;
        var id = ++_nextId;
        var rect = Allocate(new Vector2(100, style.FixedHeight), style.Margin, options, true, style.FixedHeight);
        Press(id, rect, out var down);
        if (_active == id) _dragControl = id;
        if (down && max != min)
        {
            var t = Mathf.Clamp01((PointerGui.X - rect.X) / MathF.Max(1, rect.Width));
            var dragged = min + (max - min) * t;
            if (dragged != value) Changed = true;
            value = dragged;
        }
        var track = new Rect(rect.X, rect.Y + rect.Height / 2 - 3, rect.Width, 6);
        FillRounded(track, Tint(style.Background), 3);
        var f = max == min ? 0 : Mathf.Clamp01((value - min) / (max - min));
        FillRounded(track with { Width = track.Width * f }, Tint(style.ActiveBackground), 3);
        // The knob: white inside a ring of the fill's colour, so it shows on a white panel too.
        var knob = new Vector2(rect.X + rect.Width * f, rect.Y + rect.Height / 2);
        FillRounded(new Rect(knob.X - 8, knob.Y - 8, 16, 16), Tint(style.ActiveBackground), 8);
        FillRounded(new Rect(knob.X - 5, knob.Y - 5, 10, 10), Tint(Color.White), 5);
        return value;
    }

    /// <summary>A one-line text entry; answers the edited text.</summary>
    public string TextField(string text, params GuiOption[] options) => EditText(++_nextId, text ?? "", options, multiline: false);

    /// <summary>A text entry that keeps line breaks (Enter adds one).</summary>
    public string TextArea(string text, params GuiOption[] options) => EditText(++_nextId, text ?? "", options, multiline: true);

    /// <summary>
    /// A text entry that shows <paramref name="text"/> until it gets the keyboard and then keeps what the user types,
    /// so a number can be typed through texts that do not parse yet; answers the edited text.
    /// </summary>
    public string EditField(string text, params GuiOption[] options)
    {
        var id = ++_nextId;
        var shown = _focused == id && _editBuffers.TryGetValue(id, out var buffer) ? buffer : text ?? "";
        var edited = EditText(id, shown, options, multiline: false);
        if (_focused == id) _editBuffers[id] = edited;
        else _editBuffers.Remove(id);
        return edited;
    }

    /// <summary>A grid of buttons of which one is selected, <paramref name="columns"/> to a row; answers the selection.</summary>
    public int SelectionGrid(int selected, IReadOnlyList<string> texts, int columns, GuiStyle? style = null, params GuiOption[] options)
    {
        ArgumentNullException.ThrowIfNull(texts);
        style ??= Skin.Button;
        columns = Math.Max(1, columns);
        for (var row = 0; row * columns < texts.Count; row++)
        {
            if (columns > 1) BeginHorizontal();
            for (var i = row * columns; i < Math.Min(texts.Count, (row + 1) * columns); i++)
            {
                var id = ++_nextId;
                // Cells of a row share its width, unless the options say otherwise.
                var rect = Allocate(Measure(texts[i], style), style.Margin, options, style.StretchWidth, style.FixedHeight, expandFirst: columns > 1);
                if (Press(id, rect, out var down) && i != selected)
                {
                    selected = i;
                    Changed = true;
                }
                DrawBackground(rect, style, down || i == selected);
                DrawText(rect, texts[i], style, Enabled ? 1f : 0.5f);
            }
            if (columns > 1) EndHorizontal();
        }
        return selected;
    }

    /// <summary>An integer entry; text that does not parse leaves the value as given.</summary>
    public int IntField(int value, params GuiOption[] options)
    {
        var id = ++_nextId;
        var shown = _focused == id && _editBuffers.TryGetValue(id, out var buffer) ? buffer : IntText(value);
        var edited = EditText(id, shown, options, false);
        if (_focused == id) _editBuffers[id] = edited;
        else _editBuffers.Remove(id);
        return int.TryParse(edited, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
    }

    /// <summary>A number entry; text that does not parse leaves the value as given.</summary>
    public float FloatField(float value, params GuiOption[] options)
    {
        var id = ++_nextId;
        var shown = _focused == id && _editBuffers.TryGetValue(id, out var buffer) ? buffer : FloatText(value);
        var edited = EditText(id, shown, options, false);
        if (_focused == id) _editBuffers[id] = edited;
        else _editBuffers.Remove(id);
        return float.TryParse(edited, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
    }

    private string EditText(int id, string text, GuiOption[] options, bool multiline)
    {
        if (_nextControlName != null)
        {
            _controlNames[_nextControlName] = id;
            _nextControlName = null;
        }
        var style = Skin.TextField;
        var rect = Allocate(Measure(text.Length == 0 ? " " : text, style), style.Margin, options, true, style.FixedHeight);
        if (Enabled && _pressed && rect.Contains(PointerGui)) _focused = id;
        else if (_pressed && _focused == id && !rect.Contains(PointerGui)) _focused = 0;
        var focused = _focused == id && Enabled;
        if (focused)
        {
            _focusedSeen = id;
            var input = _system.Engine.Input;
            var before = text;
            if (input.TextThisFrame.Length > 0) text += input.TextThisFrame;
            if (input.WasKeyPressed(Key.Backspace) && text.Length > 0) text = text[..^1];
            if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
            {
                if (multiline) text += "\n";
                else _focused = 0;
            }
            if (!string.Equals(before, text, StringComparison.Ordinal)) Changed = true;
            if (input.WasKeyPressed(Key.Escape)) _focused = 0;
        }
        DrawBackground(rect, style, focused);
        var shown = focused && (int)(_system.Engine.UnscaledTime * 2) % 2 == 0 ? text + "|" : text;
        // A text longer than its field is cut at the field's edge.
        var clip = MeasureText(shown, style).X > rect.Width - style.Padding.Horizontal;
        if (clip)
        {
            var area = ToScreen(rect);
            foreach (var g in _groups)
                if (g.Scroll) area = UIDrawContext.Intersect(area, ToScreen(g.View));
            _list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = area });
        }
        DrawText(rect, shown, style, Enabled ? 1f : 0.5f);
        if (clip) PopClip();
        return text;
    }

    // ---- layout and input helpers ----

    // With expandFirst the options act as if an expanding width came before them.
    private Rect Allocate(Vector2 natural, RectOffset margin, GuiOption[] options, bool expandDefault, float fixedHeight, bool expandFirst = false)
    {
        var g = _groups[^1];
        float? width = null, height = fixedHeight > 0 ? fixedHeight : null;
        float minWidth = 0, maxWidth = float.MaxValue, minHeight = 0;
        var expand = expandDefault || expandFirst;
        foreach (var o in options)
        {
            switch (o.Type)
            {
                case GuiOption.Kind.Width: width = o.Value; break;
                case GuiOption.Kind.Height: height = o.Value; break;
                case GuiOption.Kind.MinWidth: minWidth = o.Value; break;
                case GuiOption.Kind.MaxWidth: maxWidth = o.Value; break;
                case GuiOption.Kind.MinHeight: minHeight = o.Value; break;
                case GuiOption.Kind.ExpandWidth: expand = o.Value != 0; break;
            }
        }
        var h = MathF.Max(minHeight, height ?? natural.Y);
        Rect rect;
        if (g.Horizontal)
        {
            float w;
            if (width is { } fixedW)
            {
                w = fixedW;
                g.FixedTotal += w + margin.Horizontal;
            }
            else if (expand && (expandFirst || (options.Length > 0 && HasExpand(options))))
            {
                _records.TryGetValue(g.Id, out var last);
                var share = last.ExpandCount > 0 ? (g.Area.Width - last.FixedTotal) / last.ExpandCount : natural.X;
                w = MathF.Max(natural.X, share - margin.Horizontal);
                // A wide text (or a group that grew wider in an earlier frame) does not push the row past its group's
                // edge, nor over the fixed-width controls after it: the expanding control gives way.
                var fixedAfter = MathF.Max(0, last.FixedTotal - g.FixedTotal);
                var room = g.Area.Width - g.Cursor - margin.Horizontal - fixedAfter;
                if (last.ExpandCount > 0 && w > room && room > 0) w = room;
                g.ExpandCount++;
            }
            else
            {
                w = natural.X;
                g.FixedTotal += w + margin.Horizontal;
            }
            w = Math.Clamp(w, minWidth, maxWidth);
            rect = new Rect(g.Area.X + g.Cursor + margin.Left, g.Area.Y + margin.Top, w, h);
            g.Cursor += w + margin.Horizontal;
            g.Cross = MathF.Max(g.Cross, h + margin.Vertical);
        }
        else
        {
            var available = g.Area.Width - margin.Horizontal;
            var w = width ?? (expand ? available : MathF.Min(natural.X, available));
            w = Math.Clamp(w, minWidth, maxWidth);
            rect = new Rect(g.Area.X + margin.Left, g.Area.Y + g.Cursor + margin.Top, w, h);
            g.Cursor += h + margin.Vertical;
            g.Cross = MathF.Max(g.Cross, w + margin.Horizontal);
        }
        return rect;
    }

    private static bool HasExpand(GuiOption[] options)
    {
        foreach (var o in options)
            if (o.Type == GuiOption.Kind.ExpandWidth && o.Value != 0) return true;
        return false;
    }

    private bool Press(int id, Rect rect, out bool down)
    {
        Record(rect);
        var inside = rect.Contains(PointerGui) && InClip(PointerGui);
        if (Enabled && _pressed && inside) _active = id;
        down = _active == id && _held;
        if (_active == id && _released)
        {
            _active = 0;
            return Enabled && inside && !_scrolledThisPress;
        }
        return false;
    }

    private bool InClip(Vector2 point)
    {
        foreach (var g in _groups)
            if (g.Scroll && !g.View.Contains(point)) return false;
        return true;
    }

    private Vector2 Measure(string text, GuiStyle style)
    {
        var size = MeasureText(text, style);
        var w = style.FixedWidth > 0 ? style.FixedWidth : size.X + style.Padding.Horizontal;
        var h = style.FixedHeight > 0 ? style.FixedHeight : size.Y + style.Padding.Vertical;
        return new Vector2(w, h);
    }

    // A wrapping text takes the lines it needs at the width it will get: a fixed width, else the vertical group's.
    private Vector2 MeasureWrapped(string text, GuiStyle style, GuiOption[] options)
    {
        var natural = Measure(text, style);
        if (!style.WordWrap || string.IsNullOrEmpty(text) || style.FixedHeight > 0) return natural;
        float? width = null;
        foreach (var o in options)
            if (o.Type == GuiOption.Kind.Width) width = o.Value;
        var g = _groups[^1];
        if (width == null && !g.Horizontal) width = g.Area.Width - style.Margin.Horizontal;
        if (width is not { } w || natural.X <= w || w <= style.Padding.Horizontal) return natural;
        _text.Build(ParseText(text), new TextLayoutSettings(Font.Default, style.FontSize, w - style.Padding.Horizontal, float.PositiveInfinity,
            true, 1.25f, TextAnchor.UpperLeft, TextOverflow.Overflow, 0, 1, style.FontStyle));
        return new Vector2(w, _text.Height + style.Padding.Vertical);
    }

    private Vector2 MeasureText(string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, style.FontSize * 1.25f);
        _text.Build(ParseText(text), new TextLayoutSettings(Font.Default, style.FontSize, float.PositiveInfinity, float.PositiveInfinity,
            false, 1.25f, TextAnchor.UpperLeft, TextOverflow.Overflow, 0, 1, style.FontStyle));
        return new Vector2(_text.Width, _text.Height);
    }

    // ---- drawing ----

    private Color Tint(Color c)
    {
        c *= Color;
        if (!Enabled) c.A *= 0.6f;
        return c;
    }

    private Rect ToScreen(Rect r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);

    private void Record(Rect guiRect)
    {
        var r = ToScreen(guiRect);
        foreach (var g in _groups)
            if (g.Scroll) r = UIDrawContext.Intersect(r, ToScreen(g.View));
        if (r.Width > 0 && r.Height > 0) _areas.Add(r);
    }

    private void DrawBackground(Rect rect, GuiStyle style, bool active)
    {
        var color = active && style.ActiveBackground.A > 0 ? style.ActiveBackground : style.Background;
        if (color.A <= 0) return;
        Record(rect);
        FillRounded(rect, Tint(color), style.CornerRadius);
    }

    private void FillRounded(Rect rect, Color color, float radius)
    {
        var r = ToScreen(rect);
        var rad = MathF.Min(radius * Scale, MathF.Min(r.Width, r.Height) / 2);
        _list.Add(new DrawCommand { Kind = rad > 0.25f ? DrawCommandKind.RoundedRect : DrawCommandKind.Rect, Rect = r, Color = color, Radius = rad });
    }

    private void PushClip(Rect rect) => _list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = ToScreen(rect) });

    private void PopClip()
    {
        Rect? outer = null;
        foreach (var g in _groups)
            if (g.Scroll) outer = ToScreen(g.View);
        _list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip, Rect = outer ?? default, Radius = outer.HasValue ? 1 : 0 });
    }

    private void DrawText(Rect rect, string text, GuiStyle style, float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        var inner = new Rect(rect.X + style.Padding.Left, rect.Y + style.Padding.Top, rect.Width - style.Padding.Horizontal, rect.Height - style.Padding.Vertical);
        _text.Build(ParseText(text), new TextLayoutSettings(Font.Default, style.FontSize, inner.Width, inner.Height,
            style.WordWrap, 1.25f, style.Alignment, TextOverflow.Overflow, 0, 1, style.FontStyle));
        var color = Tint(style.TextColor);
        color.A *= alpha;
        var first = _list.GlyphCount;
        var glyphs = _text.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\n') continue;
            _list.AddGlyph(new DrawGlyph
            {
                Codepoint = g.Codepoint, Face = g.Face, Position = new Vector2((inner.X + g.X) * Scale, (inner.Y + g.Baseline) * Scale),
                Size = g.Size * Scale, Color = color, Italic = g.Style.Italic,
            });
        }
        _list.Add(new DrawCommand { Kind = DrawCommandKind.Text, Rect = ToScreen(rect), First = first, Count = _list.GlyphCount - first, Text = text, Color = color });
    }
}
