using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Owns every profile section: reads their files at start-up (recovering damaged ones), runs each section's
/// migrations once, and writes sections back at once or batched at the end of the frame. All sections are written
/// on focus loss, pause and quit. Sections are serialised on the main thread; the file writes run on a pool thread
/// in request order, except the quit write, which completes before the game ends.
/// </summary>
[RequireService(typeof(SystemView))]
[RequireService(typeof(DiskSpaceService))]
public sealed partial class ProfileService : Service, IProfileService, IDebugEntry
{
    public const string ProfileSaverTag = "ProfileService";
    public const int WatcherPriority = 5;
    private const int MaxHistory = 50;

    private readonly List<ProfileSection> _sections;
    private readonly CommonProfile _common;
    private readonly DiskSpaceService _diskSpace;
    private readonly IMonoFacade _monoFacade;
    private readonly GameEngine _engine;
    private readonly ProfileSerializer _serializer;
    private readonly ProfileFileWriter _writer = new();
    private readonly HashSet<ProfileSection> _dirty = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ProfileSection> _retry = new(ReferenceEqualityComparer.Instance);
    private readonly List<ProfileSection> _buffer = new();
    private readonly Dictionary<ProfileSection, List<DateTime>> _saveHistory = new(ReferenceEqualityComparer.Instance);
    private readonly Subject<ProfileService> _onFocusLostBeforeSectionsSave = new();
    private readonly Subject<ProfileSection> _onSectionWillSave = new();
    private readonly Subject<ProfileSection> _onSectionDidSave = new();
    private readonly ProfileServiceFrameHooks _hooks;
    private long _focusLostFrame = -1;
    private bool _isSaveAllowed = true;
    private bool _filesRead;

    [Inject]
    public ProfileService(List<ProfileSection> sections, CommonProfile common, DiskSpaceService diskSpace, IMonoFacade monoFacade, AppPaths paths)
        : this(sections, common, diskSpace, monoFacade, paths, GameEngine.Resolve())
    {
    }

    public ProfileService(List<ProfileSection> sections, CommonProfile common, DiskSpaceService diskSpace, IMonoFacade monoFacade, AppPaths paths, GameEngine engine, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(common);
        ArgumentNullException.ThrowIfNull(diskSpace);
        ArgumentNullException.ThrowIfNull(monoFacade);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(engine);
        _sections = sections;
        _common = common;
        _diskSpace = diskSpace;
        _monoFacade = monoFacade;
        _engine = engine;
        ProfilesDirectory = Path.Combine(paths.PersistentDataPath, ProfileFiles.FolderName);
        _serializer = new ProfileSerializer(indented: false);
        BuildVersion = BuildInfo.Version ?? BuildInfo.ApplicationVersion();
        IsReleaseBuild = BuildInfo.Type == BuildType.Release;
        _hooks = new ProfileServiceFrameHooks(this);
        engine.AddSystem(_hooks);
    }

    public override string LogTag => "Profile";

    /// <summary>The "profiles" folder in the persistent data path.</summary>
    public string ProfilesDirectory { get; }

    /// <summary>When false nothing is written; switching it off also drops writes not yet started and waits for the running one.</summary>
    public bool IsSaveAllowed
    {
        get => _isSaveAllowed;
        set
        {
            if (_isSaveAllowed == value) return;
            _isSaveAllowed = value;
            if (value) return;
            foreach (var section in _writer.DiscardWaiting()) _retry.Add(section);
            FlushWrites();
        }
    }

    /// <summary>When false every write completes before the call returns (as on quit).</summary>
    public bool WriteOffFrame { get; set; } = true;

    public IReadOnlyList<ProfileSection> Sections => _sections;

    /// <summary>Emits just before the full write caused by focus loss, pause or quit; changes made here are included.</summary>
    public Observable<ProfileService> OnFocusLostBeforeSectionsSave => _onFocusLostBeforeSectionsSave;

    public Observable<ProfileSection> OnSectionWillSave => _onSectionWillSave;

    /// <summary>Emits after a section's file was replaced with its new content.</summary>
    public Observable<ProfileSection> OnSectionDidSave => _onSectionDidSave;

    /// <summary>The version that migrated and loaded sections are given.</summary>
    internal string BuildVersion { get; set; }

    internal bool IsReleaseBuild { get; set; }

    public string PathOf(ProfileSection section) => ProfileFiles.PathOf(ProfilesDirectory, section.Name);

    public string TempPathOf(ProfileSection section) => ProfileFiles.TempPathOf(ProfilesDirectory, section.Name);

    /// <summary>Marked for the end of the frame, or waiting to retry a failed write.</summary>
    internal bool IsDirty(ProfileSection section) => _dirty.Contains(section) || _retry.Contains(section);

