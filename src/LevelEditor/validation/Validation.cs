using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// Checks a whole level pack, the folder named by the levels list's path box: its "/LevelsConfig.json" and the
/// level texts of "/Levels.zip", each entry paired with the seasons list's level of its season and name; when the
/// archive is the game's pack of season archives, each level is found by its season and name as the game unpacks
/// it. Each level needs an order and a board with something on it; the outcome is one row per level, and one red
/// row per archive entry that no level of the list stands for. A level that cannot be read gets a red row and
/// the rest are checked. The editor's own levels are never touched.
/// </summary>
public sealed class Validation : Behaviour
{
    public const string ConfigFile = "/LevelsConfig.json";
    public const string ArchiveFile = "/Levels.zip";
    private const string LogCategory = "LevelEditor";

    private readonly List<(LevelSettings Settings, LevelData? Data)> _levels = new();
    // Per level: its season's place in the seasons list, and why a season pack has no record for it.
    private readonly List<int> _seasonNumbers = new();
    private readonly List<string?> _missing = new();
    // Archive entries that no level of the seasons list stands for: their row label and why.
    private readonly List<(string Label, string Reason)> _extra = new();
    private EditorLevelsPanel? _editorLevelsPanel;
    private ValidatePanel? _validatePanel;

    public Button? ValidateButton { get; set; }

    public IReadOnlyList<(LevelSettings Settings, LevelData? Data)> Levels => _levels;

    public event Action? OnLevelsLoaded;

    [Inject]
    public void Construct(EditorLevelsPanel editorLevelsPanel, ValidatePanel validatePanel)
    {
        _editorLevelsPanel = editorLevelsPanel;
        _validatePanel = validatePanel;
    }

    protected override void OnEnable()
    {
        ValidateButton?.OnClick.AddListener(OnValidateClick);
        OnLevelsLoaded += Checking;
    }

    protected override void OnDisable()
    {
        ValidateButton?.OnClick.RemoveListener(OnValidateClick);
        OnLevelsLoaded -= Checking;
    }

    // The button's run reports what stopped it in the levels list's status line.
    private void OnValidateClick()
    {
        try
        {
            Validate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Newtonsoft.Json.JsonException or ArgumentException or NotSupportedException)
        {
            EngineLog.Shared.Error(LogCategory, "Validation stopped: " + e.Message);
            _editorLevelsPanel?.ShowStatus("Validation stopped: " + e.Message, true);
        }
    }

    public void Validate() => OpenArchive();

    public void OpenArchive()
    {
        using (InputUtility.DisableEventSystem())
        {
            var path = _editorLevelsPanel?.PathConfigsInputField?.Text ?? string.Empty;
            var (config, archive) = PackFiles(path);
            var list = SaveLoadUtils.OpenJsonFile(config);
            LevelPack? pack = null;
            if (list == null)
            {
                // The game's pack carries its own seasons list, which stands in for a missing one beside it. An
                // archive that cannot be read is what stops the run then, and its error is the one told.
                pack = ReadPack(archive);
                list = pack is { IsSeasonPack: true } ? pack.SeasonsList : null;
                if (list == null) throw new IOException("Can't open " + config);
                LoadConfigs(list);
            }
            else
            {
                LoadConfigs(list);
                pack = ReadPack(archive);
            }
            if (pack == null)
            {
                // Nothing to pair the seasons list with: say so rather than leave the button looking dead.
                _editorLevelsPanel?.ShowStatus("No level archive to check: can't open " + archive + " (the editor does not build it)", true);
                return;
            }
            if (pack.IsSeasonPack) LoadSeasonLevels(pack);
            else LoadFlatLevels(pack.FlatEntries, System.IO.Path.GetFileName(archive));
        }
    }

