/*
 * Keeps the tables through which assets are found, and turns content files into assets when they
 * are loaded. New entries come in through Add, which checks for clashes and then fills the
 * address, id, resources-path and label tables together, so that they stay in step. Find gives one
 * entry for a key; Locate builds on it, splits off sub-object names, searches labels too and
 * filters by the wanted type. Registering a file stores only a loader: LoadFile reads the disk
 * when the entry is loaded, and caching is left to the caller. Entries are not removed, and
 * registration order decides which of several matches comes first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Velmo.Engine;

/// <summary>
/// Every asset the game can load, by address ("Configs/CommonConfig.json"), by 32-hex-digit asset id (optionally
/// with a sub-object: "id:name" or "id[name]"), by resources path (the address without its extension) and by
/// label. Files under content/ register themselves (<see cref="RegisterContentFolder"/>) with an id made from their
/// address; code registers prefabs, scenes and made-up assets with its own ids.
/// </summary>
public sealed class AssetCatalog
{
    private const string LogCategory = "Assets";

    /// <summary>
    /// The extension alone decides a file's type, ignoring case, so "Logo.PNG" is a texture. A type
    /// added here also needs a branch in LoadFile, or its files register and then fail when loaded.
    /// </summary>
    private static readonly Dictionary<string, Type> s_fileTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = typeof(TextAsset),
        [".txt"] = typeof(TextAsset),
        [".csv"] = typeof(TextAsset),
        [".xml"] = typeof(TextAsset),
        [".bytes"] = typeof(TextAsset),
        [".zip"] = typeof(TextAsset),
        [".png"] = typeof(Texture2D),
        [".jpg"] = typeof(Texture2D),
        [".jpeg"] = typeof(Texture2D),
        [".wav"] = typeof(AudioClip),
        [".ttf"] = typeof(FontData),
        [".otf"] = typeof(FontData),
    };

    private readonly Dictionary<string, AssetEntry> _byAddress = new(StringComparer.Ordinal);
    /// <summary>
    /// Ignores case so that a key with upper-case hex digits still finds its entry; the ids
    /// themselves are stored in lower case by Add.
    /// </summary>
    private readonly Dictionary<string, AssetEntry> _byGuid = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Holds lists because addresses can differ only by extension: "UI/Icon.png" and "UI/Icon.json"
    /// share the path "UI/Icon". Each list is in registration order, and Find takes the first.
    /// </summary>
    private readonly Dictionary<string, List<AssetEntry>> _byResourcePath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AssetEntry>> _byLabel = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view of the address table, not a copy: registering an asset while looping over it
    /// makes the loop throw, so loaders run from such a loop must not register anything.
    /// </summary>
    public IEnumerable<AssetEntry> Entries => _byAddress.Values;

    public int Count => _byAddress.Count;

    /// <summary>The id content files get: the MD5 of the address, as 32 lower-case hex digits.</summary>
    public static string GuidFor(string address) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(address)));

    /// <summary>
    /// Accepts either case but no dashes or braces. The length test also turns away an empty text,
    /// which would otherwise pass the loop below.
    /// </summary>
    public static bool IsGuid(string text)
    {
        if (text.Length != 32) return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    public AssetEntry Register(string address, Type type, Func<object> load, string? guid = null, params string[] labels)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(load);
        // The source "code" can never equal a full file path, which is how RegisterContentFile
        // tells that an address is taken by something other than its file.
        return Add(address, type, "code", load, guid, labels);
    }

    public AssetEntry Register<T>(string address, Func<T> load, string? guid = null, params string[] labels) where T : class
    {
        // Checked here because the lambda below is never null, so the other overload could not
        // notice a missing loader until the first load.
        ArgumentNullException.ThrowIfNull(load);
        return Register(address, typeof(T), () => load(), guid, labels);
    }

    /// <summary>A ready object (shared by every load).</summary>
    public AssetEntry RegisterInstance<T>(string address, T asset, string? guid = null, params string[] labels) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        return Register(address, typeof(T), () => asset, guid, labels);
    }

    public AssetEntry RegisterPrefab(string address, Prefab prefab, string? guid = null, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // Every load hands out this same Prefab. It is registered as Prefab, and
        // AssetManager.CanConvert lets it answer requests for GameObject too.
        return Register(address, typeof(Prefab), () => prefab, guid, labels);
    }

    public AssetEntry RegisterScene(string address, string sceneName, string? guid = null, params string[] labels)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        // Made once, outside the loader, so all loads share it. It only carries the scene's name;
        // the scene itself is loaded by AssetManager.LoadSceneAsync.
        var scene = new SceneAsset(sceneName);
        return Register(address, typeof(SceneAsset), () => scene, guid, labels);
    }

    /// <summary>A named part of an asset, loaded as "id:name" or "address[name]".</summary>
    public void RegisterSubObject(string key, string name, Func<object> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(load);
        // Find does not split sub-object names, so the key must name the whole asset. Registering
        // a name again replaces its earlier loader.
        var entry = Find(key) ?? throw new InvalidKeyException(key);
        entry.AddSubObject(name, load);
    }

    public void AddLabel(string key, string label)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        var entry = Find(key) ?? throw new InvalidKeyException(key);
        // A label the entry already has stops here, which keeps the entry from being listed twice
        // in _byLabel. Add labels through this method, as Locate searches the table and not the
        // entries' own sets.
        if (!entry.Labels.Add(label)) return;
        if (!_byLabel.TryGetValue(label, out var list)) _byLabel[label] = list = new List<AssetEntry>();
        list.Add(entry);
    }

    /// <summary>
    /// Registers every file under <paramref name="root"/> whose kind is known, by its path relative to the root
    /// with "/" separators. Answers how many were added; unknown kinds are skipped, clashes logged.
    /// </summary>
    public int RegisterContentFolder(string root, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        var sink = log ?? EngineLog.Shared;
        if (!Directory.Exists(root))
        {
            sink.Warning(LogCategory, $"The content folder {root} does not exist: no packaged assets.");
            return 0;
        }
        // The full path becomes the entry's Source, which RegisterContentFile later compares with
        // a full path of its own.
        var full = Path.GetFullPath(root);
        var added = 0;
        var files = Directory.GetFiles(full, "*", SearchOption.AllDirectories);
        // The order in which the system lists files is not fixed. Sorting makes the registration
        // order, and with it the first match for a shared resources path, the same on each run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!s_fileTypes.ContainsKey(Path.GetExtension(file))) continue;
            var address = AddressOf(full, file);
            // What was registered earlier keeps its address, so code can take the place of a
            // packaged file by registering before the folder. Without this test Add would throw
            // and end the scan.
            if (_byAddress.ContainsKey(address))
            {
                sink.Warning(LogCategory, $"{address} is already in the catalogue; the file is skipped.");
                continue;
            }
            AddFile(address, file);
            added++;
        }
        return added;
    }

    /// <summary>
    /// The entry of one file under <paramref name="root"/> (a file made after the folder was registered is added
    /// now), or null when the file's kind is unknown or its address holds something else.
    /// </summary>
    public AssetEntry? RegisterContentFile(string root, string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(file);
        var path = Path.GetFullPath(file);
        var address = AddressOf(Path.GetFullPath(root), path);
        // A known address counts only if it was registered from this very file; one held by code
        // or by another file gives null.
        if (_byAddress.TryGetValue(address, out var known)) return known.Source == path ? known : null;
        return s_fileTypes.ContainsKey(Path.GetExtension(path)) ? AddFile(address, path) : null;
    }

    private static string AddressOf(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private AssetEntry AddFile(string address, string path)
    {
        // Throws for an unknown extension, so callers look it up first. The file is not opened
        // here: a missing or broken file shows only when the loader runs.
        var type = s_fileTypes[Path.GetExtension(path)];
        return Add(address, type, path, () => LoadFile(path, type), null, []);
    }

    /// <summary>The entry of an address, asset id or resources path (first match), or null.</summary>
    public AssetEntry? Find(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        // The most exact meaning is tried first, so an address wins over an id, and an id over a
        // resources path. Labels are not considered, as they can name many assets.
        if (_byAddress.TryGetValue(key, out var e)) return e;
        if (_byGuid.TryGetValue(key, out e)) return e;
        if (_byResourcePath.TryGetValue(key, out var list) && list.Count > 0) return list[0];
        return null;
    }

    /// <summary>
    /// Locations of a key that can give <paramref name="type"/> (any type when null): an address, an id, an
    /// id with a sub-object, a resources path or a label.
    /// </summary>
    public List<ResourceLocation> Locate(string key, Type? type)
    {
        var result = new List<ResourceLocation>();
        if (string.IsNullOrEmpty(key)) return result;
        // A key with a sub-object is settled in this branch alone: it is not tried again as a
        // plain address or a label.
        var (main, sub) = SplitSubObject(key);
        if (sub != null)
        {
            var entry = Find(main);
            // The type is not tested because a sub-object's loader does not tell what it makes; a
            // wrong type shows up as an InvalidCastException when it is loaded.
            if (entry != null && entry.HasSubObject(sub)) result.Add(new ResourceLocation(entry, type ?? typeof(object), sub));
            return result;
        }
        var direct = Find(key);
        if (direct != null)
        {
            if (type == null || AssetManager.CanConvert(direct.Type, type)) result.Add(new ResourceLocation(direct, type ?? direct.Type, null));
            // The first match may have the wrong type while another fits: with "UI/Icon.json"
            // registered before "UI/Icon.png", asking for "UI/Icon" as Texture2D drops the first
            // and finds the second here.
            if (_byResourcePath.TryGetValue(key, out var more))
            {
                foreach (var m in more)
                {
                    if (!ReferenceEquals(m, direct) && (type == null || AssetManager.CanConvert(m.Type, type)))
                        result.Add(new ResourceLocation(m, type ?? m.Type, null));
                }
            }
        }
        if (_byLabel.TryGetValue(key, out var labelled))
        {
            foreach (var m in labelled)
            {
                if (type != null && !AssetManager.CanConvert(m.Type, type)) continue;
                var location = new ResourceLocation(m, type ?? m.Type, null);
                // An asset can match both by name and by label; the test relies on the equality of
                // ResourceLocation to list it once.
                if (!result.Contains(location)) result.Add(location);
            }
        }
        return result;
    }

    internal static (string Main, string? Sub) SplitSubObject(string key)
    {
        // "Icons.png[coin]" has its bracket at 9 and gives "Icons.png" and "coin". A bracket at
        // position 0 leaves no main key, so such a text stays whole.
        if (key.EndsWith(']') && key.IndexOf('[', StringComparison.Ordinal) is var open and > 0)
            return (key[..open], key[(open + 1)..^1]);
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        // The part before the colon must be a full id of 32 digits, so other keys may contain
        // colons. Length 33 would be an id and a colon with no name, and is not split.
        if (colon == 32 && IsGuid(key[..32]) && key.Length > 33) return (key[..32], key[33..]);
        return (key, null);
    }

    private AssetEntry Add(string address, Type type, string source, Func<object> load, string? guid, string[] labels)
    {
        // Both clash tests come before the first write, so a refused address or id leaves the
        // tables as they were.
        if (_byAddress.ContainsKey(address)) throw new InvalidOperationException($"The catalogue already has an asset at '{address}'.");
        guid ??= GuidFor(address);
        if (!IsGuid(guid)) throw new ArgumentException($"'{guid}' is not 32 hexadecimal digits.", nameof(guid));
        guid = guid.ToLowerInvariant();
        if (_byGuid.TryGetValue(guid, out var clash)) throw new InvalidOperationException($"The asset id {guid} is already used by '{clash.Address}'.");
        var entry = new AssetEntry(address, guid, type, source, load);
        _byAddress[address] = entry;
        _byGuid[guid] = entry;
        var resourcePath = ResourcePath(address);
        if (!_byResourcePath.TryGetValue(resourcePath, out var list)) _byResourcePath[resourcePath] = list = new List<AssetEntry>();
        list.Add(entry);
        // Labels come last because AddLabel finds the entry through the address table filled
        // above.
        foreach (var label in labels) AddLabel(address, label);
        return entry;
    }

    private static string ResourcePath(string address)
    {
        var slash = address.LastIndexOf('/');
        var dot = address.LastIndexOf('.');
        // Only a dot inside the last part, after its first character, starts an extension.
        // "Configs/Common.json" has its slash at 7 and dot at 14 and gives "Configs/Common";
        // "a.b/c" and "Data/.keep" stay whole.
        return dot > slash + 1 ? address[..dot] : address;
    }

    private static object LoadFile(string path, Type type)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (type == typeof(TextAsset)) return new TextAsset(name, File.ReadAllBytes(path));
        if (type == typeof(AudioClip)) return WavLoader.LoadFile(path);
        if (type == typeof(FontData)) return new FontData(name, path, File.ReadAllBytes(path));
        if (type == typeof(Texture2D))
        {
            // A null from the decoder becomes an exception that names the file, so a bad image
            // fails its load and is not passed on.
            var image = ImageDecoder.TryDecode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"{path} is not an image this engine reads.");
            return new Texture2D(image, name);
        }
        // Reached only when s_fileTypes names a type that has no branch above.
        throw new NotSupportedException(string.Create(CultureInfo.InvariantCulture, $"No loader for {type.Name}."));
    }
}
