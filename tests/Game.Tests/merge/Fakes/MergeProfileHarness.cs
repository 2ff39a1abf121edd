/*
 * Builds a real ProfileService over the merge sections, with its files in a folder the caller
 * owns. The constructor only wires the objects together; StartAsync must be awaited before a test
 * relies on loaded data. Tests then change the sections, call SaveAll and look at the JSON through
 * PathOf or Read. To load prepared data, place it with Write before StartAsync.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>The framework's profile store over the merge module's sections on a temporary folder.</summary>
internal sealed class MergeProfileHarness : IDisposable
{
    public MergeProfileHarness(TempDataFolder folder, LevelsConfig levelsConfig, string buildVersion = "2.5.0", Func<Random>? random = null)
    {
        Folder = folder;
        LevelsConfig = levelsConfig;
        Fixture = new HeadlessFixture();
        Seasons = random == null ? new Seasons() : new Seasons(random);
        // Log, Location, Levels and the other properties with initializers already exist here,
        // because C# runs those before the constructor body. Seasons and General are assigned in
        // the body, so each must come before the lines that pass it on.
        General = new General(levelsConfig, Seasons, Log);
        Session = new Brimwell.Velmo.Session(General, levelsConfig, Location, Seasons, Log);
        Sections = [General, Levels, Seasons, Session, Tutorial, Development, Events];
        // The build this store runs as, on the store itself rather than the process-wide build information.
        var common = new CommonProfile(Fixture.Engine.Clock)
        {
            BuildEnvironmentOverride = BuildEnvironment.Staging,
            BuildTypeOverride = BuildType.Development,
        };
        // The store gets the common section as well, while Sections lists the merge sections
        // alone.
        var all = new List<ProfileSection> { common };
        all.AddRange(Sections);
        Facade = new MonoFacade(Logger, Fixture.Engine);
        Disk = new DiskSpaceService(new FreeStorageFake(), new DiskSpaceSettingsLocal());
        Service = new ProfileService(all, common, Disk, Facade, new AppPaths(folder.Path), Fixture.Engine, Logger)
        {
            WriteOffFrame = false,
            BuildVersion = buildVersion,
            IsReleaseBuild = false,
        };
    }

    public TempDataFolder Folder { get; }
    public LevelsConfig LevelsConfig { get; }
    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; } = new();
    public DebugLogFake Log { get; } = new();
    public LevelsLocation Location { get; } = new();
    public Seasons Seasons { get; }
    public General General { get; }
    public Levels Levels { get; } = new();
    public Brimwell.Velmo.Session Session { get; }
    public TutorialMergeProfile Tutorial { get; } = new();
    public Development Development { get; } = new();
    public MergeEventsProfile Events { get; } = new();
    public List<ProfileSection> Sections { get; }
    public MonoFacade Facade { get; }
    public DiskSpaceService Disk { get; }
    public ProfileService Service { get; }

    public string PathOf(string name) => Path.Combine(Folder.Path, ProfileFiles.FolderName, name + ".json");

    public string Read(string name) => File.ReadAllText(PathOf(name));

    /// <summary>
    /// Static, so that a test can put a section file in place before the harness exists.
    /// </summary>
    public static void Write(TempDataFolder folder, string name, string json) =>
        folder.Write(Path.Combine(ProfileFiles.FolderName, name + ".json"), json);

    public async Task StartAsync()
    {
        await Disk.LoadAsync(default);
        // The disk service is loaded first, since the profile service was built on it.
        Service.CollectDependencies([Disk, Service]);
        await Service.LoadAsync(default);
        // A load can return without throwing and still not be Ready, so that outcome is turned
        // into an exception here instead of confusing a later assertion.
        if (Service.State != ServiceState.Ready) throw new InvalidOperationException("Profile store ended " + Service.State);
    }

    /// <summary>Saves every section now and steps a frame so requested saves are served.</summary>
    public void SaveAll()
    {
        Service.SaveAll(true);
        // Flushing right after the save request lets the caller read the files as soon as this
        // returns.
        Service.FlushWrites();
    }

    public void Dispose()
    {
        // Torn down in reverse order of construction: the service uses the facade, and both use
        // the fixture's engine. The folder is left to its owner.
        Service.Dispose();
        Facade.Dispose();
        Fixture.Dispose();
    }
}
