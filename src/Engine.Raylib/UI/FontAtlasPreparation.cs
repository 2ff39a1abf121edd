using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Glyph atlases rasterised on a pool thread before a window draws its first text. A window's font cache takes up
/// the atlas of a face for that face's first label instead of rasterising it on the main thread, and only uploads
/// it. Each preparation is taken once; a face with none, or whose preparation failed, is rasterised there as before.
/// </summary>
public static class FontAtlasPreparation
{
    private static readonly ConcurrentDictionary<FontFace, Task<PreparedFontAtlas?>> s_pending = new();

    /// <summary>Starts rasterising <paramref name="face"/>'s atlas unless a preparation of it waits to be taken up.</summary>
    public static Task Start(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        return s_pending.GetOrAdd(face, static f => Task.Run(() => RaylibFontCache.Prepare(f)));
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

    /// <summary>The atlas prepared for <paramref name="face"/>, waiting for it when it is still being made; null when there is none.</summary>
    internal static PreparedFontAtlas? TryTake(FontFace face) =>
        s_pending.TryRemove(face, out var pending) ? pending.GetAwaiter().GetResult() : null;
}
