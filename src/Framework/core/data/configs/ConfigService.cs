using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Fills every configuration section at start-up from its packaged file or, in development builds, from the copy
/// the debug tools saved on the device, then calls each filled section's loaded hook. A section whose file is
/// missing or unreadable keeps its defaults; the others still load, and the service then ends Failed, naming them.
/// </summary>
[RequireService(typeof(SystemView))]
public class ConfigService : Service, IDebugEntry
{
    public const string PathInStreamingAssets = "Configs";

    private readonly List<ConfigSection> _configs;
    private readonly List<ConfigSection> _failed = new();

    public ConfigService(List<ConfigSection> configs, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(configs);
        _configs = configs;
        foreach (var section in _configs) ConfigHelper.Binder.AddSection(section.GetType());
    }

    /// <summary>The data folders; device copies are read only when the host set them.</summary>
    public static AppPaths? Paths { get; set; }

    /// <summary>The application's version, naming the folder of the device copies.</summary>
    public static string ApplicationVersion { get; set; } = BuildInfo.ApplicationVersion();

    /// <summary>Where device copies live: the persistent data path, "/Configs/" and the application version.</summary>
    public static string PathInPersistentData =>
        (Paths ?? throw new InvalidOperationException("ConfigService.Paths is not set")).PersistentDataPath
        + "/" + PathInStreamingAssets + "/" + ApplicationVersion;

    public override string LogTag => "Config";

    public IReadOnlyList<ConfigSection> Configs => _configs;

    /// <summary>Sections that could not be filled at start-up, in list order.</summary>
    public IReadOnlyList<ConfigSection> FailedSections => _failed;

    /// <summary>Where the packaged files are read; the shared asset system unless set.</summary>
    public IAssetSystem Assets { get; set; } = AssetSystem.Current;

    /// <summary>Whether development builds may read device copies; false inside an editor-like host.</summary>
    public bool IsEditor { get; set; }

    /// <summary>The build type deciding whether device copies are read; the build information's unless set.</summary>
    public BuildType BuildType { get; set; } = BuildInfo.Type;

    public override async Task InitializeAsync(CancellationToken token)
    {
        var allowPersistent = !IsEditor && BuildType == BuildType.Development && Paths != null;
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Load configs. Allow load from persistent data: {0}", allowPersistent));

        var fromDevice = new List<ConfigSection>();
        var fromPackage = new List<ConfigSection>();
        foreach (var section in _configs)
        {
            if (allowPersistent && ConfigHelper.IsExistsInPersistentData(section)) fromDevice.Add(section);
            else fromPackage.Add(section);
        }

        _failed.Clear();
        var failed = new HashSet<ConfigSection>(ReferenceEqualityComparer.Instance);
        await Task.WhenAll(LoadFromPackageAsync(fromPackage, failed, token), LoadFromDeviceAsync(fromDevice, failed, token))
            .WaitAsync(token).ConfigureAwait(true);

        _failed.AddRange(_configs.Where(failed.Contains));
        if (_failed.Count > 0)
            throw new InvalidOperationException("Config sections failed to load: " + string.Join(", ", _failed.Select(s => s.Name)));
    }

    public string Name => "Configs";

    public bool Foldable => true;

    public float SortingWeight => 1f;

    /// <summary>The share sheet of the page's share buttons.</summary>
    [InjectOptional]
    public INativeShare? ShareSheet { get; set; }

    /// <summary>
    /// The "Configs" page: a reset of the device copies (then a restart), and every section under its foldout;
    /// after a pass in which any control took input, every section is written to the device.
    /// </summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (gui.Button("ResetCurrentConfigToDefault", null, GuiOption.ExpandWidth(true)))
        {
            DeleteConfigsFromPersistentData();
            return DebugEntryResult.Restart;
        }
        ConfigGUI.ShareSheet = ShareSheet;
        ConfigGUI.DrawAllEntries(prefs, _configs);
        if (gui.Changed) SaveCurrentConfigOnDevice();
        return DebugEntryResult.Nothing;
    }

    public void DeleteConfigsFromPersistentData()
    {
        VerboseLog("Resetting config to default (from build)");
        var path = PathInPersistentData;
        if (!Directory.Exists(path)) return;
        VerboseLog("Delete directory " + path);
        Directory.Delete(path, true);
    }

    public void SaveCurrentConfigOnDevice()
    {
        VerboseLog("Save configs to " + PathInPersistentData);
        foreach (var section in _configs) ConfigHelper.SaveSectionToPersistentData(section, Logger);
    }

    private async Task LoadFromPackageAsync(List<ConfigSection> sections, HashSet<ConfigSection> failed, CancellationToken token)
    {
        if (sections.Count == 0) return;
        using var stopwatch = new DebugStopwatch("Load configs from addressables data", StopwatchParent);
        var results = await ConfigHelper.PopulateFromAddressablesAsync(sections, Assets, Logger, token).ConfigureAwait(true);
        for (var i = 0; i < sections.Count; i++)
        {
            if (results[i]) sections[i].OnConfigLoaded();
            else lock (failed) failed.Add(sections[i]);
        }
    }

    private async Task LoadFromDeviceAsync(List<ConfigSection> sections, HashSet<ConfigSection> failed, CancellationToken token)
    {
        if (sections.Count == 0) return;
        using var stopwatch = new DebugStopwatch("Load configs from persistent data", StopwatchParent);
        var reads = new List<Task<(bool success, ConfigSection section)>>(sections.Count);
        foreach (var section in sections)
        {
            var path = ConfigHelper.GetPersistentDataPath(section);
            reads.Add(Task.Run(() => ConfigHelper.TryPopulateFromPersistentAsync(path, section, Logger, token), token));
        }
        var results = await Task.WhenAll(reads).WaitAsync(token).ConfigureAwait(true);
        foreach (var (success, section) in results)
        {
            if (success) section.OnConfigLoaded();
            else lock (failed) failed.Add(section);
        }
    }
}
