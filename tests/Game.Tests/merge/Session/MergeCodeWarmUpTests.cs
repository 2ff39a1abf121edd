using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Brimwell.Velmo;
using R3;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

/// <summary>The merge board's warm-up finds and compiles every member it names: a renamed async method fails here, not silently in play.</summary>
public sealed class MergeCodeWarmUpTests
{
    [Fact]
    public async Task Every_named_type_and_async_method_is_found_and_compiled()
    {
        Assert.Equal(0, await Task.Run(MergeCodeWarmUp.Run));
        Assert.Equal(0, await Task.Run(MergeCodeWarmUp.ReadyInjectedAsyncMethods));
    }

    [Fact]
    public void Only_closed_types_over_value_types_are_listed()
    {
        Assert.All(MergeCodeWarmUp.Types, t => Assert.False(t.ContainsGenericParameters, t.Name));
        Assert.All(MergeCodeWarmUp.Types, t => Assert.Contains(t.GetGenericArguments(), a => a.IsValueType || a.GetGenericArguments().Any(g => g.IsValueType)));
        Assert.Equal(MergeCodeWarmUp.Types.Count, MergeCodeWarmUp.Types.Distinct().Count());
    }

    // The board's tables over its coordinates and item kinds, used after the warm-up ran on another thread, make
    // this thread wait for no compilation.
    [Fact]
    public async Task After_the_warm_up_the_board_s_tables_are_used_without_waiting_for_the_JIT()
    {
        await Task.Run(MergeCodeWarmUp.Run);
        UseBoardTables();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        UseBoardTables();
        var cells = new Dictionary<(int, int), object>();
        cells[(1, 2)] = "cell";
        var icons = new Dictionary<CellType, float> { [CellType.Coins01] = 1f };
        var kinds = new List<CellType> { CellType.Coins01 };
        var taken = new HashSet<(int, int)> { (1, 2) };

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.True(cells.ContainsKey((1, 2)) && icons.ContainsKey(CellType.Coins01) && kinds.Contains(CellType.Coins01) && taken.Contains((1, 2)));
    }

    // The switch from the room ends the room's subscriptions to its reactive values; the board's build sorts its
    // chains, copies its named places and joins its taken cells: after the warm-up ran on another thread, this
    // thread does all that waiting for no compilation.
    [Fact]
    public async Task After_the_warm_up_the_room_s_subscriptions_end_and_the_board_s_chains_sort_without_waiting_for_the_JIT()
    {
        await Task.Run(MergeCodeWarmUp.Run);
        var skin = new ReactiveProperty<AnimalSkinType>();
        var level = new ReactiveProperty<int>();
        var left = new ReactiveProperty<TimeSpan>();
        var seen = new ReactiveProperty<DateTime>();
        IDisposable[] subscriptions = [skin.Subscribe(_ => { }), level.Subscribe(_ => { }), left.Subscribe(_ => { }), seen.Subscribe(_ => { })];
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        foreach (var subscription in subscriptions) subscription.Dispose();
        var chains = new CellCategoryType[30];
        for (var i = 0; i < chains.Length; i++) chains[i] = (CellCategoryType)((i * 7) % 3);
        Array.Sort(chains);
        var named = new Dictionary<string, (int, int)> { ["start"] = (1, 2), ["end"] = (3, 4) };
        var names = new List<string>(named.Keys);
        var taken = new HashSet<(int, int)> { (1, 2) };
        taken.UnionWith(new HashSet<(int, int)> { (3, 4) });

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.True(chains[0] <= chains[^1]);
        Assert.Equal(2, names.Count + taken.Count - 2);
    }

    // The board's first frame saves its session and level records: after the warm-up ran on another thread, this
    // thread writes and reads them back with the serialiser's code for them already compiled.
    [Fact]
    public void After_the_warm_up_a_session_with_a_board_and_the_level_records_are_written_without_waiting_for_the_JIT()
    {
        var warmUp = new System.Threading.Thread(MergeCodeWarmUp.WriteSections);
        warmUp.Start();
        warmUp.Join();
        var seasons = new Seasons();
        var config = new LevelsConfig();
        var level = new LevelData { ID = "level_3", Columns = 3, Rows = 2 };
        level.InitialValues.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(2, 1)] = new(CellType.Coins01) }, level);
        level.Tasks.Add(new DestroyCellsTaskData { Items = { CellType.Coins02, CellType.Bed01 }, TaskReward = 4 });
        var session = new Brimwell.Velmo.Session(new General(config, seasons), config, new LevelsLocation(), seasons);
        session.State.Value = new MergesState(level);
        var levels = new Levels();
        levels.SetInitialSavedData(level);
        var sections = new Halcyra.Core.ProfileSection[] { session, levels };
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Halcyra.Core.ProfileSerializerWarmUp.Run(sections);

        // Hundreds without the warm-up; what is left are the few call stubs each serialiser makes for itself.
        Assert.InRange(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled, 0, 4);
        Assert.Equal("level_3", levels.ID);
    }

    // This test's own code, compiled before the count starts.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseBoardTables()
    {
    }
}
