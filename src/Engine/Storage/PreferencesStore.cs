/*
 * Keeps integers, floats and strings in one dictionary, each value tagged with its kind, and
 * mirrors them in a JSON file that has one section per kind. The constructor loads the file, so a
 * new instance already holds the stored values; from then on the getters, setters and deletes work
 * in memory and only Save touches the disk. A dirty flag links the two sides: real changes and a
 * partly unreadable load raise it, and a successful save lowers it. Loading sorts failures into
 * three cases: the whole file is malformed, single values are unreadable, or the file cannot be
 * opened.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmo.Engine;

/// <summary>
/// Preferences kept in memory and written to "preferences.json" in the data folder on <see cref="Save"/>.
/// The file is written to a temporary file first and then moved over the old one, so a crash during a
/// save leaves the previous file intact. A file that cannot be read is moved aside and the store starts empty; a
/// value that cannot be read is left out (one error each, naming the file and the value), the file is moved aside
/// and the other values are kept and written back by the next save.
/// Main thread only.
/// </summary>
public sealed class PreferencesStore : IPreferencesStore
{
    public const string FileName = "preferences.json";
    public const string CorruptSuffix = ".corrupt";
    private const string LogCategory = "Preferences";
    /// <summary>
    /// The section names are the file format: writing and parsing both use them, and a value's type
    /// is known only from its section. After a rename, sections in existing files would count as
    /// unknown and their values would be dropped.
    /// </summary>
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    /// <summary>
    /// One dictionary for the three kinds is what limits a key to a single value of a single type.
    /// Keys compare ordinally, so "Volume" and "volume" are different entries.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private bool _dirty;

    public PreferencesStore(string dataFolder, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _log = log ?? EngineLog.Shared;
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        // Runs last because loading needs both the log and FilePath to be set.
        Load();
    }

    public string FilePath { get; }
    /// <summary>
    /// Lies in the same folder as the real file, so the move in Save is a rename within one volume
    /// rather than a copy.
    /// </summary>
    public string TempFilePath => FilePath + ".tmp";

    /// <summary>Where the last unreadable file was moved, or null when the file loaded cleanly.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>
    /// Can be true straight after construction, when the load had to leave out some values.
    /// </summary>
    public bool IsDirty => _dirty;
    public int Count => _values.Count;

    /// <summary>
    /// Nothing is converted between kinds: after SetFloat("x", 2f), GetInt("x", 7) answers 7
    /// although HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        // The stored text is not null here, since SetString refuses null and Parse accepts only
        // string tokens for this kind.
        return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(PreferenceKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        // Clearing an empty store is no change, so it does not cause a write.
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    public bool Save()
    {
        // Nothing to write counts as success, so callers may save often at no disk cost.
        if (!_dirty)
            return true;
        try
        {
            // The whole text is built in memory before the temporary file is opened.
            var bytes = Serialize();
            using (var stream = new FileStream(TempFilePath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Forces the bytes onto the disk before the move; otherwise a power loss could
                // leave the new name pointing at incomplete data.
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempFilePath, FilePath, overwrite: true);
            // Lowered only after the move has succeeded, so after a failed save the next call
            // tries again.
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogCategory, $"Could not save preferences to {FilePath}: {e.Message}");
            TryDelete(TempFilePath);
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality includes the kind: SetFloat("x", 0f) over a stored integer 0 differs only in
        // Kind, yet it replaces the value and marks the store dirty. Setting integer 5 twice marks
        // it once.
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _values[key] = value;
        _dirty = true;
    }

    private byte[] Serialize()
    {
        var sb = new StringBuilder();
        using (var text = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Culture = CultureInfo.InvariantCulture })
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsSection, PreferenceKind.Int);
            WriteSection(writer, FloatsSection, PreferenceKind.Float);
            WriteSection(writer, StringsSection, PreferenceKind.String);
            writer.WriteEndObject();
        }

        // Read after the writers are disposed, when the JSON is complete. The false leaves out the
        // byte order mark.
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }

    /// <summary>
    /// Walks the whole dictionary once per section and picks the entries of one kind; a kind
    /// without entries still gets an empty object.
    /// </summary>
    private void WriteSection(JsonTextWriter writer, string name, PreferenceKind kind)
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            if (value.Kind != kind)
                continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int: writer.WriteValue(value.Int); break;
                // Json.NET by default writes NaN and the infinities as quoted text, which is why
                // ReadFloat also accepts strings.
                case PreferenceKind.Float: writer.WriteValue(value.Float); break;
                default: writer.WriteValue(value.String); break;
            }
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        // A temporary file left by an interrupted save never replaced the real one; it is dropped.
        TryDelete(TempFilePath);
        if (!File.Exists(FilePath))
            return;

        List<string> unreadable;
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            unreadable = Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or OverflowException)
        {
            // Drops anything Parse may have stored before it threw, so the store really starts
            // empty.
            _values.Clear();
            var target = SetAside();
            _log.Error(LogCategory, target != null
                ? $"Preferences file {FilePath} is corrupt ({e.Message}); moved to {target}, starting empty."
                : $"Preferences file {FilePath} is corrupt ({e.Message}) and could not be moved aside. Starting empty.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read says nothing about the content, so the file is left in place and not
            // set aside.
            _values.Clear();
            _log.Error(LogCategory, $"Could not read preferences from {FilePath}: {e.Message}. Starting empty.");
            return;
        }

        if (unreadable.Count == 0)
            return;
        // The file is kept aside as it was read; the values that were read are written back by the next save.
        _dirty = true;
        var aside = SetAside();
        var kept = aside != null ? $"the file was moved to {aside}" : "the file could not be moved aside";
        foreach (var member in unreadable)
            _log.Error(LogCategory, $"Preferences file {FilePath} is corrupt at {member}: that value is dropped and the others are kept; {kept}.");
    }

    // Reads the values; returns one note per member that cannot be read, which is left out.
    private List<string> Parse(string text)
    {
        // A name repeated within one object makes the whole file count as corrupt, instead of one
        // of the two values winning silently.
        var settings = new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };
        // Date parsing is off so that text which looks like a date stays a string token; otherwise
        // the strings section would reject it.
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var token = JToken.ReadFrom(reader, settings);
        if (reader.Read())
            throw new InvalidDataException("unexpected content after the root object");
        if (token is not JObject root)
            throw new InvalidDataException("the root is not an object");

        var unreadable = new List<string>();
        // Sections are read in file order, so a key present in two of them keeps the value read
        // last. A missing section is no error.
        foreach (var property in root.Properties())
        {
            if (property.Name is not (IntsSection or FloatsSection or StringsSection))
            {
                unreadable.Add($"'{property.Name}' (an unknown section)");
                continue;
            }
            if (property.Value is not JObject section)
            {
                unreadable.Add($"'{property.Name}' (not an object)");
                continue;
            }
            foreach (var p in section.Properties())
            {
                var value = property.Name switch
                {
                    IntsSection => ReadInt(p),
                    FloatsSection => ReadFloat(p),
                    _ => p.Value.Type == JTokenType.String ? new PreferenceValue(PreferenceKind.String, 0, 0f, (string)p.Value!) : (PreferenceValue?)null,
                };
                if (value is { } read)
                    _values[p.Name] = read;
                else
                    unreadable.Add($"'{property.Name}.{p.Name}' ({Expected(property.Name)} expected, {Shown(p.Value)} found)");
            }
        }

        return unreadable;
    }

    /// <summary>
    /// Accepts only whole-number tokens in the int range: 2147483647 is read, while 2147483648 and
    /// 3.0 give null and are reported. Numbers too big for a long are not held as long, so the
    /// pattern refuses them too.
    /// </summary>
    private static PreferenceValue? ReadInt(JProperty p) =>
        p.Value is JValue { Type: JTokenType.Integer, Value: long n } && n is >= int.MinValue and <= int.MaxValue
            ? new PreferenceValue(PreferenceKind.Int, (int)n, 0f, null)
            : null;

    private static PreferenceValue? ReadFloat(JProperty p)
    {
        // A whole number such as 3 is a valid float here, so hand-edited files need no decimal
        // point.
        float? number = p.Value.Type switch
        {
            JTokenType.Float or JTokenType.Integer => (float)(double)p.Value,
            JTokenType.String when float.TryParse((string)p.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
        return number is { } value ? new PreferenceValue(PreferenceKind.Float, 0, value, null) : null;
    }

    private static string Expected(string section) => section switch
    {
        IntsSection => "a 32-bit whole number",
        FloatsSection => "a number",
        _ => "text",
    };

    private static string Shown(JToken token)
    {
        var text = token.ToString(Formatting.None);
        // Keeps log lines short: a 50-character string is 52 with its quotes, so its first 40
        // characters and an ellipsis are shown.
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    // Moves the file to "preferences.json.corrupt" (with a counter if taken); null when it cannot be moved.
    private string? SetAside()
    {
        var target = FilePath + CorruptSuffix;
        // Tries .corrupt, then .corrupt1, .corrupt2 and so on, so files set aside earlier are
        // kept.
        for (var i = 1; File.Exists(target); i++)
            target = FilePath + CorruptSuffix + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            CorruptFileMovedTo = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Failure is ignored because a leftover temporary file does no harm: Save opens it with
    /// FileMode.Create, which truncates it.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// These members are never written to the file, where the section name stands for the kind, so
    /// their numeric values may change.
    /// </summary>
    private enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Only the field that matches Kind carries data; the others must stay at 0, 0f or null,
    /// because the generated equality that Set relies on compares all four.
    /// </summary>
    private readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String);
}
