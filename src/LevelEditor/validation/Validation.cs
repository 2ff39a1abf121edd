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
/// level texts of "/Levels.zip", paired by position; when the archive is the game's pack of season archives, each
/// level is found by its season and name instead. Each level needs an order and a board with something on it;
/// the outcome is one row per level. The editor's own levels are never touched.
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
                // The game's pack carries its own seasons list, which stands in for a missing one beside it.
                try
                {
                    pack = ReadPack(archive);
                }
                catch (InvalidDataException)
                {
                    // Without a seasons list the missing list is what stops the run.
                }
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
            else LoadLevels(pack.FlatTexts);
        }
    }

    private static LevelPack? ReadPack(string archive) =>
        SaveLoadUtils.IsFileLocked(archive) ? null : LevelPack.Read(File.ReadAllBytes(archive));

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
            try
            {
                records[i] = DataHelper.DeserializeFromJson<LevelData>(level.Text);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "{0} {1} ({2}) cannot be read: {3}", season, name, level.Source, e.Message), e);
            }
        }
        for (var i = 0; i < records.Length; i++) _levels[i] = (_levels[i].Settings, records[i]);
        OnLevelsLoaded?.Invoke();
    }

    /// <summary>Text i becomes the record of level i; texts beyond the levels are left out, levels beyond the texts stay without a record.</summary>
    public void LoadLevels(List<string> jsons)
    {
        ArgumentNullException.ThrowIfNull(jsons);
        var records = new List<LevelData?>(jsons.Count);
        for (var i = 0; i < jsons.Count; i++)
        {
            try
            {
                records.Add(DataHelper.DeserializeFromJson<LevelData>(jsons[i]));
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                // Name the level, as the reader's message only names a place inside the text.
                var entry = i < _levels.Count ? " (" + _levels[i].Settings.Season + " " + _levels[i].Settings.LevelName + ")" : string.Empty;
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "level text {0} of the archive{1} cannot be read: {2}", i + 1, entry, e.Message), e);
            }
        }
        for (var i = 0; i < records.Count && i < _levels.Count; i++) _levels[i] = (_levels[i].Settings, records[i]);
        OnLevelsLoaded?.Invoke();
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
