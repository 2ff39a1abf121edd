using System;

namespace Velmo.Engine;

/// <summary>A texture with its pixels in memory (RGBA, 8 bits per channel, rows from the top).</summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;

    public Texture2D(int width, int height, string? name = null) : base(width, height, name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _pixels = new byte[checked(width * height * 4)];
    }

    public Texture2D(CpuImage image, string? name = null) : base(image.Width, image.Height, name)
    {
        _pixels = (byte[])image.Rgba.Clone();
    }

    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = (y * Width + x) * 4;
        _pixels[i] = c.R;
        _pixels[i + 1] = c.G;
        _pixels[i + 2] = c.B;
        _pixels[i + 3] = c.A;
    }

    /// <summary>Replaces every pixel (RGBA rows from the top).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Apply();
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    private int _seeThroughVersion = -1;
    private bool _seeThrough;

    /// <summary>True when a pixel is not fully opaque, as of the last <see cref="Apply"/> (worked out once per version).</summary>
    public bool HasSeeThroughPixels
    {
        get
        {
            if (_seeThroughVersion == Version) return _seeThrough;
            var seeThrough = false;
            for (var i = 3; i < _pixels.Length; i += 4)
            {
                if (_pixels[i] == 255) continue;
                seeThrough = true;
                break;
            }
            _seeThrough = seeThrough;
            _seeThroughVersion = Version;
            return seeThrough;
        }
    }
}