    private static LevelPack? ReadPack(string archive)
    {
        if (SaveLoadUtils.IsFileLocked(archive)) return null;
        try
        {
            return LevelPack.Read(File.ReadAllBytes(archive));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("Can't read the level archive " + archive + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// The seasons list and the archive of the pack that <paramref name="path"/> names: a folder holding both, the
    /// seasons list file itself (as the box holds after "Save all") with the archive beside it, or the archive itself
    /// (a ".zip" file, such as the game's pack) with the seasons list beside it.
    /// </summary>
    public static (string Config, string Archive) PackFiles(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length > 0 && File.Exists(path) && !Directory.Exists(path))
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty;
            return path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase) ? (folder + ConfigFile, path) : (path, folder + ArchiveFile);
        }
        return (path + ConfigFile, path + ArchiveFile);
    }

    /// <summary>The pack's levels, season by season, each without a record yet.</summary>
    public void LoadConfigs(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _levels.Clear();
        _seasonNumbers.Clear();
        _missing.Clear();
        _extra.Clear();
        var config = DataHelper.DeserializeFromJson<LevelsConfig>(json) ?? throw new InvalidDataException("The seasons list is empty");
        var seasons = config.Seasons ?? new List<SeasonSetting>();
        for (var s = 0; s < seasons.Count; s++)
        {
            foreach (var entry in seasons[s]?.Levels ?? new List<LevelSettings>())
            {
                if (entry == null) continue;
                _levels.Add((entry, null));
                _seasonNumbers.Add(s);
                _missing.Add(null);
            }
        }
    }

    /// <summary>
    /// Each level's record from a season pack, found as the game finds it: the level named by its entry among the
    /// levels of the season at its season's place in the list. A text that does not parse stops the run.
    /// </summary>
    public void LoadSeasonLevels(LevelPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var records = new LevelData?[_levels.Count];
        for (var i = 0; i < _levels.Count; i++)
        {
            var name = _levels[i].Settings.LevelName;
            if (!Enum.IsDefined((SeasonType)_seasonNumbers[i]))
            {
                _missing[i] = string.Format(CultureInfo.InvariantCulture, "season {0} of the list is no season of the game", _seasonNumbers[i] + 1);
                continue;
            }
            var season = (SeasonType)_seasonNumbers[i];
            if (!pack.HasSeason(season))
            {
                _missing[i] = "the pack holds no " + season + ".zip";
                continue;
            }
            if (pack.SeasonLevel(season, name) is not { } level)
            {
                _missing[i] = season + ".zip holds no " + (string.IsNullOrEmpty(name) ? "level for an entry without a name" : name);
                continue;
            }
            records[i] = Parse(level.Text, level.Source, i);
        }
        for (var i = 0; i < records.Length; i++) _levels[i] = (_levels[i].Settings, records[i]);
        OnLevelsLoaded?.Invoke();
    }

    /// <summary>Text i becomes the record of level i; texts beyond the levels are left out, levels beyond the texts stay without a record.</summary>
    public void LoadLevels(List<string> jsons)
    {
        ArgumentNullException.ThrowIfNull(jsons);
        for (var i = 0; i < jsons.Count && i < _levels.Count; i++)
            _levels[i] = (_levels[i].Settings, Parse(jsons[i], string.Format(CultureInfo.InvariantCulture, "level text {0} of the archive", i + 1), i));
        OnLevelsLoaded?.Invoke();
    }

