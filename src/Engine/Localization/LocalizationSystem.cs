using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;

namespace Velmo.Engine;

/// <summary>
/// The string tables (one CSV file per table under content/Localization/, e.g. "GlobalLocalization.csv")
/// and the selected locale. A key the selected locale lacks falls back to English; a key no locale has
/// answers the key itself and is reported once in the log. Main thread only.
/// </summary>
public sealed class LocalizationSystem
{
    public const string DefaultFolderName = "Localization";
    public const string GlobalTable = "GlobalLocalization";
    public const string FallbackLocaleCode = "en";
    private const string LogCategory = "Localization";

    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private readonly List<Locale> _locales = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private Locale _selected;

    /// <summary>Tables given directly (tests, tools).</summary>
    public LocalizationSystem(IEnumerable<StringTable> tables, string? selectedLocaleCode = null, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _log = log ?? EngineLog.Shared;
        foreach (var table in tables)
            AddTable(table);
        if (_locales.Count == 0)
            _locales.Add(new Locale(FallbackLocaleCode));
        _selected = FindLocale(selectedLocaleCode ?? DeviceLanguageCode) ?? FindLocale(FallbackLocaleCode) ?? _locales[0];
    }

    /// <summary>Loads every *.csv file of the folder; a file that can't be read is logged and skipped.</summary>
    public static LocalizationSystem LoadFolder(string folder, string? selectedLocaleCode = null, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var sink = log ?? EngineLog.Shared;
        var tables = new List<StringTable>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
            {
                try
                {
                    tables.Add(StringTable.Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file, Encoding.UTF8)));
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    sink.Error(LogCategory, $"Could not load string table {file}: {e.Message}");
                }
            }
        }
        else
        {
            sink.Error(LogCategory, $"No localisation folder at {folder}");
        }

        return new LocalizationSystem(tables, selectedLocaleCode, sink);
    }

    /// <summary>The two-letter language of the operating system's UI culture ("en", "ru").</summary>
    public static string DeviceLanguageCode => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>Raised after the selected locale changed, with the new locale.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public IReadOnlyList<Locale> AvailableLocales => _locales;
    public IEnumerable<string> TableNames => _tables.Keys;

    public Locale SelectedLocale
    {
        get => _selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var locale = FindLocale(value.Code) ?? throw new ArgumentException($"Locale '{value.Code}' is not available.", nameof(value));
            if (locale.Equals(_selected))
                return;
            _selected = locale;
            SelectedLocaleChanged?.Invoke(locale);
        }
    }

    public Locale? FindLocale(string code) =>
        _locales.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    public bool HasTable(string table) => _tables.ContainsKey(table);

    public StringTable? GetTable(string table) => _tables.GetValueOrDefault(table);

    /// <summary>Whether the table has a text for the key in the selected locale or the fallback.</summary>
    public bool HasEntry(string table, string key) => TryGetEntry(table, key, out _);

    public bool TryGetEntry(string table, string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        text = string.Empty;
        if (!_tables.TryGetValue(table, out var t))
            return false;
        return t.TryGetEntry(key, _selected.Code, out text) || t.TryGetEntry(key, FallbackLocaleCode, out text);
    }

    /// <summary>The text of the key; the key itself when there is none.</summary>
    public string GetString(string table, string key)
    {
        if (TryGetEntry(table, key, out var text))
            return text;
        ReportMissing(table, key);
        return key;
    }

    /// <summary>The text of the key filled with the arguments (<see cref="SmartFormatter"/>) in the selected locale.</summary>
    public string GetString(string table, string key, params object?[] args)
    {
        var text = GetString(table, key);
        if (args == null || args.Length == 0)
            return text;
        try
        {
            return SmartFormatter.Format(_selected.Culture, text, args);
        }
        catch (FormatException e)
        {
            _log.Error(LogCategory, $"Text of '{key}' in {table} ({_selected.Code}) could not be formatted: {e.Message}");
            return text;
        }
    }

    /// <summary>Smart formatting without a table lookup; null provider means the selected locale.</summary>
    public string Format(IFormatProvider? provider, string format, params object?[] args) =>
        SmartFormatter.Format(provider ?? _selected.Culture, format, args);

    private void AddTable(StringTable table)
    {
        if (!_tables.TryAdd(table.Name, table))
            throw new ArgumentException($"String table '{table.Name}' is given twice.", nameof(table));
        foreach (var code in table.LocaleCodes)
        {
            if (FindLocale(code) == null)
                _locales.Add(new Locale(code));
        }
    }

    private void ReportMissing(string table, string key)
    {
        if (_reportedMissing.Add(table + "\n" + key))
            _log.Warning(LogCategory, $"No text for '{key}' in {table} ({_selected.Code})");
    }
}
