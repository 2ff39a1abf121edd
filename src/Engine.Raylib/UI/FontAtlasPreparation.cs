using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Glyph atlases rasterised on a pool thread before a window draws its first text. A window's font cache takes up
/// the atlas of a face for that face's first label instead of rasterising it on the main thread, and only uploads
/// it. A preparation still waiting for a pool thread is made by the cache itself rather than waited for; one under
/// way is waited for. Each preparation is taken once; a face with none, or whose preparation failed, is rasterised
/// there as before.
/// </summary>
public static class FontAtlasPreparation
{
    private static readonly ConcurrentDictionary<FontFace, Pending> s_pending = new();

    /// <summary>Starts rasterising <paramref name="face"/>'s atlas unless a preparation of it waits to be taken up.</summary>
    public static Task Start(FontFace face)
    {
        var pending = Add(face);
        lock (pending)
        {
            return pending.Started ??= Task.Run(() => _ = pending.Atlas.Value);
        }
    }

    /// <summary>
    /// As <see cref="Start(FontFace)"/> for the face <paramref name="face"/> reads, read on the pool thread too: a face
    /// that cannot be read is left to its first label, which reports it.
    /// </summary>
    public static Task Start(Func<FontFace> face)
    {
        ArgumentNullException.ThrowIfNull(face);
        return Task.Run(() =>
        {
            FontFace read;
            try
            {
                read = face();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return Task.CompletedTask;
            }
            return Start(read);
        });
    }

    /// <summary>Sets a preparation of <paramref name="face"/> aside for its first label without starting it.</summary>
    internal static Pending Add(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        return s_pending.GetOrAdd(face, static f => new Pending(f));
    }

    /// <summary>The atlas prepared for <paramref name="face"/> (made now when its preparation has not begun); null when there is none.</summary>
    internal static PreparedFontAtlas? TryTake(FontFace face) => s_pending.TryRemove(face, out var pending) ? pending.Atlas.Value : null;

    internal sealed class Pending(FontFace face)
    {
        public Lazy<PreparedFontAtlas?> Atlas { get; } = new(() => RaylibFontCache.Prepare(face), LazyThreadSafetyMode.ExecutionAndPublication);

        public Task? Started { get; set; }
    }
}
