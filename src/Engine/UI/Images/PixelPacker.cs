using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Velmo.Engine.UI;

namespace Velmo.Engine;

/// <summary>
/// Without a window nothing uploads the textures, so nothing lets their pixels go the way the window's backend does
/// once it holds a copy: this keeps a compressed copy instead. Every <see cref="ScanEvery"/> frames it looks at the
/// textures made under its engine since it started and at those on show (the UI's draw list, the scene's renderers).
/// One not written between two looks is compressed, one at a time, on a thread of its own (one for the process, so
/// the compressor's native memory is reused there instead of staying in every pool thread's heap); once the copy is
/// done and the texture was not written since, its pixels go (<see cref="Texture2D.ReleasePixels"/>). A read brings
/// them back from the copy byte for byte, and the texture keeps them from then on. Textures that keep their pixels,
/// small ones, and those the copy would not make smaller by a third stay as they are.
/// </summary>
public sealed class PixelPacker : IFrameSystem
{
    /// <summary>Frames between two looks at the textures.</summary>
    public const int ScanEvery = 60;

    /// <summary>Textures of fewer pixel bytes stay as they are.</summary>
    public const int MinBytes = 16 * 1024;

    /// <summary>The largest share of the pixels' bytes a copy may take for the pixels to go.</summary>
    public const double MaxPackedShare = 2.0 / 3.0;

    /// <summary>
    /// Pixel bytes let go since the last full collection after which one is asked for in the background: large
    /// pixel arrays are freed only by a full collection, which a scene that allocates little may not bring for minutes.
    /// </summary>
    public const long CollectAfterBytes = 8L * 1024 * 1024;

    private static readonly System.Collections.Concurrent.BlockingCollection<(byte[] Pixels, TaskCompletionSource<byte[]> Done)> s_jobs = new();
    private static readonly Lazy<System.Threading.Thread> s_thread = new(StartThread);

    private readonly GameEngine _engine;
    // The version and writes of each texture as last looked at: it is compressed once they stayed the same from one
    // look to the next, and again only after they changed.
    private readonly ConditionalWeakTable<Texture2D, Seen> _seen = new();
    private readonly List<Texture2D> _made = new();
    private readonly Queue<WeakReference<Texture2D>> _waiting = new();
    private readonly HashSet<Texture2D> _found = new(ReferenceEqualityComparer.Instance);
    private Work? _running;
    private long _frames;
    private long _releasedSinceCollection;

    private int _fullCollections = -1;

    public PixelPacker(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Texture2D.ListMade(engine);
    }

    // The copy being made, if any, and the textures waiting for theirs (for tests that wait for the packer).
    internal Task? Compressing => _running?.Task;

    internal int Waiting => _waiting.Count;

    /// <summary>Textures whose pixels went for a compressed copy.</summary>
    public int Packed { get; private set; }

