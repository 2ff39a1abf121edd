using RFont = Raylib_cs.Font;

namespace Velmo.Engine.Raylib;

/// <summary>
/// A face's glyphs and cells (<see cref="Font"/>, without a texture yet) and its atlas's levels, one after the other
/// from the full one down (<see cref="Chain"/>, in <see cref="Format"/>; one channel is coverage), made without GL.
/// </summary>
internal sealed class PreparedFontAtlas(RFont font, byte[] chain, int width, int height, int levels, Raylib_cs.PixelFormat format)
{
    public RFont Font { get; } = font;

    public byte[] Chain { get; } = chain;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Levels { get; } = levels;

    public Raylib_cs.PixelFormat Format { get; } = format;
}
