using System;

namespace Velmo.Engine;

/// <summary>
/// A texture with its pixels on the CPU (RGBA, 8 bits per channel, row 0 at the top). Edits are seen by the
/// backend after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    public const int MaxSize = 8192;

    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels on each side, not {width}x{height}.");
        _pixels = new Color32[width * height];
    }

    /// <summary>A white 1x1 texture, the stand-in for "no texture".</summary>
    public static Texture2D White { get; } = Solid(new Color32(255, 255, 255, 255), "White");

    public static Texture2D Solid(Color32 color, string name = "Solid")
    {
        var t = new Texture2D(1, 1, name);
        t._pixels[0] = color;
        return t;
    }

    /// <summary>A texture from RGBA bytes, row 0 at the top.</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture")
    {
        var t = new Texture2D(width, height, name);
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA data needs 4 bytes per pixel.", nameof(rgba));
        for (var i = 0; i < t._pixels.Length; i++) t._pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return t;
    }

    public static Texture2D FromImage(CpuImage image, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(image);
        return FromRgba(image.Width, image.Height, image.Rgba, name);
    }

    /// <summary>Decodes PNG (or JPEG when a decoder is installed) bytes; null when they can't be read.</summary>
    public static Texture2D? Decode(byte[] data, string name = "Texture")
    {
        var image = ImageDecoder.TryDecode(data);
        return image == null ? null : FromImage(image, name);
    }

    public ReadOnlySpan<Color32> PixelSpan => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        _pixels = (Color32[])pixels.Clone();
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Makes the edits visible to the renderer.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} texture.");
        return y * Width + x;
    }
}
