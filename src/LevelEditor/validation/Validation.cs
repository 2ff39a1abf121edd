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
/// level texts of "/Levels.zip", paired by position. Each level needs an order and a board with something on it;
/// the outcome is one row per level. The editor's own levels are never touched.
/// </summary>
public sealed class Validation : Behaviour
{
    public const string ConfigFile = "/LevelsConfig.json";
    public const string ArchiveFile = "/Levels.zip";
    private const string LogCategory = "LevelEditor";

    private readonly List<(LevelSettings Settings, LevelData? Data)> _levels = new();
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
            LoadConfigs(SaveLoadUtils.OpenJsonFile(config) ?? throw new IOException("Can't open " + config));
            if (SaveLoadUtils.IsFileLocked(archive))
            {
                // Nothing to pair the seasons list with: say so rather than leave the button looking dead.
                _editorLevelsPanel?.ShowStatus("No level archive to check: can't open " + archive + " (the editor does not build it)", true);
                return;
            }
            SaveLoadUtils.OpenJsonFiles(archive, LoadLevels);
        }
    }

    /// <summary>
    /// The seasons list and the archive of the pack that <paramref name="path"/> names: a folder holding both, or the
    /// seasons list file itself (as the box holds after "Save all"), with the archive beside it.
    /// </summary>
    public static (string Config, string Archive) PackFiles(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length > 0 && File.Exists(path) && !Directory.Exists(path))
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty;
            return (path, folder + ArchiveFile);
        }
        return (path + ConfigFile, path + ArchiveFile);
    }

    /// <summary>The pack's levels, season by season, each without a record yet.</summary>
    public void LoadConfigs(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _levels.Clear();
        var config = DataHelper.DeserializeFromJson<LevelsConfig>(json) ?? throw new InvalidDataException("The seasons list is empty");
        foreach (var season in config.Seasons ?? new List<SeasonSetting>())
        {
            foreach (var entry in season?.Levels ?? new List<LevelSettings>())
            {
                if (entry != null) _levels.Add((entry, null));
            }
        }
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
                results.Add(("Level file: missing from the archive", ValidateResult.Failed));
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
