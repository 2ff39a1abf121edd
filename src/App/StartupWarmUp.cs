using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Serialization;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Velmo.App;

/// <summary>
/// Work the boot would do on the main thread, done first on pool threads while the main thread is still starting,
/// none of it touching the engine: the packaged balance read once (the JSON reader compiled and the balance types'
/// contracts cached) and the care panels' sort run over it, the game's types loaded for the boot's scans, the classes that declare injected members read from the attribute
/// tables, and the contracts of its profile sections, configuration records and packaged tables made, the growth SDK's packaged campaigns and the animator controllers of the popups, the room's camera and the cat parsed, the notification files' serialiser prepared and its request lines written once, a packaged table read without blocking,
/// the network's state read and the web client made, the console's writers made and the log's time stamps formatted once, the UI font, the platform's hashing and the string tables' cultures loaded, the pixels
/// of the HUD's, the hints' and the tutorial hand's icons painted, the default comparers of the enums the room's
/// tables are keyed by made, the generic code the boot reaches only through reflection and the code of the room's first care compiled
/// and of the merge board's load (<see cref="GenericCodeWarmUp"/>, <see cref="RoomCodeWarmUp"/>, <see cref="MergeCodeWarmUp"/>), and the pictures of the balance's care items, of the mini-games cards, of the coin bank's packs, of the merge start card's items, of the merge board's own pieces and of its tutorial's hand made.
/// What cannot be done here is left to the boot, which reports it where it always does.
/// </summary>
internal static class StartupWarmUp
{
    // Lines of work, each in the order the boot needs it, so they leave the main thread its core.
    public static Task Start(string resourcesFolder) => Start(resourcesFolder, ContractResolver.Shared, Newtonsoft.Json.JsonSerializer.CreateDefault().ContractResolver);

    /// <summary>
    /// As <see cref="Start(string)"/>, the records' contracts made in <paramref name="records"/>, those of the packaged
    /// tables read with the serialiser's defaults in <paramref name="tables"/>.
    /// </summary>
    internal static Task Start(string resourcesFolder, IContractResolver records, IContractResolver tables)
    {
        // The console's writers and the log's time stamps, which the boot's first lines make: before anything else.
        var console = Task.Run(PrepareLogOutput);
        var balance = new TaskCompletionSource<BalanceStorage?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The growth SDK's packaged campaigns, parsed for its start to take up (which reports what failed).
        _ = Nexalo.DefaultContextReadAhead.Start(Path.Combine(Nexalo.PackageInfo.StreamingAssetsPath, NexaloPackagedContext.ConfigPath));
        // The animator controllers of the boot's popups, the room's camera and the cat, parsed for their first loads to take up.
        _ = PanelAnimationContent.ReadAhead();
        _ = RoomCameraSets.ReadAhead(resourcesFolder);
        _ = CatContent.ReadCatAnimatorAhead(resourcesFolder);
        return Task.WhenAll(
            console,
            // The boot's device information reads it in its first frame: a line of its own, ahead of the main thread.
            Task.Run(ReadNetwork),
            Task.Run(() => GenericCodeWarmUp.Prepare()),
            LoadTypesAndContracts(records),
            Task.Run(() => ResolvePackagedTables(tables)),
            Task.Run(() =>
            {
                BalanceStorage? storage = null;
                try
                {
                    storage = ReadBalance(resourcesFolder);
                }
                finally
                {
                    balance.SetResult(storage);
                }
            }),
            // The notification sender reads its permission early in the boot, and the currency rates read their packaged
            // table and ask for the remote one after it.
            Task.Run(async () =>
            {
                DesktopNotificationSender.PrepareJson();
                WebRequest.Prepare();
                await ReadFileAsync(Path.Combine(resourcesFolder, VelmoContent.BalanceStorageFile)).ConfigureAwait(false);
            }),
            Task.Run(() =>
            {
                LoadNativeHelpers(resourcesFolder);
                ReadFont();
                HudIcons.PaintAhead();
                HintIcons.PaintAhead();
                TutorialHandArt.PaintAhead();
                MakeEnumComparers();
            }),
            // Short, and needed from the room's first taps on: a line of its own; the merge board's code after it.
            Task.Run(() => RoomCodeWarmUp.Run() + MergeCodeWarmUp.Run()),
            // The merge board's effects and cells tables, parsed for its first build to take up.
            MergeBoardConfigs.ParseAheadAsync(resourcesFolder),
            // The care items' pictures take longer than the boot.
            Task.Run(async () =>
            {
                var storage = await balance.Task;
                if (storage != null) PaintCareItems(storage);
                MiniGameCards.PaintAhead();
                BankArt.PaintAhead();
                if (storage != null) ShopLookScreens.PaintEyesAhead(storage.EyeBalance.EyeItems.Select(e => e.EyeType));
                MergeStartLevelPanel.PaintShowcasesAhead();
                MergeArtCatalog.PaintBoardAhead();
                MergeTutorialHandArt.PaintAhead();
            }));
    }