    /// <summary>
    /// Each entry of a flat archive becomes the record of the list's level of its season and name ("FastFood/level_3.json"
    /// or, for an entry in no season's folder, "level_3.json": the first level of that name not yet paired, in list
    /// order). A level without an entry and an entry without a level both fail, named.
    /// </summary>
    public void LoadFlatLevels(IReadOnlyList<(string Name, string Text)> entries, string archiveName = "Levels.zip")
    {
        ArgumentNullException.ThrowIfNull(entries);
        var paired = new bool[_levels.Count];
        foreach (var (entryName, text) in entries)
        {
            var (season, name) = LevelPack.FlatEntryName(entryName);
            var index = -1;
            for (var i = 0; i < _levels.Count && index < 0; i++)
            {
                if (paired[i] || _levels[i].Settings.LevelName != name) continue;
                if (season is { } wanted && _seasonNumbers[i] != (int)wanted) continue;
                index = i;
            }
            if (index < 0)
            {
                _extra.Add((entryName, "Level file: " + entryName + " of " + archiveName + " is no level of the seasons list"));
                continue;
            }
            paired[index] = true;
            _levels[index] = (_levels[index].Settings, Parse(text, entryName + " of " + archiveName, index));
        }
        for (var i = 0; i < _levels.Count; i++)
        {
            if (paired[i]) continue;
            var name = _levels[i].Settings.LevelName;
            _missing[i] = archiveName + " holds no " + SeasonName(_seasonNumbers[i]) + "/" + (string.IsNullOrEmpty(name) ? "level for an entry without a name" : name);
        }
        OnLevelsLoaded?.Invoke();
    }

    private static string SeasonName(int number) =>
        Enum.IsDefined((SeasonType)number) ? ((SeasonType)number).ToString() : "season " + (number + 1).ToString(CultureInfo.InvariantCulture);

    // A level text that cannot be read leaves its level without a record, with the reason for its red row.
    private LevelData? Parse(string text, string source, int index)
    {
        try
        {
            var record = DataHelper.DeserializeFromJson<LevelData>(text);
            if (record == null && index < _missing.Count) _missing[index] = source + " holds no level";
            return record;
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            var level = index < _levels.Count ? SeasonName(_seasonNumbers[index]) + " " + _levels[index].Settings.LevelName + " (" + source + ")" : source;
            EngineLog.Shared.Error(LogCategory, level + " cannot be read: " + e.Message);
            if (index < _missing.Count) _missing[index] = level + " cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Shows the panel and adds one row per level: its checks and whether all passed.</summary>
    public void Checking()
    {
        _validatePanel?.Show();
        var results = new List<(string Text, ValidateResult Result)>();
        for (var i = 0; i < _levels.Count; i++)
        {
            var record = _levels[i].Data;
            if (record == null)
            {
                results.Add(("Level file: " + ((i < _missing.Count ? _missing[i] : null) ?? "missing from the archive"), ValidateResult.Failed));
            }
            else
            {
                foreach (var check in new[] { CheckGoals(record), CheckEmptyField(record) })
                {
                    if (!results.Contains(check)) results.Add(check);
                }
                // A board that does not match the level's size cannot be played as it stands.
                if (LevelShape.Problem(record) is { } shape) results.Add(("Size: " + shape, ValidateResult.Failed));
            }
            var texts = new List<string>(results.Count);
            var outcome = ValidateResult.Successful;
            foreach (var (text, result) in results)
            {
                texts.Add(text);
                if (result != ValidateResult.Successful) outcome = ValidateResult.Failed;
            }
            _validatePanel?.CreateValidateInfo(string.Format(CultureInfo.InvariantCulture, "Level_{0}", i), string.Join("<br>", texts), outcome);
            results.Clear();
        }
        foreach (var (label, reason) in _extra) _validatePanel?.CreateValidateInfo(label, reason, ValidateResult.Failed);
    }

    public static (string Text, ValidateResult Result) CheckGoals(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        return levelData.Tasks is { Count: > 0 }
            ? ("Tasks: ", ValidateResult.Successful)
            : ("Tasks: " + "Failed task is empty", ValidateResult.Failed);
    }

    public static (string Text, ValidateResult Result) CheckEmptyField(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        foreach (var column in levelData.InitialValues?.Cells ?? new List<List<CellData>>())
        {
            foreach (var cell in column ?? new List<CellData>())
            {
                if (cell != null && cell.CellType != CellType.None) return ("Field: Not empty ", ValidateResult.Successful);
            }
        }
        return ("Field: empty ", ValidateResult.Failed);
    }
}
