/*
 * Runs a ProfileService on a temporary folder for the profile tests, with fakes for the legacy
 * store, wallet, bundle cache and free space. A test can first put files in the folder with Write
 * or WriteTemp, then builds the harness, awaits StartAsync and reads the sections through the
 * properties. Those properties hold the same section objects that the service gets, so loaded
 * values show up in them. The caller owns the folder: Dispose leaves it alone, so another harness
 * can open it afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>The framework's profile store over the game's thirteen sections, in the installer's order, on a temporary folder.</summary>
internal sealed class GameProfileHarness : IDisposable
{
    public GameProfileHarness(string buildVersion, TempDataFolder folder, LegacyStoreFake legacy, WalletFake wallet)
    {
        Folder = folder;
        Fixture = new HeadlessFixture();
        // Property initializers have already run, so Log is attached before anything that takes
        // Logger is built and can write to it.
        Logger.AddLogHandler(Log);
        var clock = Fixture.Engine.Clock;
        // Subscribe must exist before Account, and Misc before the daily reward section, because
        // each is passed to the other's constructor.
        Subscribe = new SubscribeSettings(legacy, clock);
        Account = new AccountSettings(legacy, Subscribe, wallet, clock);
        Analytics = new AnalyticsSettings(legacy, clock);
        Application = new ApplicationSettings(legacy, clock);
        Bundles = new AssetBundleSettings(BundleCache);
        Misc = new MiscSettings(legacy);
        Common = new CommonProfile(clock);
        GameSections =
        [
            Account, Analytics, new AnimalBehaviourSettings(legacy, clock),
            new AnimalInfoSettings(Storage, legacy, Config, wallet, Categories, clock) { BuildEnvironmentOverride = BuildEnvironment.Staging },
            Application, Bundles,
            new DailyQuestSettings(legacy, clock), new DailyRewardSettings(legacy, Misc, clock), Misc,
            new RoomSettings(wallet, Categories, Config, legacy, Storage), Subscribe,
            new PiggyBankSettings(), new LocalNotificationSettings(),
        ];
        // Common goes ahead of the game's sections and is also passed to the service on its own.
        var sections = new List<ProfileSection> { Common };
        sections.AddRange(GameSections);
        Facade = new MonoFacade(Logger, Fixture.Engine);
        Disk = new DiskSpaceService(new FreeStorageFake(), new DiskSpaceSettingsLocal());
        // The build this store runs as, on the store itself rather than the process-wide build information.
        Common.BuildEnvironmentOverride = BuildEnvironment.Staging;
        Common.BuildTypeOverride = BuildType.Development;
        // The build version is set per harness, so two harnesses on one folder can act as two
        // different builds.
        Service = new ProfileService(sections, Common, Disk, Facade, new AppPaths(folder.Path), Fixture.Engine, Logger)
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
    public AssetBundleCacheFake BundleCache { get; } = new();
    public SubscribeSettings Subscribe { get; }
    public MiscSettings Misc { get; }
    public BalanceStorage Storage { get; } = new();
    public CommonConfig Config { get; } = new();
    public WalletCategoriesFake Categories { get; } = new();
    public AccountSettings Account { get; }
    public AnalyticsSettings Analytics { get; }
    public ApplicationSettings Application { get; }
    public AssetBundleSettings Bundles { get; }
    public CommonProfile Common { get; }
    public List<ProfileSection> GameSections { get; }
    public MonoFacade Facade { get; }
    public DiskSpaceService Disk { get; }
    public ProfileService Service { get; }

    public string Dir => Path.Combine(Folder.Path, ProfileFiles.FolderName);

    public string PathOf(string name) => Path.Combine(Dir, name + ".json");

    /// <summary>
    /// Static, so that a test can lay down profile files before a harness exists.
    /// </summary>
    public static void Write(TempDataFolder folder, string name, string json) =>
        folder.Write(Path.Combine(ProfileFiles.FolderName, name + ".json"), json);

    public static void WriteTemp(TempDataFolder folder, string name, string json) =>
        folder.Write(Path.Combine(ProfileFiles.FolderName, ProfileFiles.TempPrefix + name + ".json"), json);

    public async Task StartAsync()
    {
        // The order matters: disk space is loaded, then handed to the service as a dependency, and
        // only then does the service load.
        await Disk.LoadAsync(default);
        Service.CollectDependencies([Disk, Service]);
        await Service.LoadAsync(default);
        // A load can end in a state other than Ready without throwing. Stopping here names that
        // state, where a later assertion would only show wrong values.
        if (Service.State != ServiceState.Ready)
            throw new InvalidOperationException("Profile store ended " + Service.State);
    }

    /// <summary>
    /// GetFiles throws when the folder doesn't exist, so that case gives an empty array instead.
    /// </summary>
    public string[] AsideFiles() => Directory.Exists(Dir) ? Directory.GetFiles(Dir, "*" + ProfileFiles.AsideMarker + "*") : [];

    public void Dispose()
    {
        // Taken down in the reverse of the order they were built, as the service uses the facade
        // and both use the fixture's engine.
        Service.Dispose();
        Facade.Dispose();
        Fixture.Dispose();
    }
}