    /// <summary>The work left for after the boot (see <see cref="AfterBootWarmUp"/>): the merge board's build's other async methods, then the shops' and offers' first opening.</summary>
    public static void AfterBoot()
    {
        _ = MergeCodeWarmUp.ReadyInjectedAsyncMethods();
        _ = ShopCodeWarmUp.Run();
    }

    // Even handing out the lines costs the calling thread milliseconds (the types they reach load first): a pool thread hands them out.
    public static Task Start() => Task.Run(() => Start(BuildInfo.ResourcesFolder));

    // The packaged balance, after the care panels' sort has run over it; null when it cannot be read.
    private static BalanceStorage? ReadBalance(string resourcesFolder)
    {
        try
        {
            var path = Path.Combine(resourcesFolder, VelmoContent.BalanceStorageFile);
            if (!File.Exists(path)) return null;
            var storage = BalanceStorage.FromJson(File.ReadAllText(path));
            CarePanelSortWarmUp.Run(storage);
            return storage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Newtonsoft.Json.JsonException)
        {
            // The boot's load reports it.
            return null;
        }
    }

    // The runtime makes an enum's default comparer by reflection the first time a table keyed by it is searched
    // (milliseconds each); these are the ones the room's care, wallet and rewards first search in play.
    // The reactive values of the boot compare each new value with the old through the default comparer of their
    // type, a call the ahead-of-time images cannot resolve: made and called once here, their comparers' code is
    // compiled on this thread instead of the main one.
    private static void MakeEnumComparers()
    {
        _ = EqualityComparer<VelmoCurrencyType>.Default;
        _ = EqualityComparer<VelmoInventoryType>.Default;
        _ = EqualityComparer<Brimwell.Velmo.RewardType>.Default;
        _ = EqualityComparer<CatPropAnimation>.Default;
        Compare<PanelLoaderState>();
        Compare<Panel.PanelState>();
        Compare<MaxMediator.MediatorState>();
        Compare<AudioState>();
        Compare<GdprState>();
        Compare<AttState>();
        Compare<NotificationAccessState>();
        Compare<Nexalo.SubscriptionStatus>();
        Compare<PlayerStatusType>();
        Compare<AnimalAgeType>();
        Compare<AnimalSkinType>();
        Compare<AnimalEyeType>();
        Compare<HudIconKind>();
        Compare<TutorialStepID>();
        Compare<TutorialState>();
        Compare<QuestType>();
        Compare<MatType>();
        Compare<bool>();
        Compare<float>();
        Compare<double>();
        Compare<uint>();
        Compare<DateTime>();
        Compare<bool?>();
        Compare<NetworkState>();
        Compare<TimeSpan>();
        Order<SceneNames>();
        Order<Nexalo.Model.EventType>();
    }

    // The sorted tables keyed by an enum order their keys through the default comparer's interface.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Order<T>() => _ = Comparer<T>.Default.Compare(default!, default!);

    // Through the interface, as the reactive values call it, so the comparer's own method is the one compiled.
    private static void Compare<T>() => Compare(EqualityComparer<T>.Default);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Compare<T>(IEqualityComparer<T> comparer) => _ = comparer.Equals(default!, default!);

    // The pictures of the items the care panels show, foods first, made once for the process as the first panel to
    // show an item would make them (plain pictures: the renderer hands them to GL when they are first drawn).
    private static void PaintCareItems(BalanceStorage storage)
    {
        foreach (var item in storage.FoodBalance?.FoodItems ?? []) _ = CareItemIcons.Get(HappinessType.Feed, item.TypeIndex);
        foreach (var item in storage.ToyBalance?.ToyItems ?? []) _ = CareItemIcons.Get(HappinessType.Play, item.TypeIndex);
        foreach (var item in storage.TrayBalance?.TrayItems ?? []) _ = CareItemIcons.Get(HappinessType.Toilet, item.TypeIndex);
        foreach (var item in storage.MatBalance?.MatItems ?? []) _ = CareItemIcons.Get(HappinessType.Sleep, item.TypeIndex);
    }

