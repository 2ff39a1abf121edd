/*
 * Checks how the built assemblies were compiled and what the warm-up code has finished before a
 * boot needs it. The build tests read PE headers and runtime configuration from the output folder.
 * Most warm-up tests share one order: run the warm-up, take a mark, do the work the boot would do,
 * and compare with the mark. The mark is the current thread's JIT count, the id of a newly made
 * texture, or a number of contracts made; work left undone shows as a change past it. Nested
 * resolvers count the contracts, and nested shop stubs feed the care panels' sort.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.App;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// What the start-up relies on: a Release build beside the game carries ReadyToRun images of the game and the
/// assemblies it ships with, the game runs without IL made at run time, and the work done ahead on pool threads
/// finishes whatever the content folder lacks.
/// </summary>
public sealed class StartupBuildTests
{
    public static TheoryData<string> ShippedAssemblies => new() { "velmo.dll", "Velmo.Game.dll", "Velmo.Framework.dll", "Velmo.Engine.dll", "Newtonsoft.Json.dll", "R3.dll" };

    [ReleaseBuildTheory]
    [MemberData(nameof(ShippedAssemblies))]
    public void A_release_build_on_linux_x64_ships_the_game_s_assemblies_as_ReadyToRun_images(string file)
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, file));
        using var pe = new PEReader(stream);
        // A native library is a valid PE file too but has no CLR header, so it stops here with a
        // clear message.
        var cor = pe.PEHeaders.CorHeader ?? throw new InvalidDataException(file + " is not a managed assembly");
        // An assembly that holds only IL has an empty native header directory, so its size is 0.
        Assert.True(cor.ManagedNativeHeaderDirectory.Size > 0, file + " holds no ReadyToRun code");
    }

    /// <summary>
    /// Unlike the list above, this one takes in core and collection libraries of the runtime, since
    /// the composite image must hold their code along with the game's.
    /// </summary>
    public static TheoryData<string> CompositeAssemblies => new()
    {
        "velmo.dll", "Velmo.Game.dll", "Velmo.Framework.dll", "Velmo.Engine.dll", "R3.dll", "System.Private.CoreLib.dll",
        "System.Linq.dll", "System.Collections.dll", "System.Collections.Concurrent.dll",
    };

    [ReleaseBuildTheory]
    [MemberData(nameof(CompositeAssemblies))]
    public void A_release_build_on_linux_x64_ships_the_game_self_contained_with_its_code_and_the_core_library_in_one_image(string file)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "game");
        Assert.True(File.Exists(Path.Combine(game, "velmo")), "no shipped game in " + game);
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(game, "velmo.runtimeconfig.json")))!;
        // The runtime configuration of a self-contained application lists its frameworks under
        // this key; one that relies on an installed runtime names them under another.
        Assert.NotNull(config["runtimeOptions"]!["includedFrameworks"]);
        Assert.True(new FileInfo(Path.Combine(game, "velmo.r2r.dll")).Length > 0);
        // A null result, meaning no ReadyToRun header, fails the pattern and so the test. With
        // flags of 0x23, for example, the mask leaves 0x20 and the file passes; with 0x03 it
        // leaves 0 and fails.
        Assert.True(ReadyToRunFlags(Path.Combine(game, file)) is { } flags && (flags & ComponentOfComposite) != 0, file + " is not compiled into velmo.r2r.dll");
    }

    // The ReadyToRun header's flag of an assembly whose code lives in a composite image.
    private const uint ComponentOfComposite = 0x20;

    /// <summary>
    /// Reads the flags straight from the image's bytes: finds the native header through the CLR
    /// header, checks its signature and steps over the version. Returns null for a file with no
    /// managed header, an empty directory or another signature.
    /// </summary>
    private static uint? ReadyToRunFlags(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var header = pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory;
        if (header is not { Size: > 0 } directory) return null;
        var reader = pe.GetSectionData(directory.RelativeVirtualAddress).GetReader();
        // The reader is little-endian, so the bytes 52 54 52 00 in the file come out as this
        // number.
        if (reader.ReadUInt32() != 0x00525452) return null; // "RTR"
        // The major and minor version, two bytes each, lie between the signature and the flags.
        // Both reads are needed to bring the reader to offset 8.
        reader.ReadUInt16();
        reader.ReadUInt16();
        return reader.ReadUInt32();
    }

    [Fact]
    public void The_game_runs_without_IL_made_at_run_time()
    {
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "velmo.runtimeconfig.json")))!;
        var properties = config["runtimeOptions"]!["configProperties"]!;

        // The switch must be present and false: if the key is missing, the lookup gives null and
        // the test fails with an exception.
        Assert.False(properties["System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported"]!.GetValue<bool>());
    }

    [Fact]
    public async Task The_work_ahead_finishes_on_a_content_folder_without_balance_or_string_tables()
    {
        using var content = new TempDataFolder("warm-up");

        // Awaiting rethrows whatever the warm-up failed with, and a warm-up that hangs becomes a
        // TimeoutException after a minute, so reaching the next line already proves that it
        // finished.
        await StartupWarmUp.Start(content.Path).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.NotNull(Font.Default.Regular);
        Assert.Equal(HudIcons.Size, HudIcons.Get(HudIconKind.Coin).Texture!.Width);
    }

    [Fact]
    public async Task The_work_ahead_reads_the_packaged_content()
    {
        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content")).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(TutorialHandArt.Size, TutorialHandArt.Hand.Texture!.Width);
    }

    // The merge board's own pieces and its tutorial's hand, painted in the frames of the room's play tap before.
    [Fact]
    public async Task The_work_ahead_paints_the_merge_board_s_pieces_and_its_tutorial_s_hand()
    {
        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content")).WaitAsync(TimeSpan.FromSeconds(60));
        // A marker in time: texture ids rise as textures are made, so anything painted by the
        // warm-up has a lower id than this one. It must be created after the await and before the
        // first look-up below.
        var later = new Velmo.Engine.Texture2D(1, 1);

        Assert.True(MergeTutorialHandArt.IsPainted);
        // If the hand were painted only when asked for here, its id would come after the marker's.
        Assert.True(MergeTutorialHandArt.Sprite.Texture.Id < later.Id, "the hand was not painted ahead");
        Assert.All(MergeArtCatalog.BoardAddresses(), address => Assert.True(MergeArtCatalog.IsReady(address), address));
        // Made before the texture above: by the work ahead, not by this look-up.
        Assert.All(MergeArtCatalog.BoardAddresses(), address => Assert.True(MergeArtCatalog.Get(address)!.Texture.Id < later.Id, address + " was not painted ahead"));
    }

    [Fact]
    public async Task The_work_ahead_makes_the_pictures_of_the_balance_s_care_items()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");

        await StartupWarmUp.Start(content).WaitAsync(TimeSpan.FromSeconds(60));
        var later = new Velmo.Engine.Texture2D(1, 1);

        var storage = BalanceStorage.Load(Path.Combine(content, VelmoContent.BalanceStorageFile));
        // Each index is paired with its need, because the icon look-up takes both: index 1 of the
        // food table and index 1 of the toy table are separate entries.
        var items = storage.FoodBalance.FoodItems.Select(i => (HappinessType.Feed, i.TypeIndex))
            .Concat(storage.ToyBalance.ToyItems.Select(i => (HappinessType.Play, i.TypeIndex)))
            .Concat(storage.TrayBalance.TrayItems.Select(i => (HappinessType.Toilet, i.TypeIndex)))
            .Concat(storage.MatBalance.MatItems.Select(i => (HappinessType.Sleep, i.TypeIndex)))
            .ToList();
        // Assert.All passes on an empty list, so an empty balance would otherwise make the check
        // below meaningless.
        Assert.NotEmpty(items);
        // Made before the texture above: by the work ahead, not by this look-up.
        Assert.All(items, item => Assert.True(CareItemIcons.Get(item.Item1, item.Item2)!.Texture.Id < later.Id, item + " was not made ahead"));
    }

    [Fact]
    public async Task After_the_work_ahead_the_care_panels_sort_their_items_without_waiting_for_the_JIT()
    {
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", VelmoContent.BalanceStorageFile));
        var resources = new PanelItems(storage);
        var held = new OneHeld();
        Func<int> level = () => 3;
        var shop = new ShopItemsBalance(resources, storage, held, level);
        // This test's own code, compiled before the count starts.
        resources.Load<object>(string.Empty);
        resources.Release(resources);
        // Calls each overload and the delegate once; the sum, 1 + 1 + 1 + 1 + 3, is thrown away.
        // Without these calls the stubs' own compilation would be counted against the warm-up.
        _ = held.GetVisualCount(FoodType.Usual) + held.GetVisualCount(ToyType.BoxFree) + held.GetVisualCount(TrayType.None) + held.GetVisualCount(MatType.None) + level();

        await Task.Run(() => CarePanelSortWarmUp.Run(storage));
        // The count belongs to the current thread, and an await may resume on another one. It is
        // therefore read after the await, with no further await before the second reading.
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // The four sorts are the measured work. Their contents are checked only after the second
        // reading, which keeps the assertions' own compilation out of the count.
        var sorted = new[] { FoodShopItemInfo.GetSortedItemsInfo(shop), ToyShopItemInfo.GetSortedItemsInfo(shop), TrayShopItemInfo.GetSortedItemsInfo(shop), MatShopItemInfo.GetSortedItemsInfo(shop) };

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.All(sorted, items => Assert.NotEmpty(items));
    }

    [Fact]
    public async Task After_the_work_ahead_the_comparers_of_the_room_s_enum_keyed_tables_are_made()
    {
        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content")).WaitAsync(TimeSpan.FromSeconds(60));
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Reading Default is what is measured here: the first read for a type builds its comparer,
        // which the warm-up should have done already.
        object[] comparers =
        [
            EqualityComparer<VelmoCurrencyType>.Default, EqualityComparer<VelmoInventoryType>.Default,
            EqualityComparer<Brimwell.Velmo.RewardType>.Default, EqualityComparer<CatPropAnimation>.Default,
        ];

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.All(comparers, Assert.NotNull);
    }

    [Fact]
    public async Task After_the_work_ahead_the_reactive_values_of_the_boot_compare_without_waiting_for_the_JIT()
    {
        // Fetched before the warm-up so that making the comparers is not part of the measurement,
        // which covers only the calls to Equals.
        object[] comparers =
        [
            EqualityComparer<Halcyra.Core.GdprState>.Default, EqualityComparer<TutorialState>.Default,
            EqualityComparer<Halcyra.Core.NotificationAccessState>.Default, EqualityComparer<float>.Default,
        ];
        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content")).WaitAsync(TimeSpan.FromSeconds(60));
        // Read after the await, since the count is per thread. The comparisons below are joined
        // with & rather than &&, so a false result cannot skip the remaining calls.
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Through the interface, as a reactive value calls them.
        var same = ((IEqualityComparer<Halcyra.Core.GdprState>)comparers[0]).Equals(default, default)
                   & ((IEqualityComparer<TutorialState>)comparers[1]).Equals(default, default)
                   & ((IEqualityComparer<Halcyra.Core.NotificationAccessState>)comparers[2]).Equals(default, default)
                   & ((IEqualityComparer<float>)comparers[3]).Equals(0f, 0f);

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.True(same);
    }

    [Fact]
    public async Task After_the_work_ahead_the_sorted_tables_keyed_by_scenes_and_event_types_order_their_keys_without_waiting_for_the_JIT()
    {
        // Held through the interfaces and fetched before the count starts, which leaves only the
        // interface calls to be measured.
        IComparer<SceneNames> scenes = Comparer<SceneNames>.Default;
        IComparer<global::Nexalo.Model.EventType> events = Comparer<global::Nexalo.Model.EventType>.Default;
        IEqualityComparer<Halcyra.Core.NetworkState> network = EqualityComparer<Halcyra.Core.NetworkState>.Default;
        IEqualityComparer<TimeSpan> spans = EqualityComparer<TimeSpan>.Default;
        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content")).WaitAsync(TimeSpan.FromSeconds(60));
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Equal keys compare as 0, so the sum of the two must be 0 as well.
        var order = scenes.Compare(default, default) + events.Compare(default, default);
        var same = network.Equals(default, default) & spans.Equals(TimeSpan.Zero, TimeSpan.Zero);

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.Equal(0, order);
        Assert.True(same);
    }

    [Fact]
    public void The_profile_serialiser_s_warm_up_leaves_a_section_with_the_values_it_had()
    {
        // A clock with a fixed start gives FirstOpen a known value to compare with after the round
        // trip.
        var clock = new Velmo.Engine.ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        // One date is set and the other is null, so the check covers both a value and its absence.
        var section = new Halcyra.Core.CommonProfile(clock) { FirstOpen = clock.UtcNow, PauseTime = null };
        section.PresentationConsentCount.Value = 3;
        section.Gdpr.Value = Halcyra.Core.GdprState.Applied;

        Halcyra.Core.ProfileSerializerWarmUp.Run(section);

        // Filled again from what it wrote.
        Assert.Equal(clock.UtcNow, section.FirstOpen);
        Assert.Null(section.PauseTime);
        Assert.Equal(3, section.PresentationConsentCount.Value);
        Assert.Equal(Halcyra.Core.GdprState.Applied, section.Gdpr.Value);
    }

    [Fact]
    public void Every_method_the_generic_code_warm_up_names_is_found_on_its_type_made_over_its_own_arguments()
    {
        // Resolve reports names it could not find instead of dropping them. A name may match
        // several overloads, so the total is checked as a minimum: entries of 2 and 3 names need
        // at least 5 methods.
        var (methods, missing) = GenericCodeWarmUp.Resolve();

        Assert.Empty(missing);
        // A method on an open generic type has no code of its own to compile, so its type
        // arguments must be filled in.
        Assert.All(methods, m => Assert.False(m.DeclaringType!.ContainsGenericParameters, m.DeclaringType + "." + m.Name + " is open"));
        // At least one method for every name.
        Assert.True(methods.Count >= GenericCodeWarmUp.Table.Sum(e => e.Names.Length));
    }

    [Fact]
    public async Task After_the_generic_code_warm_up_the_methods_it_names_need_no_JIT_on_the_thread_that_calls_them()
    {
        // The same list that Prepare works from is resolved here first, so the handles can be
        // collected before the measurement.
        var (methods, _) = GenericCodeWarmUp.Resolve();
        // This test's own code, compiled before the count starts.
        var handles = methods.Select(m => m.MethodHandle).ToArray();
        // Preparing a method of a generic type needs that type's arguments as well as the method's
        // handle; entry i here belongs to handle i.
        var arguments = methods.Select(m => m.DeclaringType!.GetGenericArguments().Select(t => t.TypeHandle).ToArray()).ToArray();
        // Compiles the helper ahead, or its own first call would add to the count. The look-up
        // goes by name and by these flags, so the helper has to stay private, static and without
        // overloads.
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(typeof(StartupBuildTests).GetMethod(nameof(PrepareAll), BindingFlags.NonPublic | BindingFlags.Static)!.MethodHandle);

        // Runs on a pool thread, as warm-up work does, while the check below is made on the thread
        // that resumes here.
        var prepared = await Task.Run(GenericCodeWarmUp.Prepare);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Preparing a method that already has code compiles nothing, so a second pass over the
        // same methods leaves the count unchanged.
        PrepareAll(handles, arguments);

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.Equal(methods.Count, prepared);
    }

    private static void PrepareAll(RuntimeMethodHandle[] methods, RuntimeTypeHandle[][] arguments)
    {
        for (var i = 0; i < methods.Length; i++) System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(methods[i], arguments[i]);
    }

    [Fact]
    public async Task The_work_ahead_makes_the_contracts_of_every_profile_section_and_configuration_record_of_the_game()
    {
        // Passed to the warm-up in place of a plain resolver, so the contracts made ahead can be
        // counted and then asked for again through the same cache.
        var resolver = new CountingResolver();

        await StartupWarmUp.Start(Path.Combine(AppContext.BaseDirectory, "content"), resolver, new Newtonsoft.Json.Serialization.DefaultContractResolver()).WaitAsync(TimeSpan.FromSeconds(60));
        // Taken before the test's own Resolve call, so it holds the warm-up's share alone.
        var made = resolver.Made;
        // Each typeof only names an assembly to scan. Abstract types are left out, and IconsConfig
        // is added by hand because the filter picks by the two section base classes.
        var records = new[] { typeof(VelmoContent).Assembly, typeof(Halcyra.Core.BuildInfo).Assembly, typeof(Velmo.Engine.GameEngine).Assembly, typeof(Halcyra.Utilities.CollectionClearingContractResolver).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && (typeof(Halcyra.Core.ProfileSection).IsAssignableFrom(t) || typeof(Halcyra.Core.ConfigSection).IsAssignableFrom(t)))
            .Append(typeof(IconsConfig))
            .ToList();
        // Asks for the same contracts again. The resolver keeps those it has made, so only a type
        // the warm-up missed adds to the count.
        Halcyra.Core.JsonContractWarmUp.Resolve(resolver, records);

        Assert.Contains(typeof(AnimalInfoSettings), records);
        Assert.Contains(typeof(Halcyra.Core.CommonProfile), records);
        // The records' members need contracts too, so the number made must exceed the number of
        // records.
        Assert.True(made > records.Count, made + " contracts made ahead for " + records.Count + " records");
        // Nothing the records reach was left for the boot to make.
        Assert.Equal(made, resolver.Made);
    }

    [Fact]
    public async Task The_work_ahead_makes_the_contracts_the_first_frame_reads_its_packaged_tables_with()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // Counts for the packaged tables only; the profile and configuration records go through
        // the other resolver passed below.
        var tables = new CountingDefaultResolver();

        await StartupWarmUp.Start(content, new Halcyra.Core.ContractResolver(), tables).WaitAsync(TimeSpan.FromSeconds(60));
        // Read before the test's own reads, which go through the same resolver and would raise the
        // count for any type not yet cached.
        var made = tables.Made;
        // The reads as the first frame makes them, through the same resolver.
        var settings = new Newtonsoft.Json.JsonSerializerSettings
        {
            ContractResolver = tables,
            Converters = { new Newtonsoft.Json.Converters.StringEnumConverter() },
            ObjectCreationHandling = Newtonsoft.Json.ObjectCreationHandling.Replace,
        };
        using var host = new Velmo.Engine.HeadlessHost();
        var balance = new Velmo.Engine.GameObject("Balance").AddComponent<BalanceManager>();
        var template = File.ReadAllText(Path.Combine(content, BalanceManager.TemplatePath));
        // Fills the existing component rather than deserialising a new one, because components are
        // made through AddComponent.
        Newtonsoft.Json.JsonConvert.PopulateObject(template, balance, settings);
        var looks = Newtonsoft.Json.JsonConvert.DeserializeObject<CatLookCatalog>(File.ReadAllText(Path.Combine(content, CatLookCatalog.ContentPath)), settings);
        var sounds = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(content, CatContent.SoundsFile)));
        // Each property holds one collection, which is turned back into text and read on its own.
        // The results are dropped, since only the contracts they need matter here.
        foreach (var (_, collection) in sounds) Newtonsoft.Json.JsonConvert.DeserializeObject<AnimalSoundCollection>(collection!.ToString(), settings);

        // Compares against the raw JSON value to show that the table was really read into the
        // component.
        Assert.Equal((int)Newtonsoft.Json.Linq.JObject.Parse(template)["m_questPrice"]!, balance.QuestPrice);
        Assert.NotNull(looks);
        // Guards against a warm-up that ignored the resolver it was given.
        Assert.True(made > 3, made + " contracts made ahead");
        // Nothing the reads reach was left for the first frame to make.
        Assert.Equal(made, tables.Made);
    }

    /// <summary>
    /// Counts contract creations. The base class calls CreateContract only for a type it has not
    /// cached, so a repeated request leaves the number as it is.
    /// </summary>
    private sealed class CountingDefaultResolver : Newtonsoft.Json.Serialization.DefaultContractResolver
    {
        private int _made;

        public int Made => Volatile.Read(ref _made);

        protected override Newtonsoft.Json.Serialization.JsonContract CreateContract(Type objectType)
        {
            // Contracts may be made on several pool threads at once, where a plain increment could
            // lose counts.
            Interlocked.Increment(ref _made);
            return base.CreateContract(objectType);
        }
    }

    /// <summary>
    /// The same counting on top of the game's own resolver, so contracts are built by its rules and
    /// not by the library's defaults.
    /// </summary>
    private sealed class CountingResolver : Halcyra.Core.ContractResolver
    {
        private int _made;

        public int Made => Volatile.Read(ref _made);

        protected override Newtonsoft.Json.Serialization.JsonContract CreateContract(Type objectType)
        {
            Interlocked.Increment(ref _made);
            return base.CreateContract(objectType);
        }
    }

    // The first two items of each table, as a panel shows them.
    private sealed class PanelItems : IShopResources
    {
        private readonly Dictionary<string, object> _collections;

        /// <summary>
        /// Two items per table are enough to give each sort a pair to compare; with a single item
        /// no comparison would run. Each entry is built from its type alone.
        /// </summary>
        public PanelItems(BalanceStorage storage) => _collections = new Dictionary<string, object>
        {
            [ShopItemsBalance.FoodCollectionPath] = new FoodShopItemCollection(storage.FoodBalance.FoodItems.Take(2).Select(i => new FoodShopItemInfo(i.FoodType)).ToArray()),
            [ShopItemsBalance.ToyCollectionPath] = new ToyShopItemCollection(storage.ToyBalance.ToyItems.Take(2).Select(i => new ToyShopItemInfo(i.ToyType)).ToArray()),
            [ShopItemsBalance.TrayCollectionPath] = new TrayShopItemCollection(storage.TrayBalance.TrayItems.Take(2).Select(i => new TrayShopItemInfo(i.TrayType)).ToArray()),
            [ShopItemsBalance.MatCollectionPath] = new MatShopItemCollection(storage.MatBalance.MatItems.Take(2).Select(i => new MatShopItemInfo(i.MatType)).ToArray()),
        };

        /// <summary>
        /// An unknown path gives null, and so does a collection that is not of the requested type.
        /// </summary>
        public T? Load<T>(string path) where T : class => _collections.GetValueOrDefault(path) as T;

        /// <summary>
        /// Nothing to free: the dictionary keeps the collections, and they may be loaded again.
        /// </summary>
        public void Release(object asset)
        {
        }
    }

    /// <summary>
    /// Reports one of every item, whatever its type, so the held count never differs between the
    /// items being sorted.
    /// </summary>
    private sealed class OneHeld : IVisualCountSource
    {
        public int GetVisualCount(FoodType item) => 1;
        public int GetVisualCount(TrayType item) => 1;
        public int GetVisualCount(ToyType item) => 1;
        public int GetVisualCount(MatType item) => 1;
    }
}
