using System;
using System.Collections.Generic;
using System.Threading;

namespace Velmo.Engine;

/// <summary>
/// A texture with its pixels in memory (RGBA, 8 bits per channel, rows from the top). Once a backend holds an
/// uploaded copy it may let the pixels go from memory (<see cref="ReleasePixels"/>); the first read or write after
/// that brings them back from the copy, and from then on they stay (<see cref="KeepsPixels"/>).
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? _pixels;
    private Func<byte[]?>? _readBack;
    private int _writes;

    // The textures made under each engine that lists them (see PixelPacker), held weakly.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, MadeList> s_made = new();
    private static volatile bool s_listing;

    public Texture2D(int width, int height, string? name = null) : base(width, height, name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _pixels = new byte[checked(width * height * 4)];
        Listed(this);
    }

    public Texture2D(CpuImage image, string? name = null) : base(image.Width, image.Height, name)
    {
        _pixels = (byte[])image.Rgba.Clone();
        Listed(this);
    }

    private Texture2D(int width, int height, byte[] rgba, string? name) : base(width, height, name)
    {
        _pixels = rgba;
        Listed(this);
    }

    /// <summary>
    /// Lists every texture made from now on under <paramref name="engine"/> (on its thread, or in work started from
    /// there), for <see cref="CopyMade"/>.
    /// </summary>
    internal static void ListMade(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        s_made.GetValue(engine, static _ => new MadeList());
        s_listing = true;
    }

    /// <summary>Adds the textures made under <paramref name="engine"/> still alive to <paramref name="into"/>, and forgets the collected ones.</summary>
    internal static void CopyMade(GameEngine engine, List<Texture2D> into)
    {
        if (s_made.TryGetValue(engine, out var made)) made.CopyTo(into);
    }

    private static void Listed(Texture2D texture)
    {
        if (!s_listing || GameEngine.Find() is not { } engine || !s_made.TryGetValue(engine, out var made)) return;
        made.Add(texture);
    }

    private sealed class MadeList
    {
        private readonly List<WeakReference<Texture2D>> _textures = new();
        private int _pruneAt = 256;

        public void Add(Texture2D texture)
        {
            lock (_textures)
            {
                _textures.Add(new WeakReference<Texture2D>(texture));
                if (_textures.Count < _pruneAt) return;
                _textures.RemoveAll(static made => !made.TryGetTarget(out _));
                _pruneAt = Math.Max(256, _textures.Count * 2);
            }
        }

        public void CopyTo(List<Texture2D> into)
        {
            lock (_textures)
            {
                var kept = 0;
                for (var i = 0; i < _textures.Count; i++)
                {
                    if (!_textures[i].TryGetTarget(out var texture)) continue;
                    into.Add(texture);
                    _textures[kept++] = _textures[i];
                }
                _textures.RemoveRange(kept, _textures.Count - kept);
            }
        }
    }

    /// <summary>
    /// A texture whose pixels are <paramref name="rgba"/> itself (RGBA rows from the top), not a copy: for pixels made
    /// for it, which the caller then no longer uses.
    /// </summary>
    public static Texture2D Adopt(int width, int height, byte[] rgba, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != checked(width * height * 4)) throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        var texture = new Texture2D(width, height, rgba, name);
        // Changed from an empty texture, as given pixels are.
        texture.Apply();
        return texture;
    }

    public ReadOnlySpan<byte> Pixels => Held();

    /// <summary>
    /// Whether the pixels stay in memory after a backend uploaded them. Set for textures whose pixels are read
    /// (hit tests on alpha, encoding, blurring); set by itself once a released texture's pixels were read back.
    /// </summary>
    public bool KeepsPixels { get; set; }

    /// <summary>
    /// Counts the writes to the pixels (each <see cref="SetPixel"/> and <see cref="SetPixels"/>, applied or not): a
    /// copy taken meanwhile on another thread is current while the count and the <see cref="Texture.Version"/> are.
    /// </summary>
    public int PixelWrites => _writes;

    // The pixels in memory as they are (null while released), for a copy made of them.
    internal byte[]? PixelArray => _pixels;

    /// <summary>False while the pixels are only in a backend's uploaded copy.</summary>
    public bool HasPixelsInMemory => _pixels != null;

    /// <summary>
    /// Lets the pixels go from memory: a backend that holds an uploaded copy of this version calls it and gives the
    /// way to read them back from that copy (on the thread that reads them). False, and nothing changes, while the
    /// texture keeps its pixels.
    /// </summary>
    public bool ReleasePixels(Func<byte[]?> readBack)
    {
        ArgumentNullException.ThrowIfNull(readBack);
        if (KeepsPixels || _pixels == null) return false;
        // Worked out while the pixels are here: drawing asks it every frame.
        _ = HasSeeThroughPixels;
        // The way back first: a reader on another thread that finds the pixels gone finds it.
        _readBack = readBack;
        Volatile.Write(ref _pixels, null);
        return true;
    }

    /// <summary>
    /// Brings released pixels back into memory now (a backend does before it drops its copy); they may be
    /// released again. True when the pixels are in memory.
    /// </summary>
    public bool RestorePixels()
    {
        if (_pixels != null) return true;
        var rgba = _readBack?.Invoke();
        if (rgba == null || rgba.Length != Width * Height * 4) return false;
        _pixels = rgba;
        _readBack = null;
        return true;
    }

    public Color32 GetPixel(int x, int y)
    {
        var pixels = Held();
        var i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var pixels = Held();
        _writes++;
        var i = (y * Width + x) * 4;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }

    /// <summary>Replaces every pixel (RGBA rows from the top).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        var length = Width * Height * 4;
        if (rgba.Length != length) throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        if (_pixels == null)
        {
            // Every pixel is given: nothing needs reading back.
            _pixels = new byte[length];
            _readBack = null;
        }
        _writes++;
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
            var pixels = Held();
            var seeThrough = false;
            for (var i = 3; i < pixels.Length; i += 4)
            {
                if (pixels[i] == 255) continue;
                seeThrough = true;
                break;
            }
            _seeThrough = seeThrough;
            _seeThroughVersion = Version;
            return seeThrough;
        }
    }

    // The pixels in memory, read back first when they were released: a texture read once is read again, so it keeps them.
    private byte[] Held()
    {
        if (_pixels != null) return _pixels;
        KeepsPixels = true;
        if (!RestorePixels())
            throw new InvalidOperationException($"The pixels of texture \"{Name}\" were released and could not be read back.");
        return _pixels!;
    }
}