    /// <summary>The pixel bytes that went from memory.</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>The bytes of the compressed copies kept for them.</summary>
    public long CopyBytes { get; private set; }

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        if (_running is { Task.IsCompleted: true } done)
        {
            _running = null;
            Finish(done);
        }
        if (_frames++ % ScanEvery == 0) Scan();
        if (_running == null) StartNext();
    }

    /// <summary>
    /// The pixels as a compressed copy. Packed thoroughly: it is made on the packer's own thread, and the painted
    /// pictures' soft edges and gradients take about half the memory they take packed quickly, for three times the
    /// packer's time (reading back costs the same).
    /// </summary>
    public static byte[] Pack(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        using var packed = new MemoryStream(pixels.Length / 8);
        using (var zip = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zip.Write(pixels);
        return packed.ToArray();
    }

    /// <summary>The pixels a copy <see cref="Pack"/> made holds, <paramref name="length"/> bytes.</summary>
    public static byte[] Unpack(byte[] packed, int length)
    {
        ArgumentNullException.ThrowIfNull(packed);
        var pixels = new byte[length];
        using var zip = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        zip.ReadExactly(pixels);
        return pixels;
    }

    private void Scan()
    {
        Texture2D.CopyMade(_engine, _made);
        foreach (var texture in _made) Consider(texture);
        _made.Clear();
        foreach (ref readonly var command in UISystem.For(_engine).DrawList.CommandSpan) Consider(command.Texture);
        foreach (var renderer in RenderWorld.Of(_engine).Renderers)
        {
            if (renderer is SpriteRenderer sprite) Consider(sprite.Sprite?.Texture);
            foreach (var material in renderer.MaterialSpan)
            {
                if (material == null) continue;
                foreach (var texture in material.Textures) Consider(texture);
            }
        }
        _found.Clear();
    }

    private void Consider(Texture? texture)
    {
        if (texture is not Texture2D t || !_found.Add(t) || !Worth(t)) return;
        var state = ((long)t.Version << 32) | (uint)t.PixelWrites;
        if (!_seen.TryGetValue(t, out var seen))
        {
            _seen.Add(t, new Seen { State = state });
            return;
        }
        if (seen.State != state)
        {
            seen.State = state;
            seen.Queued = false;
            return;
        }
        // Unchanged since the last look: no one is painting it any more.
        if (seen.Queued) return;
        seen.Queued = true;
        _waiting.Enqueue(new WeakReference<Texture2D>(t));
    }

    private static bool Worth(Texture2D texture) =>
        texture.HasPixelsInMemory && !texture.KeepsPixels && 4L * texture.Width * texture.Height >= MinBytes;

    private void StartNext()
    {
        while (_waiting.TryDequeue(out var next))
        {
            if (!next.TryGetTarget(out var texture) || !Worth(texture) || texture.PixelArray is not { } pixels) continue;
            _running = new Work(new WeakReference<Texture2D>(texture), pixels, texture.Version, texture.PixelWrites,
                PackOnItsThread(pixels));
            return;
        }
    }

    // The copy replaces the pixels only while they are the very ones it was made from.
    private void Finish(Work work)
    {
        if (!work.Task.IsCompletedSuccessfully || !work.Texture.TryGetTarget(out var texture)) return;
        if (texture.Version != work.Version || texture.PixelWrites != work.Writes || !ReferenceEquals(texture.PixelArray, work.Pixels)) return;
        // Completed: reading the result does not wait.
        var packed = work.Task.GetAwaiter().GetResult();
        var length = work.Pixels.Length;
        if (packed.Length > length * MaxPackedShare) return;
        if (!texture.ReleasePixels(() => Unpack(packed, length))) return;
        Packed++;
        ReleasedBytes += length;
        CopyBytes += packed.Length;
        var full = GC.CollectionCount(2);
        if (full != _fullCollections)
        {
            _fullCollections = full;
            _releasedSinceCollection = 0;
        }
        _releasedSinceCollection += length;
        if (_releasedSinceCollection < CollectAfterBytes || _running != null || _waiting.Count > 0) return;
        // The last of a batch: one collection for all of it, in the background (it does not stop the frames).
        _releasedSinceCollection = 0;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    private static Task<byte[]> PackOnItsThread(byte[] pixels)
    {
        _ = s_thread.Value;
        var done = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_jobs.Add((pixels, done));
        return done.Task;
    }

    private static System.Threading.Thread StartThread()
    {
        var thread = new System.Threading.Thread(() =>
        {
            foreach (var (pixels, done) in s_jobs.GetConsumingEnumerable())
            {
                try
                {
                    done.SetResult(Pack(pixels));
                }
                catch (Exception e) when (e is IOException or InvalidDataException or OutOfMemoryException)
                {
                    done.SetException(e);
                }
            }
        }, maxStackSize: 256 * 1024) { IsBackground = true, Name = "Pixel packer", Priority = System.Threading.ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private sealed class Seen
    {
        public long State;
        public bool Queued;
    }

    private sealed record Work(WeakReference<Texture2D> Texture, byte[] Pixels, int Version, int Writes, Task<byte[]> Task);
}
