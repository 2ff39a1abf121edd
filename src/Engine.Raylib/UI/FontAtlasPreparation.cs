using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Glyph atlases rasterised on a pool thread before a window draws its first text. A window's font cache takes up
/// the finished atlas of a face for that face's first label instead of rasterising it on the main thread, and only
/// uploads it. The cache never waits for the pool: a preparation that has not finished is dropped (what it made is
/// freed when it ends) and the face is rasterised there as before. Each preparation is taken once.
/// </summary>
public static class FontAtlasPreparation
{
    private static readonly ConcurrentDictionary<FontFace, Pending> s_pending = new();

    // The faces a font cache of this process has already served a first label of, under this lock with the pending ones.
    private static readonly HashSet<FontFace> s_served = [];

    /// <summary>Starts rasterising <paramref name="face"/>'s atlas unless a preparation of it waits to be taken up.</summary>
    public static Task Start(FontFace face) => Run(Add(face));

    /// <summary>
    /// Rasterises the atlases of the faces <paramref name="faces"/> reads one after the other on one pool thread, each
    /// unless a font cache has served it or its preparation has started; a face that cannot be read is left to its
    /// first label, which reports it.
    /// </summary>
    public static Task StartInTurn(Func<IReadOnlyList<FontFace>> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        return Task.Run(() =>
        {
            IReadOnlyList<FontFace> read;
            try
            {
                read = faces();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return;
            }
            foreach (var face in read)
            {
                Pending pending;
                var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                lock (s_served)
                {
                    if (s_served.Contains(face)) continue;
                    pending = Add(face);
                    lock (pending)
                    {
                        if (pending.Started != null) continue;
                        pending.Started = done.Task;
                    }
                }
                try
                {
                    pending.Run();
                }
                finally
                {
                    done.SetResult();
                }
            }
        });
    }

    private static Task Run(Pending pending)
    {
        lock (pending)
        {
            return pending.Started ??= Task.Run(pending.Run);
        }
    }

    /// <summary>Sets a preparation of <paramref name="face"/> aside for its first label without starting it.</summary>
    internal static Pending Add(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        return s_pending.GetOrAdd(face, static f => new Pending(f));
    }

    /// <summary>The atlas prepared for <paramref name="face"/> when its preparation has finished; any preparation of it is taken either way.</summary>
    internal static PreparedFontAtlas? TryTake(FontFace face)
    {
        lock (s_served)
        {
            s_served.Add(face);
            return s_pending.TryRemove(face, out var pending) ? pending.Take() : null;
        }
    }

    internal sealed class Pending(FontFace face)
    {
        private const int Waiting = 0, Preparing = 1, Prepared = 2, Taken = 3;
        private int _state;
        private PreparedFontAtlas? _atlas;

        public Task? Started { get; set; }

        /// <summary>Whether the atlas was prepared before it was taken.</summary>
        public bool IsPrepared => Volatile.Read(ref _state) == Prepared;

        // On the pool: prepares unless the preparation was taken first; an atlas nobody takes any more is freed.
        public void Run()
        {
            if (Interlocked.CompareExchange(ref _state, Preparing, Waiting) != Waiting) return;
            var atlas = RaylibFontCache.Prepare(face);
            _atlas = atlas;
            if (Interlocked.CompareExchange(ref _state, Prepared, Preparing) == Preparing) return;
            _atlas = null;
            if (atlas != null) RaylibFontCache.Free(atlas.Font);
        }

        // The prepared atlas, or null when it was not ready: nothing prepared after this is kept.
        public PreparedFontAtlas? Take()
        {
            var state = Interlocked.Exchange(ref _state, Taken);
            return state == Prepared ? _atlas : null;
        }
    }
}
