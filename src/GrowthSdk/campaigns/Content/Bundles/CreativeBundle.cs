/*
 * Opens a creative's zip archive from memory and keeps its decoded pictures and parsed layout.
 * TryOpen is the only way to get an instance: it checks sizes and entry names, decodes the
 * pictures, validates the layout against their names, and returns null with a reason if a step
 * fails. LoadAllAssets then offers one template, whose factory calls CreativeBuilder, which comes
 * back to Picture for textures. Unload ends this use by emptying the shared picture table.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// A creative's content: a zip archive holding "layout.json", a layout description checked against
/// <see cref="CreativeLayoutSchema"/>, and the PNG pictures it names. Data only: nothing in it runs.
/// Its one template builds the creative's objects from the layout.
/// </summary>
public sealed class CreativeBundle
{
    public const string LayoutEntry = "layout.json";
    /// <summary>
    /// 16 MiB, or 16,777,216 bytes, for the packed archive; the next limit, 4 MiB, applies to each
    /// unpacked entry.
    /// </summary>
    public const int MaxArchiveBytes = 16 * 1024 * 1024;
    public const int MaxEntryBytes = 4 * 1024 * 1024;
    public const int MaxEntries = 64;

    /// <summary>
    /// Pictures exposes this same dictionary, so clearing it in Unload empties that view as well.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _pictures;
    private Prefab? _template;

    private CreativeBundle(string name, CreativeLayout layout, Dictionary<string, Texture2D> pictures)
    {
        Name = name;
        Layout = layout;
        _pictures = pictures;
    }

    public string Name { get; }

    public CreativeLayout Layout { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyDictionary<string, Texture2D> Pictures => _pictures;

    /// <summary>Opens the bytes as a bundle; none, with the reason, when they are not a valid one.</summary>
    public static CreativeBundle? TryOpen(byte[] bytes, string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        error = null;
        if (bytes.Length > MaxArchiveBytes)
        {
            error = "the archive is larger than " + MaxArchiveBytes + " bytes";
            return null;
        }

        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, false), ZipArchiveMode.Read);
            // The layout and folder entries count too, so 64 entries leave room for at most 63
            // pictures.
            if (archive.Entries.Count > MaxEntries)
            {
                error = "the archive holds more than " + MaxEntries + " entries";
                return null;
            }

            var layoutEntry = archive.GetEntry(LayoutEntry);
            if (layoutEntry == null)
            {
                error = "the archive has no " + LayoutEntry;
                return null;
            }

            var pictures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                // The layout is read after the loop, and names ending in a slash are folders
                // without content.
                if (entry.FullName == LayoutEntry || entry.FullName.EndsWith('/')) continue;
                if (!CreativeLayoutSchema.IsPictureName(entry.FullName))
                {
                    error = "unexpected entry " + entry.FullName;
                    return null;
                }

                var data = Read(entry);
                var texture = TextureRemoteStorage.GetTextureFromBytes(data, entry.FullName);
                if (texture == null)
                {
                    error = "the picture " + entry.FullName + " does not decode";
                    return null;
                }

                // If two entries share a name, the later one replaces the earlier.
                pictures[entry.FullName] = texture;
            }

            var json = System.Text.Encoding.UTF8.GetString(Read(layoutEntry));
            var document = JToken.Parse(json);
            // Pictures are loaded first because validation needs their names to check each picture
            // element.
            var errors = CreativeLayoutSchema.Validate(document, pictures.Keys);
            if (errors.Count > 0)
            {
                error = string.Join("; ", errors);
                return null;
            }

            // The cast holds because Validate reports an error for a document that is not an
            // object.
            return new CreativeBundle(name, CreativeLayout.FromJson((JObject)document), pictures);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or JsonException)
        {
            // Damaged archives, oversized entries, read failures and malformed JSON become a
            // reason for the caller; other exceptions pass through.
            error = exception.Message;
            return null;
        }
    }

    /// <summary>The bundle's object templates; a bundle holds one, the creative's main object.</summary>
    public Prefab[] LoadAllAssets()
    {
        ObjectDisposedException.ThrowIf(IsUnloaded, this);
        // Creating the template builds nothing yet: the factory does that when it runs. Later
        // calls return the same Prefab in a new array.
        _template ??= new Prefab(Layout.Name, () => CreativeBuilder.Build(this));
        return [_template];
    }

    /// <summary>
    /// Gives null for a null or unknown name, and for any name once the bundle is unloaded.
    /// </summary>
    public Texture2D? Picture(string? name) => name != null && _pictures.TryGetValue(name, out var texture) ? texture : null;

    /// <summary>Forgets the pictures; objects built from the bundle lose them too.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        _pictures.Clear();
        _template = null;
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        // The declared length allows an early refusal; the loop below counts the bytes really
        // unpacked, so the limit holds even if the declared length is too small.
        if (entry.Length > MaxEntryBytes) throw new InvalidDataException("The entry " + entry.FullName + " is larger than " + MaxEntryBytes + " bytes.");
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxEntryBytes) throw new InvalidDataException("The entry " + entry.FullName + " is larger than " + MaxEntryBytes + " bytes.");
        }

        return buffer.ToArray();
    }
}
