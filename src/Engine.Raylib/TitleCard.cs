using System;
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Velmo.Engine;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Draws one line of text centred in the window (by its ink, not its line box) with a TTF font, sized in
/// reference pixels of the 1080×1920 layout. The font is rasterised at the on-screen size and rebuilt on resize.
/// </summary>
public sealed class TitleCard : IFrameSystem, IDisposable
{
    private const float ReferenceWidth = 1080;
    private const float ReferenceHeight = 1920;

    private readonly string _text;
    private readonly string _fontPath;
    private readonly float _referenceSize;
    private readonly Raylib_cs.Color _color;
    private Font _font;
    private int _loadedSize;
    private float _inkTop;
    private float _inkBottom;
    private float _width;

    public TitleCard(string text, string fontPath, float referenceSize, System.Drawing.Color color)
    {
        _text = text;
        _fontPath = fontPath;
        _referenceSize = referenceSize;
        _color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
    }

    /// <summary>While this says false the card draws nothing (for example once the game's own scenes show); always drawn without it.</summary>
    public Func<bool>? Visible { get; set; }

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Render || Visible?.Invoke() == false) return;
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var scale = Math.Min(width / ReferenceWidth, height / ReferenceHeight);
        var size = Math.Max(8, (int)MathF.Round(_referenceSize * scale));
        if (size != _loadedSize) Load(size);
        var x = MathF.Round((width - _width) / 2);
        var y = MathF.Round(height / 2f - (_inkTop + _inkBottom) / 2);
        Raylib_cs.Raylib.DrawTextEx(_font, _text, new Vector2(x, y), _loadedSize, 0, _color);
    }

    private void Load(int size)
    {
        Unload();
        _font = Raylib_cs.Raylib.LoadFontEx(_fontPath, size, null!, 0);
        if (_font.GlyphCount == 0) throw new InvalidOperationException($"Could not load the font {_fontPath}.");
        Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _loadedSize = size;
        _width = Raylib_cs.Raylib.MeasureTextEx(_font, _text, size, 0).X;
        _inkTop = float.MaxValue;
        _inkBottom = float.MinValue;
        foreach (var rune in _text.EnumerateRunes())
        {
            var glyph = Raylib_cs.Raylib.GetGlyphInfo(_font, rune.Value);
            var rect = Raylib_cs.Raylib.GetGlyphAtlasRec(_font, rune.Value);
            if (rect.Height <= 0) continue;
            _inkTop = Math.Min(_inkTop, glyph.OffsetY);
            _inkBottom = Math.Max(_inkBottom, glyph.OffsetY + rect.Height);
        }
        if (_inkTop > _inkBottom) (_inkTop, _inkBottom) = (0, size);
    }

    private void Unload()
    {
        if (_loadedSize == 0) return;
        Raylib_cs.Raylib.UnloadFont(_font);
        _loadedSize = 0;
    }

    /// <summary>Frees the font; call before the window closes.</summary>
    public void Dispose() => Unload();
}
