/*
 * Runs the real profile store against a temporary folder so that tests can load, migrate and save
 * section files. The constructor builds the sections from a kit and hands them, with the common
 * profile, to a ProfileService. Files that a run should find must be written with Write before
 * StartAsync, and saved ones are read back with Read. The folder belongs to the caller and
 * outlives Dispose, which lets two harnesses follow each other on the same files.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>The framework's profile store over the game's nine profile sections, built from a kit, on a temporary folder.</summary>
internal sealed class SectionStoreHarness : IDisposable
{
    /// <summary>
    /// A wallet passed here replaces the kit's wallet for the Info and Room sections, the two that
    /// take one. The kit's own wallet then records nothing from them.
    /// </summary>
    public SectionStoreHarness(string buildVersion, TempDataFolder folder, SectionKit kit, IWallet? wallet = null)
    {
        Folder = folder;
        Fixture = new HeadlessFixture();
        Logger.AddLogHandler(Log);
        Behaviour = kit.Behaviour();
        Info = new AnimalInfoSettings(kit.Storage, kit.Legacy, kit.Config, wallet ?? kit.Wallet, kit.Categories, kit.Clock);
        Quests = kit.Quests();
        Misc = kit.Misc();
        // Rewards must get the same Misc object that the store loads, otherwise it would work on a
        // copy that no file fills.
        Rewards = kit.Rewards(Misc);
        Room = new RoomSettings(wallet ?? kit.Wallet, kit.Categories, kit.Config, kit.Legacy, kit.Storage);
        Subscribe = kit.Subscribe();
        // The common profile runs on the engine fixture's clock, while the dated sections use the
        // kit's clock.
        Common = new CommonProfile(Fixture.Engine.Clock);
        Sections = [Behaviour, Info, Quests, Rewards, Misc, Room, Subscribe, PiggyBank, Notifications];
        // The common profile goes first in the service's list but stays out of Sections, so loops
        // over Sections see just the nine game sections.
        var all = new List<ProfileSection> { Common };
        all.AddRange(Sections);
        Facade = new MonoFacade(Logger, Fixture.Engine);
        Disk = new DiskSpaceService(new FreeStorageFake(), new DiskSpaceSettingsLocal());
        // The build this store runs as, on the store itself rather than the process-wide build information.
        Common.BuildEnvironmentOverride = BuildEnvironment.Staging;
        Common.BuildTypeOverride = BuildType.Development;
        Info.BuildEnvironmentOverride = BuildEnvironment.Staging;
        Service = new ProfileService(all, Common, Disk, Facade, new AppPaths(folder.Path), Fixture.Engine, Logger)
        {
            WriteOffFrame = false,
            BuildVersion = buildVersion,
            IsReleaseBuild = false,
        };
    }

    public TempDataFolder Folder { get; }
    public HeadlessFixture Fixture { get; }
    public CoreLogger Logger { get; } = new();
    public RecordingLogHandler Log { get; } = new();
    public AnimalBehaviourSettings Behaviour { get; }
    public AnimalInfoSettings Info { get; }
    public DailyQuestSettings Quests { get; }
    public DailyRewardSettings Rewards { get; }
    public MiscSettings Misc { get; }
    public RoomSettings Room { get; }
    public SubscribeSettings Subscribe { get; }
    public PiggyBankSettings PiggyBank { get; } = new();
    public LocalNotificationSettings Notifications { get; } = new();
    public CommonProfile Common { get; }
    public List<ProfileSection> Sections { get; }
    public MonoFacade Facade { get; }
    public DiskSpaceService Disk { get; }
    public ProfileService Service { get; }

    public static string PathOf(TempDataFolder folder, string name) => Path.Combine(folder.Path, ProfileFiles.FolderName, name + ".json");

    public static void Write(TempDataFolder folder, string name, string json) =>
        folder.Write(Path.Combine(ProfileFiles.FolderName, name + ".json"), json);

    public static string Read(TempDataFolder folder, string name) => File.ReadAllText(PathOf(folder, name));

    /// <summary>
    /// Loads the disk service before the profile service that depends on it. Any final state but
    /// Ready becomes an exception, so a test that gets past this call has a working store, even
    /// where it provoked a failing migration.
    /// </summary>
    public async Task StartAsync()
    {
        await Disk.LoadAsync(default);
        Service.CollectDependencies([Disk, Service]);
        await Service.LoadAsync(default);
        if (Service.State != ServiceState.Ready)
            throw new InvalidOperationException("Profile store ended " + Service.State);
    }

    /// <summary>
    /// Tears down in reverse order of construction, because the service uses the facade and both
    /// use the fixture's engine.
    /// </summary>
    public void Dispose()
    {
        Service.Dispose();
        Facade.Dispose();
        Fixture.Dispose();
    }
}