    // The boot scans these assemblies' types (collections, bindings, serialised type names), then reads its profile
    // sections, configuration records and the merge icons' table through the shared resolver, and the packaged
    // campaigns. The game's and the framework's assemblies are lines of their own, the small ones share a third, so the
    // records the boot reads in its first frames are made before it reads them instead of after.
    private static Task LoadTypesAndContracts(IContractResolver records) => Task.WhenAll(
        Task.Run(() => ScanAndResolve(typeof(VelmoContent).Assembly, records)),
        Task.Run(() => ScanAndResolve(typeof(BuildInfo).Assembly, records)),
        Task.Run(() =>
        {
            DiContainer.ReadInjectedClasses(typeof(Nexalo.SubscriptionStatus).Assembly);
            DiContainer.ReadInjectedClasses(typeof(StartupWarmUp).Assembly);
            ScanAndResolve(typeof(GameEngine).Assembly, records);
            ScanAndResolve(typeof(Halcyra.Utilities.CollectionClearingContractResolver).Assembly, records, typeof(IconsConfig));
            // The profile's serialiser run once, before the boot reads the first section's file.
            ProfileSerializerWarmUp.Run();
            // The packaged campaigns are read with the growth kit's settings, whose resolver is the library's shared one.
            JsonContractWarmUp.Resolve(Newtonsoft.Json.JsonSerializer.Create(Nexalo.JsonFacade.DefaultSettings).ContractResolver, [typeof(Nexalo.Model.CampaignsContext)]);
        }));

    // The packaged tables the boot's first frame reads with the serialiser's defaults: the balance template (into the
    // balance manager: its own members, not those of the engine's component), the cat's looks and its sounds.
    internal static void ResolvePackagedTables(IContractResolver tables)
    {
        var roots = new List<Type> { typeof(CatLookCatalog), typeof(AnimalSoundCollection) };
        if (tables.ResolveContract(typeof(BalanceManager)) is JsonObjectContract template)
        {
            foreach (var member in template.Properties)
            {
                if (!member.Ignored && member.PropertyType != null && member.DeclaringType == typeof(BalanceManager)) roots.Add(member.PropertyType);
            }
        }
        JsonContractWarmUp.Resolve(tables, roots);
    }

    // The assembly's classes with injected members read, its types loaded and the contracts of its profile sections
    // and configuration records (and of the extra ones) made.
    private static void ScanAndResolve(Assembly assembly, IContractResolver resolver, params Type[] extra)
    {
        DiContainer.ReadInjectedClasses(assembly);
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The scans report what they miss.
            types = e.Types;
        }
        var records = new List<Type>(extra);
        foreach (var type in types)
        {
            if (type is { IsAbstract: false } && (typeof(ProfileSection).IsAssignableFrom(type) || typeof(ConfigSection).IsAssignableFrom(type))) records.Add(type);
        }
        JsonContractWarmUp.Resolve(resolver, records);
    }

    // The platform's hashing (asset ids) and the cultures of the string tables' languages (ICU's data) load once.
    private static void LoadNativeHelpers(string resourcesFolder)
    {
        _ = AssetCatalog.GuidFor(nameof(StartupWarmUp));
        try
        {
            var tables = Path.Combine(resourcesFolder, "Localization");
            if (!Directory.Exists(tables)) return;
            foreach (var file in Directory.EnumerateFiles(tables, "*.csv"))
            {
                using var reader = new StreamReader(file);
                var header = reader.ReadLine();
                if (header == null) continue;
                foreach (var code in header.Split(',').Skip(1))
                {
                    try
                    {
                        // The string tables title-case each language's name in its own culture.
                        var culture = CultureInfo.GetCultureInfo(code.Trim());
                        _ = char.ToUpper(culture.NativeName.FirstOrDefault('a'), culture);
                    }
                    catch (CultureNotFoundException)
                    {
                        // The table's own load names it.
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The string tables' load reports it.
        }
    }

    // The standard writers the log echoes to are made once for the process (their streams and encoding found), and
    // the log file's time stamps format through the invariant culture's calendar, loaded on first use.
    private static void PrepareLogOutput()
    {
        _ = Console.Out;
        _ = Console.Error;
        var stamp = new DateTime(2000, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        _ = string.Create(CultureInfo.InvariantCulture, $"{stamp:yyyy-MM-dd HH:mm:ss} {stamp:HH:mm:ss.fff}");
    }

    // A text file read as the boot's packaged tables are read without blocking: the runtime's code for it is compiled
    // and its types loaded here instead of on the main thread.
    private static async Task ReadFileAsync(string path)
    {
        try
        {
            _ = await File.ReadAllTextAsync(path, System.Text.Encoding.UTF8, System.Threading.CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The boot's own read reports it.
        }
    }

    // The first reading of the network's state asks the system, which takes a while the first time.
    private static void ReadNetwork()
    {
        try
        {
            _ = NetworkReachabilityMonitor.Shared.Reachability;
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            // The game's own reading reports it.
        }
    }

    private static void ReadFont()
    {
        try
        {
            _ = Font.Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The first label reports it.
        }
    }
}
