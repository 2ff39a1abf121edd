using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Velmo.Bench;

/// <summary>
/// Where the process's resident memory is: the managed heap, the textures and render targets and the meshes the
/// window's renderers hold on the GPU (with a software rasteriser that is the process's own memory), and the rest
/// (the runtime, native libraries, the GL driver's own). The GPU objects are found by walking the scene and UI
/// renderers' fields and sized from their dimensions: 4 bytes a texel (a third more with mipmaps), a depth buffer
/// of 4 bytes a texel under every render target, 36 bytes a mesh vertex and 6 an index triple. The mapped files
/// (Linux: the runtime's, the game's and the native libraries' images, and the runtime's double-mapped code) are
/// counted apart from the rest, which is then anonymous memory outside the managed heap (native allocations, the
/// runtime's own, the GL driver's).
/// </summary>
internal readonly record struct SceneMemory(long Resident, long Heap, long Textures, long Targets, long Meshes, int TextureCount, int TargetCount, int MeshCount, long PixelsInHeap = 0, int PixelsInHeapCount = 0, long MappedFiles = 0, long GcCommitted = 0)
{
    public long Rest => Math.Max(0, Resident - Heap - Textures - Targets - Meshes - MappedFiles);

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
        return new SceneMemory(process.WorkingSet64, heap, walk.TextureBytes, walk.TargetBytes, walk.MeshBytes, walk.Textures.Count, walk.Targets.Count, walk.Meshes.Count, pixelBytes, pixelCount, ResidentMappedFiles(), gc.TotalCommittedBytes);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "resident {0:F1} MB = managed heap {1:F1} MB + textures {2:F1} MB ({3}; {9} of them also on the heap, {10:F1} MB) + render targets {4:F1} MB ({5}) + meshes {6:F1} MB ({7}) + mapped files {11:F1} MB + the rest {8:F1} MB (the collector holds {12:F1} MB committed)",
        Mb(Resident), Mb(Heap), Mb(Textures), TextureCount, Mb(Targets), TargetCount, Mb(Meshes), MeshCount, Mb(Rest), PixelsInHeapCount, Mb(PixelsInHeap), Mb(MappedFiles), Mb(GcCommitted));

    /// <summary>The resident pages of mapped files (Linux: file-backed and shared memory, as /proc/self/status counts them); 0 elsewhere.</summary>
    public static long ResidentMappedFiles()
    {
        if (!System.IO.File.Exists("/proc/self/status")) return 0;
        long bytes = 0;
        foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("RssFile:", StringComparison.Ordinal) && !line.StartsWith("RssShmem:", StringComparison.Ordinal)) continue;
            var value = line.AsSpan(line.IndexOf(':') + 1).Trim();
            if (value.EndsWith(" kB", StringComparison.Ordinal)) value = value[..^3];
            bytes += long.Parse(value, CultureInfo.InvariantCulture) * 1024;
        }
        return bytes;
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
                    if (texture.Id != 0 && Textures.Add(texture.Id))
                        TextureBytes += 4L * texture.Width * texture.Height * (texture.Mipmaps > 1 ? 4 : 3) / 3;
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
