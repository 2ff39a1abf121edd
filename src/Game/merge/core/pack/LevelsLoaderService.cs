/*
 * Brings the levels shipped with the app onto disk and hands them to the services that use them.
 * InitializeAsync sets a flag and calls UpdateLevelsAsync, whose steps build on each other:
 * GetDefaultLevelInfoAsync settles the version folder and publishes it through LevelsLocation,
 * loose level files are added, the seasons list is read, the queue filled, the current level's
 * file repaired and the save validated. The first unpack and both repairs go through
 * UnpackIntoAsync. Whether a start unpacks depends on a marker file in the version folder, not on
 * the JSON record.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Unpacks the packaged level pack once per app version into persistent/defaultLevels_&lt;version&gt;, then loads
/// the seasons list from there, refreshes the player's season queue and validates the merge save. The pack goes to
/// a temporary folder that is renamed into place and then marked complete, so a run that stops half-way unpacks
/// again at the next start. Folders of other versions are removed. Runs once per process.
/// </summary>
[RequireService(typeof(RemoteConfigService))]
[RequireService(typeof(ConfigService))]
public sealed class LevelsLoaderService : Service, ILevelsLoaderService
{
    public const string PackName = "default_levels_zip";
    public const string FolderPrefix = "defaultLevels";
    /// <summary>
    /// RemoveOtherVersions reads the version after the last separator, so a version text that held
    /// this character would be cut short there.
    /// </summary>
    public const string VersionSeparator = "_";
    public const string CompleteMarker = ".unpacked";
    /// <summary>
    /// Must not begin with FolderPrefix: RemoveOtherVersions tells half-filled temporary folders
    /// from finished version folders by these two prefixes.
    /// </summary>
    public const string UnpackingPrefix = "levels_unpacking_";

    private const string LevelFilePattern = "{0}_{1}.json";
    private const string LevelFileStem = "level";

    private static readonly JsonSerializerSettings s_recordSettings = new()
    {
        ContractResolver = ContractResolver.Shared,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
    };

    private readonly AppPaths _paths;
    private readonly LevelsConfig _levelsConfig;
    private readonly Seasons _seasons;
    private readonly LevelSaveValidation _validation;
    private readonly LevelsLocation _location;
    private readonly LevelsConfigFolders _folders;
    private readonly IClock _clock;
    private readonly string _appVersion;
    private readonly string _packagedPackName;
    private bool _initialised;
    /// <summary>
    /// Set before the work starts, not after it succeeds, so it means "begun" rather than "done".
    /// </summary>
    private bool _loaded;

    /// <summary>
    /// The constructor for injection: it fills in the engine's clock, or the system clock when no
    /// engine is current, and the build's version, then hands over to the full constructor.
    /// </summary>
    [Inject]
    public LevelsLoaderService(AppPaths paths, LevelsConfig levelsConfig, Seasons seasons, LevelSaveValidation validation, LevelsLocation location,
        [InjectOptional] LevelsConfigFolders? folders)
        : this(paths, levelsConfig, seasons, validation, location, folders, GameEngine.Current?.Clock ?? SystemClock.Instance,
            BuildInfo.Version ?? BuildInfo.ApplicationVersion(), CoreLogger.Instance)
    {
    }

    public LevelsLoaderService(AppPaths paths, LevelsConfig levelsConfig, Seasons seasons, LevelSaveValidation validation, LevelsLocation location,
        LevelsConfigFolders? folders, IClock clock, string appVersion, CoreLogger logger, string packagedPackName = PackName + ".zip")
        : base(logger)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(levelsConfig);
        ArgumentNullException.ThrowIfNull(seasons);
        ArgumentNullException.ThrowIfNull(validation);
        ArgumentNullException.ThrowIfNull(location);
        ArgumentNullException.ThrowIfNull(clock);
        // The version names the folder, the temporary folder and the marker's text, so an empty
        // one is refused here; whether it parses as a version is checked only in
        // GetDefaultLevelInfoAsync.
        ArgumentException.ThrowIfNullOrEmpty(appVersion);
        _paths = paths;
        _levelsConfig = levelsConfig;
        _seasons = seasons;
        _validation = validation;
        _location = location;
        // Without a folders config an empty one stands in, and MoveConfigsToPersistentMemory then
        // has nothing to loop over.
        _folders = folders ?? new LevelsConfigFolders();
        _clock = clock;
        _appVersion = appVersion;
        _packagedPackName = packagedPackName;
    }

    public string? LevelsPath => _location.LevelsPath;

    /// <summary>The date stamp kept in the service's record; read back at start, used for nothing else.</summary>
    public string LastModified { get; private set; } = LevelsLoaderConfig.DefaultLastModified;

    private string RecordPath => Path.Combine(_paths.PersistentDataPath, LevelsLoaderConfig.FileName);

    /// <summary>
    /// For app version 2.4.9 this is defaultLevels_2.4.9 under the persistent path. It is computed
    /// from the version alone, so it can be used before LevelsPath is set.
    /// </summary>
    private string VersionFolder => Path.Combine(_paths.PersistentDataPath, FolderPrefix + VersionSeparator + _appVersion);

    public override async Task InitializeAsync(CancellationToken token)
    {
        Log("Start loading levels");
        var start = _clock.UtcNow;
        // Must precede the call below, because UpdateLevelsAsync returns at once while this flag
        // is off.
        _initialised = true;
        await UpdateLevelsAsync(token).ConfigureAwait(true);
        Log(Seconds("Finish loading levels: {0} seconds", start));
    }

    /// <summary>The one update of this process; nothing before the service's start or after the first run.</summary>
    public async Task UpdateLevelsAsync(CancellationToken cancellationToken)
    {
        if (!_initialised || _loaded) return;
        // Set before the first await, so a call made while the first is still running returns
        // immediately and does not wait for the levels. The flag also stays set when the run
        // throws; the next try is at the next start of the process.
        _loaded = true;

        var start = _clock.UtcNow;
        await GetDefaultLevelInfoAsync(cancellationToken).ConfigureAwait(true);
        Log(Seconds("Finish GetDefaultLevelInfo: {0} seconds", start));

        MoveConfigsToPersistentMemory();

        start = _clock.UtcNow;
        // GetDefaultLevelInfoAsync has set the path by now; the throw turns a missing one into a
        // clear error instead of a null passed on.
        var root = LevelsPath ?? throw new DirectoryNotFoundException("No level folder for version " + _appVersion);
        try
        {
            _levelsConfig.SetupLevelsConfig(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            // The unpacked seasons file is only a copy of the pack's.
            LogWarning("The seasons file " + Path.Combine(root, LevelsConfig.FileName) + " can't be read (" + e.Message + "); the level pack is unpacked again");
            await UnpackIntoAsync(VersionFolder, cancellationToken).ConfigureAwait(true);
            // The same root still holds, since the new folder was put at the same path. This
            // second try is outside the try block, so a failure here ends the update.
            _levelsConfig.SetupLevelsConfig(root);
        }
        Log(Seconds("Finish SetupLevelsConfig: {0} seconds", start));

        // Needs the seasons list that SetupLevelsConfig has just loaded.
        _seasons.FuelSeasonQueue(_levelsConfig);
        _seasons.Save(false);

        // Comes before validation, so that a level file which can be restored is back on disk when
        // the save is checked.
        await RepairCurrentLevelAsync(cancellationToken).ConfigureAwait(true);

        start = _clock.UtcNow;
        _validation.ValidateAndAutoResolve();
        Log(Seconds("Finish ValidateAndAutoResolve: {0} seconds", start));
    }

    private async Task GetDefaultLevelInfoAsync(CancellationToken token)
    {
        // Read first, so that the WriteRecord at the end keeps the stored LastModified rather than
        // the default.
        ReadRecord();
        // Checked before anything is unpacked or deleted, because RemoveOtherVersions can't
        // compare folders without a parsed version.
        if (!ProfileVersion.TryParse(_appVersion, out var appVersion))
            throw new FormatException("The app version '" + _appVersion + "' is not a version number");

        var folder = VersionFolder;
        if (!IsComplete(folder)) await UnpackIntoAsync(folder, token).ConfigureAwait(true);

        // Old folders go only after the new one is complete; if the unpack throws, they are still
        // there.
        RemoveOtherVersions(appVersion);
        // Set before WriteRecord, which copies this path into the record.
        _location.LevelsPath = folder;
        WriteRecord();
    }

    /// <summary>
    /// The unpacked pack is only a copy: when the file of the level under way is missing or can't be read, the pack
    /// is unpacked again. Should that fail too, the start goes on and the save is left as it is.
    /// </summary>
    private async Task RepairCurrentLevelAsync(CancellationToken token)
    {
        if (!_validation.IsCurrentLevelDamaged()) return;
        LogWarning("The file of the current level in " + VersionFolder + " is missing or can't be read; the level pack is unpacked again");
        try
        {
            // Cancellation is not among the caught exceptions, so a cancelled token still ends the
            // start here.
            await UnpackIntoAsync(VersionFolder, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            LogError("Can't unpack the level pack again: " + e.Message);
        }
        // Reached after a failed unpack too. The second check decides only whether an error is
        // logged; either way control returns to UpdateLevelsAsync, which goes on to validation.
        _validation.ForgetCurrentLevel();
        if (_validation.IsCurrentLevelDamaged())
            LogError("The file of the current level still can't be read; the merge save is kept as it is");
    }

    /// <summary>
    /// Only the marker's presence counts; its text is not read.
    /// </summary>
    private static bool IsComplete(string folder) => File.Exists(Path.Combine(folder, CompleteMarker));

    /// <summary>Unpacks into a temporary folder, renames it into place, then marks it complete.</summary>
    private async Task UnpackIntoAsync(string folder, CancellationToken token)
    {
        // Lies in the same parent as the final folder, so the move below is a rename and not a
        // copy of many files.
        var temp = Path.Combine(_paths.PersistentDataPath, UnpackingPrefix + _appVersion);
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        Directory.CreateDirectory(temp);
        await UnpackPackAsync(temp, token).ConfigureAwait(true);

        // Directory.Move fails when its target exists, so the old folder goes first. A stop after
        // this line leaves either no folder or one without a marker, and IsComplete refuses both.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.Move(temp, folder);
        // Must stay the last write: a marker placed earlier would make a partly filled folder
        // count as complete.
        SaveLoadUtils.WriteFile(Path.Combine(folder, CompleteMarker), _appVersion);
        Log("Unpacked the level pack into " + folder);
    }

    private async Task UnpackPackAsync(string target, CancellationToken token)
    {
        var copy = Path.Combine(_paths.TemporaryCachePath, PackName + ".zip");
        WarnIfUnreadable(copy);
        // A rooted name reads from this app's own packaged folder.
        await EmbeddedAssets.ExtractFileFromStreamingAssets(Path.Combine(_paths.StreamingAssetsPath, _packagedPackName), copy).ConfigureAwait(true);

        using var archive = ZipFile.OpenRead(copy);
        foreach (var entry in archive.Entries)
        {
            token.ThrowIfCancellationRequested();
            var name = entry.Name;
            // Tested before the extensions, since such a name can also end in .json or .zip and
            // would then be read as real content. Directory entries have an empty Name and match
            // neither extension.
            if (name.StartsWith("._", StringComparison.OrdinalIgnoreCase)) continue;
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                using var reader = new StreamReader(entry.Open());
                // Parsing before writing means broken or empty JSON stops the unpack while the
                // files are still in the temporary folder.
                var seasons = DataHelper.DeserializeFromJson<LevelsConfig>(reader.ReadToEnd())
                              ?? throw new InvalidDataException("The seasons file " + entry.FullName + " of the level pack is empty");
                // Written under the fixed name SetupLevelsConfig looks for, whatever the entry was
                // called.
                SaveLoadUtils.WriteFile(Path.Combine(target, LevelsConfig.FileName), DataHelper.SerializeToJson(seasons));
            }
            else if (name.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
            {
                var season = name.Replace(".zip", string.Empty, StringComparison.OrdinalIgnoreCase);
                // The match is exact in case because the name becomes a folder, and
                // LevelNames.SeasonLevelsFolder builds the same path from the enum name. Comparing
                // names also refuses a number such as "3", which enum parsing would accept.
                if (!Enum.GetNames<SeasonType>().Contains(season, StringComparer.Ordinal))
                {
                    LogWarning("The level pack's archive " + entry.FullName + " names no season; skipped");
                    continue;
                }
                UnpackSeason(entry, Path.Combine(target, season, "Levels"), token);
            }
        }
    }

    // The pack's many small files are read and written in place: awaited one by one each would cost a frame and
    // a thread-pool turn, which a busy machine hands out slowly at the first start.
    private static void UnpackSeason(ZipArchiveEntry entry, string folder, CancellationToken token)
    {
        // A zip is read from the directory at its end, and an entry's decompressed stream can't
        // seek, so the inner archive is held in memory whole.
        using var buffer = new MemoryStream();
        using (var stream = entry.Open())
        {
            stream.CopyTo(buffer);
        }
        buffer.Position = 0;
        using var season = new ZipArchive(buffer, ZipArchiveMode.Read);
        Directory.CreateDirectory(folder);
        var texts = SaveLoadUtils.ExtractJsonFilesFromArchive(season);
        for (var k = 0; k < texts.Count; k++)
        {
            // The number is the text's place in the extracted list, not the name inside the
            // archive: the first becomes level_0.json, the third level_2.json.
            var file = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, LevelFilePattern, LevelFileStem, k));
            token.ThrowIfCancellationRequested();
            SaveLoadUtils.WriteFile(file, texts[k]);
        }
    }

    /// <summary>Removes the level folders of every other version; names whose version does not parse are left alone.</summary>
    private void RemoveOtherVersions(Version appVersion)
    {
        // The list is taken in full first, because the loop deletes from the folder being
        // enumerated.
        foreach (var directory in Directory.EnumerateDirectories(_paths.PersistentDataPath).ToList())
        {
            var name = Path.GetFileName(directory);
            if (name.StartsWith(UnpackingPrefix, StringComparison.Ordinal))
            {
                // The current unpack has already renamed its own folder by now, so any found here
                // are leftovers.
                TryDelete(directory);
                continue;
            }
            if (!name.StartsWith(FolderPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            var separator = name.LastIndexOf(VersionSeparator, StringComparison.Ordinal);
            // In "defaultLevels_2.4.9" the separator is at 13 and "2.4.9" is parsed; a name
            // without a separator gives -1 and is kept.
            if (separator < 0 || !ProfileVersion.TryParse(name[(separator + 1)..], out var version)) continue;
            // Compared as versions, not text: for app version 2.4.0 a folder ending in 2.4 stays
            // too, since its absent Build of -1 counts as 0.
            if (SameVersion(version, appVersion)) continue;
            TryDelete(directory);
        }
    }

    // The cached copy is replaced by the packaged pack; one that was no archive is named first.
    private void WarnIfUnreadable(string copy)
    {
        // No cached copy is the normal case at a first start and needs no warning.
        if (!File.Exists(copy)) return;
        try
        {
            // Opened only to see whether it can be read, and closed again before the caller
            // overwrites the file.
            using var archive = ZipFile.OpenRead(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            LogWarning("The cached level pack " + copy + " can't be read (" + e.Message + "); it is copied again from the packaged one");
        }
    }

    /// <summary>
    /// A folder that can't be removed is only logged; RemoveOtherVersions runs at each start's
    /// update and tries it again.
    /// </summary>
    private void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
            Log("Removed old levels " + directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWarning("Can't remove old levels " + directory + ": " + e.Message);
        }
    }

    /// <summary>Versions equal component by component, a missing component counting as 0.</summary>
    private static bool SameVersion(Version a, Version b) =>
        a.Major == b.Major && a.Minor == b.Minor && Math.Max(a.Build, 0) == Math.Max(b.Build, 0) && Math.Max(a.Revision, 0) == Math.Max(b.Revision, 0);

    /// <summary>Writes each <see cref="LevelsConfigFolders"/> file under the level root until one is found there already.</summary>
    private void MoveConfigsToPersistentMemory()
    {
        var root = LevelsPath;
        if (root == null) return;
        foreach (var item in _folders.LevelsConfigFolderItems)
        {
            var asset = item?.LevelConfig;
            // The asset test comes first, and a null item gives a null asset, so item is not null
            // when its folder is checked.
            if (asset == null || !LevelNames.IsPlainFileName(asset.Name) || !IsRelativeFolder(item!.FolderPath))
            {
                LogError("LevelsLoaderService: a level file of the folders config is not a plain file under the level root");
                continue;
            }
            var folder = Path.Combine(root, item.FolderPath);
            if (File.Exists(Path.Combine(folder, asset.Name + LevelUtils.Extension)))
            {
                Log("LevelsLoaderService: MoveConfigsToPersistentMemory: files are cached already");
                // Stops the whole loop, not just this item: if the third file exists, the first
                // two have been written and the later ones are not looked at.
                break;
            }
            LevelUtils.SaveTextFile(folder, asset.Name, asset.Text);
        }
    }

    /// <summary>
    /// Path.Combine would drop the root before a rooted path, and ".." would climb out of it, so
    /// both are refused. Empty parts are allowed: "" means the root itself and "a//b" passes, while
    /// "a/../b" does not.
    /// </summary>
    private static bool IsRelativeFolder(string? folder) =>
        folder != null && !Path.IsPathRooted(folder)
        && folder.Split('/', '\\').All(part => part.Length == 0 || (part != ".." && part.IndexOfAny(Path.GetInvalidFileNameChars()) < 0));

    private void ReadRecord()
    {
        var path = RecordPath;
        try
        {
            // A missing record is created with the current values and then read back like any
            // other. If that write failed, the read throws and the catch below tries once more.
            if (!File.Exists(path)) WriteRecord();
            var record = JsonConvert.DeserializeObject<LevelsLoaderConfig>(File.ReadAllText(path), s_recordSettings);
            // A file holding just the JSON word null yields no record, hence the fallback to the
            // default.
            LastModified = record?.LastModified ?? LevelsLoaderConfig.DefaultLastModified;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogWarning("LevelsLoaderService: can't read " + path + ", written anew: " + e.Message);
            WriteRecord();
        }
    }

    private void WriteRecord()
    {
        var record = new LevelsLoaderConfig { LastModified = LastModified, LevelsPath = LevelsPath };
        try
        {
            SaveLoadUtils.WriteFile(RecordPath, JsonConvert.SerializeObject(record, s_recordSettings) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the record is harmless to loading, because the level folder is found from the
            // app version.
            LogWarning("LevelsLoaderService: can't write " + RecordPath + ": " + e.Message);
        }
    }

    /// <summary>
    /// The format must hold a {0}; with the invariant culture 1500 ms is written as 1.5 in any
    /// device language.
    /// </summary>
    private string Seconds(string format, DateTime start) =>
        string.Format(CultureInfo.InvariantCulture, format, (_clock.UtcNow - start).TotalSeconds);
}