    public override Task InitializeAsync(CancellationToken token)
    {
        LoadSections();
        return Task.CompletedTask;
    }

    /// <summary>Writes <paramref name="section"/> now, or marks it for the end of the frame.</summary>
    public void Save(ProfileSection section, bool immediately)
    {
        ArgumentNullException.ThrowIfNull(section);
        if (State.IsDisabled())
        {
            LogError(string.Format(CultureInfo.InvariantCulture, "Can't save {0} because {1} is {2}", section.Name, "State", State));
            return;
        }
        if (!_filesRead)
        {
            LogError("Can't save " + section.Name + " because the sections are not loaded yet");
            return;
        }
        if (immediately)
        {
            VerboseLog("Saving profile section " + section.Name + ".");
            WriteSection(section);
            CompleteIfSynchronous();
            return;
        }
        VerboseLog("Mark section " + section.Name + " as dirty and schedule saving on the frame's end.");
        _dirty.Add(section);
    }

    /// <summary>
    /// Writes <paramref name="section"/> now and completes once a write holding its present content is in the file:
    /// true, or false when saving is refused (not loaded, disabled, saving off) or the write failed.
    /// </summary>
    public Task<bool> SaveNowAsync(ProfileSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        if (State.IsDisabled() || !_filesRead || !_isSaveAllowed)
        {
            LogError("Can't save " + section.Name + " now: the sections are not loaded, the service is " + State + " or saving is off");
            return Task.FromResult(false);
        }
        var written = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        WriteSection(section, written);
        CompleteIfSynchronous();
        return written.Task;
    }

    /// <summary>
    /// Writes every section now, one after another, and completes once writes holding their present content are in
    /// the files: true, or false when saving is refused or any write failed.
    /// </summary>
    public async Task<bool> SaveAllNowAsync()
    {
        if (State.IsDisabled() || !_filesRead || !_isSaveAllowed)
        {
            LogError("Can't save profile now: the sections are not loaded, the service is " + State + " or saving is off");
            return false;
        }
        var written = new Task<bool>[_sections.Count];
        for (var i = 0; i < _sections.Count; i++)
        {
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            WriteSection(_sections[i], done);
            written[i] = done.Task;
        }
        CompleteIfSynchronous();
        var all = true;
        foreach (var write in written) all &= await write.ConfigureAwait(true);
        return all;
    }

    /// <summary>Writes every section now, or marks all for the end of the frame. Refused before the files were read and while storage is short.</summary>
    public void SaveAll(bool immediately)
    {
        if (State.IsDisabled())
        {
            LogError(string.Format(CultureInfo.InvariantCulture, "Can't save profile because {0} is {1}", "State", State));
            return;
        }
        if (!_filesRead)
        {
            // Writing before the files were read would replace the saves with defaults.
            LogError("Can't save profile because the sections are not loaded yet");
            return;
        }
        if (!_diskSpace.IsEnoughDiskSpace())
        {
            LogError("Can't save profile because memory is not enough");
            return;
        }
        if (immediately)
        {
            VerboseLog("Save all profile sections to device disk");
            foreach (var section in _sections) WriteSection(section);
            CompleteIfSynchronous();
            return;
        }
        VerboseLog("Mark all section as dirty and schedule saving on the frame's end");
        foreach (var section in _sections) _dirty.Add(section);
    }

    /// <summary>Writes every section; called when a module scene has been unloaded.</summary>
    public void OnModuleUnloaded() => SaveAll(true);

    /// <summary>Blocks until every queued file write has finished, then reports their outcomes.</summary>
    public void FlushWrites()
    {
        _writer.WaitIdle();
        CollectWriteResults();
    }

    /// <summary>Per section that has a save history: its name and the average seconds between its writes.</summary>
    public IEnumerable<(string Section, float AverageLoadingTime)> GetAverageSaveTime()
    {
        foreach (var (section, history) in _saveHistory) yield return (section.Name, AverageInterval(history));
    }

    internal static float AverageInterval(IReadOnlyList<DateTime> history)
    {
        if (history.Count < 2) return 0;
        return (float)((history[^1] - history[0]).TotalSeconds / (history.Count - 1));
    }

    public override void Terminate()
    {
        _engine.RemoveSystem(_hooks);
        FlushWrites();
        base.Terminate();
    }

