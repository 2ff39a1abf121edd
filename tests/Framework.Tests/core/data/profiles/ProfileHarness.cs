/*
 * Builds a working ProfileService for tests, with its engine, logger, disk service and data
 * folder. The constructor only wires the parts together, so a test can first write files with
 * Write or WriteTemp and then call StartAsync to load them. Passing the same TempDataFolder to
 * several harnesses imitates restarts over the same data.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.core.data.profiles;

/// <summary>A profile service over a temporary data folder on a headless engine, with its own logger.</summary>
internal sealed class ProfileHarness : IDisposable
{
    /// <summary>
    /// True when the constructor made the folder itself; a folder that was passed in stays with the
    /// caller, who may open it with another harness.
    /// </summary>
    private readonly bool _ownsFolder;
    private SystemView? _view;

    /// <summary>
    /// Extra sections follow Common in Sections, so the first of them is Sections[1], an index the
    /// tests rely on.
    /// </summary>
    public ProfileHarness(TempDataFolder? folder = null, string buildVersion = "2.3.0", bool writeOffFrame = false, params ProfileSection[] extra)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? new TempDataFolder("profiles");
        Fixture = new HeadlessFixture();
        Logger = new CoreLogger();
        // Log, Storage and Threshold have property initializers, which run before the constructor
        // body, so they are already set here.
        Logger.AddLogHandler(Log);
        Facade = new MonoFacade(Logger, Fixture.Engine);
        Disk = new DiskSpaceService(Storage, Threshold);
        Common = new CommonProfile(Fixture.Engine.Clock)
        {
            BuildEnvironmentOverride = BuildEnvironment.Staging,
            BuildTypeOverride = BuildType.Development,
        };
        Sections = new List<ProfileSection> { Common };
        Sections.AddRange(extra);
        Service = new ProfileService(Sections, Common, Disk, Facade, new AppPaths(Folder.Path), Fixture.Engine, Logger)
        {
            BuildVersion = buildVersion,
            IsReleaseBuild = false,
            WriteOffFrame = writeOffFrame,
        };
    }

    public TempDataFolder Folder { get; }
    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; } = new();
    public MonoFacade Facade { get; }
    public FakeFreeStorage Storage { get; } = new();
    public DiskSpaceSettingsLocal Threshold { get; } = new() { FreeMemoryAlertCount = 100 };
    public DiskSpaceService Disk { get; }
    public CommonProfile Common { get; }
    public List<ProfileSection> Sections { get; }
    public ProfileService Service { get; }

    public string Dir => Path.Combine(Folder.Path, ProfileFiles.FolderName);

    /// <summary>
    /// Must follow the service's own file naming, as tests use it both to plant files and to
    /// inspect them.
    /// </summary>
    public string PathOf(string name) => Path.Combine(Dir, name + ".json");

    public string TempOf(string name) => Path.Combine(Dir, "temp_" + name + ".json");

    public string Text(string name) => File.ReadAllText(PathOf(name));

    /// <summary>The system view the profile service waits for (it shows no screen here).</summary>
    public SystemView View => _view ??= new SystemView(null, null, null, null, null, null, Logger);

    public void Collect() => Service.CollectDependencies(new List<Service> { View, Disk, Service });

    /// <summary>
    /// The view and the disk service are loaded first and handed over by Collect before the service
    /// itself loads. Any end state but Ready throws with the recorded errors, so a failed start
    /// shows its cause at once.
    /// </summary>
    public async Task StartAsync()
    {
        await View.LoadAsync(default);
        await Disk.LoadAsync(default);
        Collect();
        await Service.LoadAsync(default);
        if (Service.State != ServiceState.Ready)
            throw new InvalidOperationException("Profile service ended " + Service.State + ": " + string.Join(" | ", Log.Errors));
    }

    public void Write(string name, string json)
    {
        // A test may write before the service has made the folder; creating an existing one does
        // nothing.
        Directory.CreateDirectory(Dir);
        File.WriteAllText(PathOf(name), json);
    }

    public void WriteTemp(string name, string json)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(TempOf(name), json);
    }

    /// <summary>
    /// Directory.GetFiles throws when the folder is missing, so that case gives an empty array.
    /// </summary>
    public string[] AsideFiles() => Directory.Exists(Dir) ? Directory.GetFiles(Dir, "*" + ProfileFiles.AsideMarker + "*") : [];

    /// <summary>
    /// The service goes before the engine it was built on, and the folder last, once nothing here
    /// uses it.
    /// </summary>
    public void Dispose()
    {
        Service.Dispose();
        Fixture.Dispose();
        if (_ownsFolder) Folder.Dispose();
    }
}
