using System;
using System.Collections.Generic;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's textures that the scene and the UI draw, one per texture, uploaded on first use
/// and again when the texture's version changes. The copies do not hold their textures: a copy whose texture was
/// collected, or that was not drawn for <see cref="IdleFrames"/> frames, is unloaded by <see cref="Sweep"/> and
/// uploaded again should it be drawn again. Once uploaded, a texture that does not keep its pixels lets them go
/// (<see cref="Velmo.Engine.Texture2D.ReleasePixels"/>): they are read back from the copy when code reads them, and
/// before the copy is unloaded.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>Frames a copy stays without being drawn (ten seconds at 60 frames a second).</summary>
    public const int DefaultIdleFrames = 600;

    /// <summary>Frames between sweeps.</summary>
    public const int SweepEvery = 120;

    private readonly Dictionary<int, GpuTextureEntry> _entries = new();
    private readonly List<int> _swept = new();
    private readonly int _thread = Environment.CurrentManagedThreadId;

    /// <summary>Frames a copy stays without being drawn before a sweep unloads it.</summary>
    public int IdleFrames { get; set; } = DefaultIdleFrames;

    /// <summary>The frame draws are counted in (the engine's frame, set by the pass that draws).</summary>
    public long Frame { get; set; }

    /// <summary>Copies on the GPU now.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads of texture pixels so far (a copy made or brought up to its texture's version).</summary>
    public long Uploads { get; private set; }

    /// <summary>Copies whose pixels were read back from the GPU so far.</summary>
    public long ReadBacks { get; private set; }

    /// <summary>Raised when a copy is made anew or unloaded (what has bound it must bind again).</summary>
    public event Action? Changed;

    /// <summary>
    /// Whether this frame is a sweep's: what a kept drawing shows without drawing it is touched then
    /// (<see cref="Touch"/>), so its copies stay.
    /// </summary>
    public bool TouchesNow => Frame % SweepEvery == 0;

    /// <summary>Counts the copy of <paramref name="texture"/>, if there is one, as drawn in this frame.</summary>
    public void Touch(Velmo.Engine.Texture2D texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry)) entry.LastDrawn = Frame;
    }

    /// <summary>Of the textures with a copy, how many hold their pixels in managed memory too, and their bytes.</summary>
    public (int Count, long Bytes) PixelsInMemory()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var entry in _entries.Values)
        {
            if (!entry.Owner.TryGetTarget(out var texture) || !texture.HasPixelsInMemory) continue;
            count++;
            bytes += 4L * texture.Width * texture.Height;
        }
        return (count, bytes);
    }

    /// <summary>The copy of <paramref name="texture"/> as it is now, drawn in this frame.</summary>
    public RlTexture Get(Velmo.Engine.Texture2D texture) => Use(texture).Gpu;

    /// <summary>The copy, set once to clamp at its edges (for sprites: repeat would blend a picture's far side into a line along the side drawn).</summary>
    public RlTexture GetClamped(Velmo.Engine.Texture2D texture)
    {
        var entry = Use(texture);
        if (!entry.Clamped)
        {
            Rl.SetTextureWrap(entry.Gpu, Raylib_cs.TextureWrap.Clamp);
            entry.Clamped = true;
        }
        return entry.Gpu;
    }

    private GpuTextureEntry Use(Velmo.Engine.Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            entry.LastDrawn = Frame;
            if (entry.Version == texture.Version) return entry;
        }
        Changed?.Invoke();
        if (entry != null && (entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height))
        {
            Rl.UnloadTexture(entry.Gpu);
            entry = null;
        }
        if (entry == null)
        {
            // Made with its pixels: one upload, no blank picture made and sent first.
            RlTexture gpu;
            fixed (byte* pixels = texture.Pixels)
            {
                gpu = new RlTexture
                {
                    Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            entry = new GpuTextureEntry(new WeakReference<Velmo.Engine.Texture2D>(texture), gpu) { LastDrawn = Frame };
            _entries[texture.Id] = entry;
        }
        else
        {
            fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Gpu, pixels);
        }
        Uploads++;
        Rl.SetTextureFilter(entry.Gpu, texture.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        entry.Version = texture.Version;
        var gpuTexture = entry.Gpu;
        texture.ReleasePixels(() => ReadBack(gpuTexture));
        return entry;
    }

    /// <summary>
    /// Unloads the copies whose textures are gone, and those not drawn for <see cref="IdleFrames"/> frames (their
    /// pixels read back into the texture first when it had let them go); the bytes freed.
    /// </summary>
    public long Sweep()
    {
        foreach (var (id, entry) in _entries)
        {
            var alive = entry.Owner.TryGetTarget(out var texture);
            if (alive && Frame - entry.LastDrawn <= IdleFrames) continue;
            // A texture whose pixels cannot come back keeps its copy.
            if (alive && !texture!.RestorePixels()) continue;
            _swept.Add(id);
        }
        if (_swept.Count == 0) return 0;
        var bytes = 0L;
        foreach (var id in _swept)
        {
            var gpu = _entries[id].Gpu;
            bytes += 4L * gpu.Width * gpu.Height;
            Rl.UnloadTexture(gpu);
            _entries.Remove(id);
        }
        _swept.Clear();
        Changed?.Invoke();
        return bytes;
    }

    // The copy's pixels, rows from the top as the texture holds them; none off the GL thread or when GL gives none.
    private byte[]? ReadBack(RlTexture gpu)
    {
        if (Environment.CurrentManagedThreadId != _thread) return null;
        ReadBacks++;
        var image = Rl.LoadImageFromTexture(gpu);
        try
        {
            if (image.Data == null || image.Width != gpu.Width || image.Height != gpu.Height) return null;
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Unloads every copy, reading back first the pixels of the textures still there that let theirs go.</summary>
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Owner.TryGetTarget(out var texture)) texture.RestorePixels();
            Rl.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }
}