    private void LoadSections()
    {
        VerboseLog("Prepare all profile sections. Total count is " + _sections.Count.ToString(CultureInfo.InvariantCulture));
        var buildVersion = BuildVersion;
        var isNew = new HashSet<ProfileSection>(ReferenceEqualityComparer.Instance);
        foreach (var section in _sections)
        {
            // A folder where the file belongs would fail every write of the section.
            MoveFolderAside(section, PathOf(section));
            MoveFolderAside(section, TempPathOf(section));
            if (!File.Exists(PathOf(section)) && !File.Exists(TempPathOf(section))) isNew.Add(section);
        }
        if (isNew.Count > 0)
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "New section count is {0}: {1}", isNew.Count, string.Join(", ", isNew.Select(s => s.Name))));
        if (isNew.Count < _sections.Count) VerboseLog("Load existing sections from disk");

        foreach (var section in _sections)
        {
            if (isNew.Contains(section)) continue;
            if (!TryLoad(section)) isNew.Add(section);
        }

        _filesRead = true;

        if (_common.FirstOpen == default)
        {
            VerboseLog("Update 'FirstOpen' in CommonProfile");
            _common.FirstOpen = _engine.Clock.UtcNow;
            _common.Save(false);
        }

        VerboseLog("Mark sections loaded");
        foreach (var section in _sections)
        {
            section.AttachDisposers(Disposers);
            var migrated = false;
            if (isNew.Contains(section)) section.InvokeSectionCreated();
            else migrated = Migrate(section, buildVersion);
            section.Version = buildVersion;
            section.InvokeSectionLoaded();
            section.MarkReady();
            AddDisposer(section.OnSaveRequested.Subscribe(this, static (request, service) => service.Save(request.Section, request.Immediately)));
            // Stored at the end of this frame, so the migrations do not run again after an early exit.
            if (migrated) _dirty.Add(section);
        }

        VerboseLog("Subscribe on global events");
        AddDisposer(_monoFacade.AddWatcher(MonoEventType.FocusLost, ProfileSaverTag, () => MarkFocusLostAndSave("unfocus"), WatcherPriority, true));
        AddDisposer(_monoFacade.AddWatcher(MonoEventType.Paused, ProfileSaverTag, () => MarkFocusLostAndSave("paused"), WatcherPriority, true));
        AddDisposer(_monoFacade.AddWatcher(MonoEventType.AppQuit, ProfileSaverTag, OnQuit, WatcherPriority, true));
    }

    /// <summary>
    /// Reads the section file; a damaged one is moved aside and the temporary copy is tried. A section file that
    /// is missing while the temporary copy exists (a first write cut short) is recovered from that copy too.
    /// </summary>
    private bool TryLoad(ProfileSection section)
    {
        var path = PathOf(section);
        var tempPath = TempPathOf(section);
        if (File.Exists(path))
        {
            Log("Load section " + section.Name);
            VerboseLog("Section " + section.Name + " loaded from " + path);
            if (TryRead(section, path)) return true;
            MoveAside(section, path);
        }
        if (!File.Exists(tempPath)) return false;

        LogWarning("Trying the temporary copy of " + section.Name + ": " + tempPath);
        if (!TryRead(section, tempPath))
        {
            MoveAside(section, tempPath);
            return false;
        }
        try
        {
            File.Move(tempPath, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWarning("Can't put the temporary copy of " + section.Name + " in place: " + e.Message);
        }
        return true;
    }

    private bool TryRead(ProfileSection section, string path)
    {
        try
        {
            var text = File.ReadAllText(path, ProfileJson.Encoding);
            var notes = _serializer.Populate(section, text);
            if (notes.Count > 0) KeepPartlyRead(section, path, notes);
            return true;
        }
        catch (Exception e)
        {
            LogError("Failed to load " + section.Name + " from file " + path);
            LogException(e);
            return false;
        }
    }

    // The next write drops what could not be read: the file as it was read is copied aside first.
    private void KeepPartlyRead(ProfileSection section, string path, IReadOnlyList<string> notes)
    {
        foreach (var note in notes) LogWarning("Section " + section.Name + ", file " + path + ": " + note);
        try
        {
            var aside = ProfileFiles.CopyAside(path, _engine.Clock.UtcNow);
            LogWarning("The file of " + section.Name + " as it was read is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("Can't keep a copy of " + path + ": " + e.Message);
        }
    }

    private void MoveFolderAside(ProfileSection section, string path)
    {
        if (!Directory.Exists(path)) return;
        try
        {
            var aside = ProfileFiles.MoveAside(path, _engine.Clock.UtcNow);
            LogError("A folder stood where the file of " + section.Name + " belongs (" + path + "); it was moved to " + aside + " and the section starts anew");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("Can't move the folder " + path + " out of the way of the file of " + section.Name + ": " + e.Message);
        }
    }

    private void MoveAside(ProfileSection section, string path)
    {
        try
        {
            var aside = ProfileFiles.MoveAside(path, _engine.Clock.UtcNow);
            LogWarning("Damaged file of " + section.Name + " kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("Can't move the damaged file " + path + " aside: " + e.Message);
        }
    }

    private bool Migrate(ProfileSection section, string buildVersionText)
    {
        Version stored;
        if (section.Version == null)
        {
            stored = ProfileVersion.Missing;
        }
        else if (!ProfileVersion.TryParse(section.Version, out stored))
        {
            LogError("Section " + section.Name + " has the invalid version '" + section.Version + "'; it is migrated from 0.0.0");
            stored = ProfileVersion.Invalid;
        }
        if (!ProfileVersion.TryParse(buildVersionText, out var build))
            throw new FormatException("The build version '" + buildVersionText + "' is not a version.");
        var ran = false;
        foreach (var migration in ProfileMigrations.Due(section.GetType(), stored, build))
        {
            VerboseLog("Migrate " + section.Name + ": " + migration);
            migration.Run(section);
            ran = true;
        }
        return ran;
    }

    private void WriteSection(ProfileSection section, TaskCompletionSource<bool>? written = null)
    {
        if (!_isSaveAllowed)
        {
            VerboseLog("Section " + section.Name + " will not be saved because IsSaveAllowed is false");
            written?.TrySetResult(false);
            return;
        }
        VerboseLog("Save section " + section.Name);
        try
        {
            if (!IsReleaseBuild) RecordSaveTime(section);
            _onSectionWillSave.OnNext(section);
            section.RaiseWillSave();
            var content = _serializer.SerializeToBytes(section);
            foreach (var note in _serializer.WriteNotes) LogWarning("Section " + section.Name + ", file " + PathOf(section) + ": " + note);
            _dirty.Remove(section);
            _retry.Remove(section);
            _writer.Enqueue(section, PathOf(section), TempPathOf(section), content, written);
        }
        catch (Exception e)
        {
            ReportFailedWrite(section, e);
            written?.TrySetResult(false);
        }
    }

    private void RecordSaveTime(ProfileSection section)
    {
        if (!_saveHistory.TryGetValue(section, out var history))
        {
            history = new List<DateTime>();
            _saveHistory.Add(section, history);
        }
        history.Add(_engine.Clock.UtcNow);
        if (history.Count > MaxHistory) history.RemoveRange(0, history.Count - MaxHistory);
    }

    private void ReportFailedWrite(ProfileSection section, Exception e)
    {
        LogError("Can't save section " + section.Name + ". See details below");
        LogException(e);
        // Written again by the next save of any kind.
        _retry.Add(section);
    }

    private void CompleteIfSynchronous()
    {
        if (!WriteOffFrame) FlushWrites();
    }

    private void CollectWriteResults()
    {
        while (_writer.TryTakeResult(out var result))
        {
            if (result.Error == null)
            {
                _onSectionDidSave.OnNext(result.Section);
                result.Section.RaiseDidSave();
            }
            else if (!_writer.IsWaiting(result.Section))
            {
                ReportFailedWrite(result.Section, result.Error);
            }
        }
    }

    private void MarkFocusLostAndSave(string reason)
    {
        var frame = _engine.FrameCount;
        if (_focusLostFrame == frame)
        {
            VerboseLog("MarkFocusLostAndSave: already was saved on this frame");
            return;
        }
        VerboseLog("MarkFocusLostAndSave: " + reason);
        _common.PauseTime = _engine.Clock.UtcNow;
        _focusLostFrame = frame;
        _onFocusLostBeforeSectionsSave.OnNext(this);
        SaveAll(true);
    }

    private void OnQuit()
    {
        MarkFocusLostAndSave("quit");
        // No end of frame comes after the quit: what was marked since a full write this frame is written now.
        if (_filesRead && !State.IsDisabled() && (_dirty.Count > 0 || _retry.Count > 0))
        {
            _buffer.AddRange(_dirty);
            _buffer.AddRange(_retry.Where(section => !_dirty.Contains(section)));
            foreach (var section in _buffer) WriteSection(section);
            _buffer.Clear();
        }
        FlushWrites();
    }

    internal void OnUpdate()
    {
        CollectWriteResults();
        if (State.IsReady()) _common.TotalPlayTime.Value += _engine.UnscaledDeltaTime;
    }

    internal void OnEndOfFrame()
    {
        CollectWriteResults();
        if (_dirty.Count == 0) return;
        foreach (var section in _retry) _dirty.Add(section);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Save all {0} sections that were schedule to save: {1}",
            _dirty.Count, string.Join(", ", _dirty.Select(s => s.Name))));
        _buffer.AddRange(_dirty);
        foreach (var section in _buffer)
        {
            WriteSection(section);
            _dirty.Remove(section);
        }
        _buffer.Clear();
        CompleteIfSynchronous();
    }
}
