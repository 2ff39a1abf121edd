using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A text: TTF font, size, colour, alignment, word wrap, overflow, auto-size between a minimum and a maximum size,
/// line spacing (a multiple of the font size), and the rich-text tags of <see cref="RichTextParser"/>. Inline
/// sprites come from <see cref="Sprites"/>. Reports its preferred size to layouts, its visible character count,
/// lets single characters be recoloured, and finds the link under a point.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private float _fontSize = 40f;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _wordWrap = true;
    [SerializeField] private TextOverflow _overflow;
    [SerializeField] private bool _autoSize;
    [SerializeField] private float _fontSizeMin = 18f;
    [SerializeField] private float _fontSizeMax = 72f;
    [SerializeField] private float _lineSpacing = 1.25f;
    [SerializeField] private float _characterSpacing;
    [SerializeField] private bool _richText = true;
    [SerializeField] private List<Sprite>? _sprites;
    [SerializeField] private int _maxVisibleCharacters = -1;
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private Dictionary<int, Color>? _characterColors;
    private RichTextDocument? _document;
    private bool _dirty = true;
    private float _builtWidth = float.NaN;
    private float _builtHeight = float.NaN;
    private float _currentSize;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _preferredHeightFor = float.NaN;

    public Label() => RaycastTarget = false;

    /// <summary>When set, moves and turns each glyph as it is drawn (text along a curve).</summary>
    public IGlyphWarp? GlyphWarp { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _document = null;
            Changed();
        }
    }

    /// <summary>The font; the shipped DejaVu Sans when not set.</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set
        {
            _font = value;
            Changed();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetFloat(ref _fontSize, MathF.Max(1f, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            _fontStyle = value;
            Changed();
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            Changed();
        }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            _wordWrap = value;
            Changed();
        }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set
        {
            _overflow = value;
            Changed();
        }
    }

    /// <summary>Picks the largest whole size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> at which the text fits.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            Changed();
        }
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => SetFloat(ref _fontSizeMin, MathF.Max(1f, value));
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => SetFloat(ref _fontSizeMax, MathF.Max(1f, value));
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetFloat(ref _lineSpacing, MathF.Max(0.1f, value));
    }

    /// <summary>Extra space after every character, in reference pixels.</summary>
    public float CharacterSpacing
    {
        get => _characterSpacing;
        set => SetFloat(ref _characterSpacing, value);
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            _richText = value;
            _document = null;
            Changed();
        }
    }

    /// <summary>Sprites for &lt;sprite=n&gt;.</summary>
    public List<Sprite> Sprites
    {
        get => _sprites ??= new List<Sprite>();
        set
        {
            _sprites = value;
            Changed();
        }
    }

    /// <summary>Only the first n characters are drawn (-1: all).</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set => _maxVisibleCharacters = value;
    }

    /// <summary>The size the text is drawn at: the auto-size result, else <see cref="FontSize"/>.</summary>
    public float CurrentFontSize
    {
        get
        {
            EnsureLayout();
            return _currentSize;
        }
    }

    public RichTextDocument Document => _document ??= RichTextParser.Parse(_text, _richText);

    /// <summary>The laid-out text for the current rect.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The number of visible characters (an inline sprite counts as one).</summary>
    public int CharacterCount => Document.PlainText.Length;

    /// <summary>The text without tags.</summary>
    public string PlainText => Document.PlainText;

    public int LinkCount => Document.Links.Count;

    public RichTextLink GetLink(int index) => Document.Links[index];

    /// <summary>Colours one visible character, over its tag colour.</summary>
    public void SetCharacterColor(int index, Color color) => (_characterColors ??= new Dictionary<int, Color>())[index] = color;

    public void ClearCharacterColors() => _characterColors?.Clear();

    /// <summary>The index of the link under a local point, or -1.</summary>
    public int FindLinkAtLocalPoint(Vector2 localPoint) => Layout.LinkAt(ToLayout(localPoint));

    /// <summary>The index of the link under a screen point (pixels, y down), or -1.</summary>
    public int FindLinkAtScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null) return -1;
        return canvas.ScreenToLocal(RectTransform, screenPoint, out var local) ? FindLinkAtLocalPoint(local) : -1;
    }

    /// <summary>The visible character under a local point, or -1.</summary>
    public int FindCharacterAtLocalPoint(Vector2 localPoint) => Layout.CharacterAt(ToLayout(localPoint));

    /// <summary>Width and height the text needs at this size for a box of the given width (unbounded when infinite).</summary>
    public Vector2 GetPreferredValues(string text, float width = float.PositiveInfinity, float height = float.PositiveInfinity)
    {
        _measure.Build(RichTextParser.Parse(text, _richText), Settings(_fontSize, width, height, width < float.PositiveInfinity && _wordWrap), SpriteAspect);
        return new Vector2(_measure.Width, _measure.Height);
    }

    private Vector2 ToLayout(Vector2 local)
    {
        var r = RectTransform.Rect;
        return new Vector2(local.X - r.X, r.YMax - local.Y);
    }

    private void SetFloat(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _preferredWidth = -1;
        _preferredHeight = -1;
        SetLayoutDirty();
    }

    protected override void OnRectTransformDimensionsChange() => _dirty = true;

    private TextLayoutSettings Settings(float size, float width, float height, bool wrap) =>
        new(Font, size, width, height, wrap, _lineSpacing, _alignment, _overflow, _characterSpacing, 1f, _fontStyle);

    private float SpriteAspect(int index)
    {
        if (_sprites is null || index < 0 || index >= _sprites.Count) return 1f;
        var r = _sprites[index].Rect;
        return r.Height > 0 ? r.Width / r.Height : 1f;
    }

    private void EnsureLayout()
    {
        var rect = HasRectTransform ? RectTransform.Rect : new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity);
        if (!_dirty && rect.Width == _builtWidth && rect.Height == _builtHeight) return;
        _dirty = false;
        _builtWidth = rect.Width;
        _builtHeight = rect.Height;
        var doc = Document;
        var size = _fontSize;
        if (_autoSize)
        {
            var lo = (int)MathF.Ceiling(MathF.Min(_fontSizeMin, _fontSizeMax));
            var hi = (int)MathF.Floor(MathF.Max(_fontSizeMin, _fontSizeMax));
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                _layout.Build(doc, Settings(mid, rect.Width, rect.Height, _wordWrap) with { Overflow = TextOverflow.Overflow }, SpriteAspect);
                if (_layout.Fits)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else hi = mid - 1;
            }
            size = best;
        }
        _currentSize = size;
        _layout.Build(doc, Settings(size, rect.Width, rect.Height, _wordWrap), SpriteAspect);
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var layout = Layout;
        if (layout.Glyphs.Count == 0) return;
        var rect = RectTransform.Rect;
        var baseColor = DrawColor;
        var first = context.BeginText();
        var glyphs = layout.Glyphs;
        var visible = _maxVisibleCharacters;
        var extras = false;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (visible >= 0 && g.Character >= visible) break;
            if (g.Sprite >= 0 || g.Style.Underline || g.Style.Strikethrough) extras = true;
            if (g.Sprite >= 0 || g.Codepoint is ' ' or '\n' or '\t') continue;
            var color = GlyphColor(g, baseColor);
            var pen = new Vector2(rect.X + g.X, rect.YMax - g.Baseline);
            var turn = 0f;
            if (GlyphWarp != null && GlyphWarp.TryGetWarp(i, out var mid, out var degrees))
            {
                // The warp places the glyph's mid-baseline point and turns the glyph about it (anticlockwise, y up).
                var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
                var half = g.Advance / 2;
                pen = mid - new Vector2(half * cos, half * sin);
                turn = -degrees;
            }
            context.AddGlyph(g.Codepoint, g.Face, pen, g.Size, color, g.Style.Italic, turn);
        }
        context.EndText(first, rect, layout.VisibleText);
        if (extras) PopulateExtras(context, layout, rect, baseColor);
    }

    private Color GlyphColor(in TextLayout.LaidGlyph g, Color baseColor)
    {
        if (_characterColors != null && _characterColors.TryGetValue(g.Character, out var own)) return own with { A = own.A * baseColor.A };
        if (g.Style.Color is { } tag) return tag with { A = tag.A * baseColor.A };
        return baseColor;
    }

    private void PopulateExtras(UIDrawContext context, TextLayout layout, Rect rect, Color baseColor)
    {
        var visible = _maxVisibleCharacters;
        // By index: a foreach over the read-only list would box its enumerator, glyph and all, every frame.
        var glyphs = layout.Glyphs;
        var line = -1;
        var lastInk = int.MaxValue;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (visible >= 0 && g.Character >= visible) break;
            var x = rect.X + g.X;
            var baseline = rect.YMax - g.Baseline;
            var color = GlyphColor(g, baseColor);
            if (g.Sprite >= 0 && _sprites != null && g.Sprite < _sprites.Count)
            {
                var sprite = _sprites[g.Sprite];
                var h = g.Size;
                var bottom = baseline + g.Face.Descender * g.Size / g.Face.UnitsPerEm;
                var tint = _characterColors != null && _characterColors.TryGetValue(g.Character, out var own) ? own : Color.White with { A = baseColor.A };
                context.AddQuad(sprite.Texture, sprite.Rect, new Rect(x, bottom, g.Advance - _characterSpacing, h), tint);
            }
            if (!g.Style.Underline && !g.Style.Strikethrough) continue;
            if (g.Line != line)
            {
                line = g.Line;
                lastInk = LastInkGlyph(layout, line);
            }
            // The blanks a wrap leaves at a line's end carry no line: it ends with the line's last glyph.
            if (i > lastInk) continue;
            var thickness = MathF.Max(1.5f, g.Size * 0.06f);
            if (g.Style.Underline) context.AddRect(new Rect(x, baseline - g.Size * 0.12f, g.Advance, thickness), color);
            if (g.Style.Strikethrough) context.AddRect(new Rect(x, baseline + g.Size * 0.28f, g.Advance, thickness), color);
        }
    }

    // The index of the line's last glyph that is not a blank, or -1 for a blank line.
    private static int LastInkGlyph(TextLayout layout, int line)
    {
        if (line < 0 || line >= layout.Lines.Count) return int.MaxValue;
        var info = layout.Lines[line];
        var glyphs = layout.Glyphs;
        for (var i = info.FirstGlyph + info.GlyphCount - 1; i >= info.FirstGlyph; i--)
        {
            var g = glyphs[i];
            if (g.Sprite >= 0 || g.Codepoint is not (' ' or '\n' or '\t' or '\u00A0')) return i;
        }
        return -1;
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0;

    /// <summary>The width of the text on one line per paragraph.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0)
            {
                _measure.Build(Document, Settings(_autoSize ? _fontSizeMax : _fontSize, float.PositiveInfinity, float.PositiveInfinity, false), SpriteAspect);
                _preferredWidth = _measure.Width;
            }
            return _preferredWidth;
        }
    }

    public virtual float FlexibleWidth => -1;

    public virtual float MinHeight => 0;

    /// <summary>The height of the text wrapped in the current width.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            var width = HasRectTransform ? RectTransform.Rect.Width : float.PositiveInfinity;
            if (_preferredHeight < 0 || width != _preferredHeightFor)
            {
                _measure.Build(Document, Settings(_autoSize ? _fontSizeMax : _fontSize, width, float.PositiveInfinity, _wordWrap), SpriteAspect);
                _preferredHeight = _measure.Height;
                _preferredHeightFor = width;
            }
            return _preferredHeight;
        }
    }

    public virtual float FlexibleHeight => -1;

    public virtual int LayoutPriority => 0;
}
