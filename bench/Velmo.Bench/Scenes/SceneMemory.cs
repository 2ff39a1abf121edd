using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Velmo.Bench;

/// <summary>
/// Where the process's resident memory is: the managed heap (what the collector holds committed, of which the live
/// objects), the textures and render targets and the meshes the window's renderers hold on the GPU (with a software
/// rasteriser that is the process's own memory), and the rest (the runtime, native libraries, the GL driver's own).
/// The GPU objects are found by walking the scene and UI renderers' fields and sized from their dimensions and pixel
/// formats (a third more with mipmaps), a depth buffer of 4 bytes a texel under every render target, 36 bytes a mesh
/// vertex and 6 an index triple; the fonts' atlases count with the textures, and the glyph pictures Raylib keeps
/// beside them on the native heap are told apart. The mapped files (Linux: the runtime's, the game's and the native
/// libraries' images) are counted apart from the runtime's double-mapped memory (its code, stubs and type data) and
/// from the rest, which is then anonymous memory outside the managed heap (native allocations, the runtime's own,
/// the GL driver's).
/// </summary>
internal readonly record struct SceneMemory(long Resident, long Heap, long Textures, long Targets, long Meshes, int TextureCount, int TargetCount, int MeshCount, long PixelsInHeap = 0, int PixelsInHeapCount = 0, long MappedFiles = 0, long GcCommitted = 0, long RuntimeMapped = 0, long Fonts = 0, int FontCount = 0, long GlyphImages = 0)
{
    /// <summary>What the managed heap takes: the collector's committed memory (free space it keeps included), at least the live objects.</summary>
    public long ManagedHeap => Math.Max(Heap, GcCommitted);

    public long Rest => Math.Max(0, Resident - ManagedHeap - Textures - Fonts - Targets - Meshes - MappedFiles);

    public static SceneMemory Measure(RoomSession session)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var gc = GC.GetGCMemoryInfo();
        var heap = gc.HeapSizeBytes;
        var walk = new Walk();
        if (session.Window?.Scene is { } scene) walk.Visit(scene, 0);
        if (session.UIRenderer is { } ui) walk.Visit(ui, 0);
        // The uploaded textures that still hold their pixels on the managed heap as well.
        var (pixelCount, pixelBytes) = session.Window?.Scene?.Textures.PixelsInMemory() ?? default;
        var (files, runtime) = ResidentMapped();
        return new SceneMemory(process.WorkingSet64, heap, walk.TextureBytes, walk.TargetBytes, walk.MeshBytes, walk.Textures.Count, walk.Targets.Count, walk.Meshes.Count, pixelBytes, pixelCount,
            files + runtime, gc.TotalCommittedBytes, runtime, walk.FontBytes, walk.Fonts, walk.GlyphImageBytes);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "resident {0:F1} MB = managed heap {1:F1} MB ({2:F1} MB live) + textures {3:F1} MB ({4}; {5} of them also on the heap, {6:F1} MB) + fonts {7:F1} MB ({8}; glyph pictures beside them {9:F1} MB) + render targets {10:F1} MB ({11}) + meshes {12:F1} MB ({13}) + mapped files {14:F1} MB (of which the runtime's code and type data {15:F1} MB) + the rest {16:F1} MB",
        Mb(Resident), Mb(ManagedHeap), Mb(Heap), Mb(Textures), TextureCount, PixelsInHeapCount, Mb(PixelsInHeap), Mb(Fonts), FontCount, Mb(GlyphImages), Mb(Targets), TargetCount,
        Mb(Meshes), MeshCount, Mb(MappedFiles), Mb(RuntimeMapped), Mb(Rest));

    /// <summary>
    /// The resident pages of mapped files and, apart, of the runtime's double-mapped memory (Linux: the shared memory
    /// it maps its code, stubs and type data from); 0 elsewhere.
    /// </summary>
    public static (long Files, long Runtime) ResidentMapped()
    {
        if (!System.IO.File.Exists("/proc/self/status")) return default;
        long files = 0, runtime = 0;
        foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
        {
            var file = line.StartsWith("RssFile:", StringComparison.Ordinal);
            if (!file && !line.StartsWith("RssShmem:", StringComparison.Ordinal)) continue;
            var value = line.AsSpan(line.IndexOf(':') + 1).Trim();
            if (value.EndsWith(" kB", StringComparison.Ordinal)) value = value[..^3];
            var bytes = long.Parse(value, CultureInfo.InvariantCulture) * 1024;
            if (file) files += bytes;
            else runtime += bytes;
        }
        return (files, runtime);
    }

    public static double Mb(long bytes) => bytes / (1024.0 * 1024);

    /// <summary>
    /// The resident memory by mapping (Linux): anonymous memory (the managed heap's, the native allocators', the GL
    /// driver's buffers) apart from the mapped files, the largest of those by name.
    /// </summary>
    public static string Mappings(int top = 6)
    {
        if (!System.IO.File.Exists("/proc/self/smaps")) return "no mappings (not Linux)";
        var byFile = new Dictionary<string, long>(StringComparer.Ordinal);
        long anonymous = 0;
        string? current = null;
        foreach (var line in System.IO.File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal) && !line.EndsWith(" kB", StringComparison.Ordinal))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length >= 6 && parts[5].StartsWith('/') ? System.IO.Path.GetFileName(parts[5].Trim()) : null;
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var kb = long.Parse(line.AsSpan(4, line.Length - 7).Trim(), CultureInfo.InvariantCulture) * 1024;
            if (current == null) anonymous += kb;
            else byFile[current] = byFile.GetValueOrDefault(current) + kb;
        }
        long files = 0;
        foreach (var v in byFile.Values) files += v;
        var largest = new List<KeyValuePair<string, long>>(byFile);
        largest.Sort((a, b) => b.Value.CompareTo(a.Value));
        var text = new System.Text.StringBuilder(string.Format(CultureInfo.InvariantCulture, "anonymous {0:F1} MB, mapped files {1:F1} MB (", Mb(anonymous), Mb(files)));
        for (var i = 0; i < Math.Min(top, largest.Count); i++)
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2:F1}", i > 0 ? ", " : "", largest[i].Key, Mb(largest[i].Value)));
        return text.Append(')').ToString();
    }

    // A texture's bytes: its levels in its pixel format (4 bytes a texel for the formats Raylib cannot size).
    private static long TexelBytes(Raylib_cs.Texture2D texture)
    {
        var bytes = (long)Raylib_cs.Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format);
        if (bytes <= 0) bytes = 4L * texture.Width * texture.Height;
        return texture.Mipmaps > 1 ? bytes * 4 / 3 : bytes;
    }

    private static unsafe long GlyphPictureBytes(Raylib_cs.Font font)
    {
        if (font.Glyphs == null) return 0;
        var bytes = 0L;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data != null) bytes += Raylib_cs.Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        }
        return bytes;
    }

    private sealed class Walk
    {
        private const int MaxDepth = 5;
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public HashSet<uint> Textures { get; } = [];

        public HashSet<uint> Targets { get; } = [];

        public HashSet<uint> Meshes { get; } = [];

        public long TextureBytes { get; private set; }

        public long TargetBytes { get; private set; }

        public long MeshBytes { get; private set; }

        public int Fonts { get; private set; }

        public long FontBytes { get; private set; }

        public long GlyphImageBytes { get; private set; }

        public void Visit(object? value, int depth)
        {
            switch (value)
            {
                case null:
                    return;
                case Raylib_cs.RenderTexture2D target:
                    if (target.Id != 0 && Targets.Add(target.Id))
                    {
                        TargetBytes += 4L * target.Texture.Width * target.Texture.Height * 2;
                        Textures.Add(target.Texture.Id);
                    }
                    return;
                case Raylib_cs.Texture2D texture:
                    if (texture.Id != 0 && Textures.Add(texture.Id)) TextureBytes += TexelBytes(texture);
                    return;
                case Raylib_cs.Font font:
                    if (font.Texture.Id == 0 || !Textures.Add(font.Texture.Id)) return;
                    Fonts++;
                    FontBytes += TexelBytes(font.Texture);
                    GlyphImageBytes += GlyphPictureBytes(font);
                    return;
                case Raylib_cs.Mesh mesh:
                    if (mesh.VaoId != 0 && Meshes.Add(mesh.VaoId)) MeshBytes += 36L * mesh.VertexCount + 6L * mesh.TriangleCount;
                    return;
                case string or Delegate or Type or MemberInfo:
                    return;
            }
            var type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || type.IsPointer || depth > MaxDepth) return;
            if (!type.IsValueType && !_seen.Add(value)) return;
            // Only the engine's own objects and the collections and tuples they keep are walked, not the game's world.
            var ns = type.Namespace ?? "";
            var walkable = ns.StartsWith("Velmo.Engine.Raylib", StringComparison.Ordinal) || ns.StartsWith("System.Collections", StringComparison.Ordinal)
                || type.IsArray || (type.IsValueType && (type.FullName ?? "").StartsWith("System.ValueTuple", StringComparison.Ordinal))
                || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>));
            if (!walkable) return;
            if (value is IDictionary dictionary)
            {
                foreach (DictionaryEntry entry in dictionary)
                {
                    Visit(entry.Key, depth + 1);
                    Visit(entry.Value, depth + 1);
                }
                return;
            }
            if (value is IEnumerable items && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            {
                foreach (var item in items) Visit(item, depth + 1);
                return;
            }
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsPointer || field.FieldType.IsPrimitive) continue;
                    Visit(field.GetValue(value), depth + 1);
                }
        }
    }
}
