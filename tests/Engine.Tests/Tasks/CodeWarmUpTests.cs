using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Tasks;

/// <summary>Code compiled ahead on another thread is not compiled again by the thread that first runs it.</summary>
public sealed class CodeWarmUpTests
{
    private enum Shade
    {
        Light,
        Dark,
    }

    private enum Tone
    {
        Warm,
        Cold,
    }

    private struct Mark
    {
        public int Value;
    }

    // Two copies of one async method: one is warmed up, the other is not.
    private static async Task<int> FirstAwaitA(Task gate)
    {
        await gate.ConfigureAwait(false);
        await Task.Yield();
        return 1;
    }

    private static async Task<int> FirstAwaitB(Task gate)
    {
        await gate.ConfigureAwait(false);
        await Task.Yield();
        return 1;
    }

    // The methods the calling thread's JIT compiles while it runs the action.
    private static long CompiledBy(Action action)
    {
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        action();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseTable<TKey>(TKey a, TKey b)
        where TKey : struct
    {
        var table = new Dictionary<TKey, Mark> { [a] = new Mark { Value = 1 } };
        table[b] = new Mark { Value = 2 };
        _ = table.TryGetValue(a, out _);
        _ = table.Remove(b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Start(Func<Task, Task<int>> method)
    {
        var gate = new TaskCompletionSource();
        var running = method(gate.Task);
        gate.SetResult();
        Assert.Equal(1, running.GetAwaiter().GetResult());
    }

    [Fact]
    public async Task A_table_over_a_value_type_warmed_up_elsewhere_compiles_less_where_it_is_first_used()
    {
        // Both shapes' own helper compiled first, so only the tables' code is counted.
        UseTable(default(int), 1);
        var warm = await Task.Run(() => CodeWarmUp.Types([typeof(Dictionary<Shade, Mark>)]));

        var warmed = CompiledBy(() => UseTable(Shade.Light, Shade.Dark));
        var cold = CompiledBy(() => UseTable(Tone.Warm, Tone.Cold));

        Assert.Equal(0, warm);
        Assert.True(cold > 0, "the cold table compiled nothing");
        Assert.True(warmed * 2 < cold, "warmed " + warmed + ", cold " + cold);
    }

    [Fact]
    public async Task An_async_method_warmed_up_elsewhere_compiles_less_where_it_is_first_started()
    {
        var warm = await Task.Run(() => CodeWarmUp.AsyncMethods(typeof(CodeWarmUpTests), nameof(FirstAwaitA)));

        var warmed = CompiledBy(() => Start(FirstAwaitA));
        var cold = CompiledBy(() => Start(FirstAwaitB));

        Assert.Equal(0, warm);
        // An optimised build makes struct state machines, each with code of its own for the builder and its box;
        // an unoptimised one makes classes, which share that code, so there is nothing to warm beyond the first.
        var machine = typeof(CodeWarmUpTests).GetMethod(nameof(FirstAwaitB), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
        if (machine.IsValueType) Assert.True(warmed * 2 < cold, "warmed " + warmed + ", cold " + cold);
    }

    private static async Task<int> FirstAwaitC(Task gate)
    {
        await gate.ConfigureAwait(false);
        await Task.Yield();
        return 1;
    }

    private static Task<int> AlreadyDone(Task gate) => Task.FromResult(1);

    [Fact]
    public async Task An_async_method_warmed_up_elsewhere_compiles_nothing_of_its_box_or_awaits_where_it_first_awaits()
    {
        // This test's helper compiled first: what is left to count is the method's own start.
        Start(AlreadyDone);
        var warm = await Task.Run(() => CodeWarmUp.AsyncMethods(typeof(CodeWarmUpTests), nameof(FirstAwaitC)));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        Start(FirstAwaitC);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, warm);
        // The box's MoveNext, which the awaits call back, and the await calls over each awaiter were compiled here.
        var machine = typeof(CodeWarmUpTests).GetMethod(nameof(FirstAwaitC), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
        if (machine.IsValueType) Assert.InRange(compiled, 0, 1);
    }

    private enum Hue
    {
        Red,
        Green,
    }

    private enum Tint
    {
        Pale,
        Deep,
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UseCollections<T>()
        where T : struct
    {
        var list = new List<T> { default, default };
        _ = list.IndexOf(default);
        list.RemoveAt(0);
        var table = new Dictionary<T, Mark> { [default] = new Mark { Value = 3 } };
        _ = table.TryGetValue(default, out _);
        foreach (var value in table.Values) _ = value;
        var set = new HashSet<T> { default };
        _ = set.Contains(default);
    }

    [Fact]
    public async Task Collections_used_once_elsewhere_compile_next_to_nothing_where_they_are_first_used()
    {
        await Task.Run(() =>
        {
            CodeWarmUp.UseList<Hue>();
            CodeWarmUp.UseDictionary<Hue, Mark>();
            CodeWarmUp.UseSet<Hue>();
        });

        var warmed = CompiledBy(UseCollections<Hue>);
        var cold = CompiledBy(UseCollections<Tint>);

        Assert.True(cold > 10, "cold " + cold);
        Assert.True(warmed * 4 < cold, "warmed " + warmed + ", cold " + cold);
    }

    // A generic async method: the copy made over one type argument is warmed up, the one over another is not.
    private static async Task<int> FirstAwaitOf<T>(Task gate, T value)
        where T : struct
    {
        await gate.ConfigureAwait(false);
        await Task.Yield();
        return value.Equals(default(T)) ? 1 : 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void StartOf<T>()
        where T : struct
    {
        var gate = new TaskCompletionSource();
        var running = FirstAwaitOf<T>(gate.Task, default);
        gate.SetResult();
        Assert.Equal(1, running.GetAwaiter().GetResult());
    }

    [Fact]
    public async Task A_generic_async_method_warmed_up_over_a_type_compiles_less_where_it_is_first_started_over_it()
    {
        var warm = await Task.Run(() => CodeWarmUp.GenericAsyncMethod(typeof(CodeWarmUpTests), nameof(FirstAwaitOf), typeof(Hue)));

        var warmed = CompiledBy(StartOf<Hue>);
        var cold = CompiledBy(StartOf<Tint>);

        Assert.Equal(0, warm);
        var machine = typeof(CodeWarmUpTests).GetMethod(nameof(FirstAwaitOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
        if (machine.IsValueType) Assert.True(warmed * 2 < cold, "warmed " + warmed + ", cold " + cold);
    }

    // A type whose async methods are all warmed up at once; the generic one is passed over.
    private static class Board
    {
        public static async Task<int> LoadAsync(Task gate)
        {
            await gate.ConfigureAwait(false);
            await Task.Yield();
            return 1;
        }

        public static async Task<int> ShowAsync(Task gate)
        {
            await gate.ConfigureAwait(false);
            return 1;
        }

        public static async Task<T> EchoAsync<T>(T value)
        {
            await Task.Yield();
            return value;
        }
    }

    [Fact]
    public async Task Every_async_method_of_a_type_warmed_up_at_once_compiles_nothing_of_its_box_or_awaits_where_it_first_awaits()
    {
        Start(AlreadyDone);
        var warm = await Task.Run(() => CodeWarmUp.AllAsyncMethods(typeof(Board)));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        Start(Board.LoadAsync);
        Start(Board.ShowAsync);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, warm);
        var machine = typeof(Board).GetMethod(nameof(Board.LoadAsync))!.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
        // What is left is each method's own start.
        if (machine.IsValueType) Assert.InRange(compiled, 0, 2);
        Assert.Equal(1, CodeWarmUp.AllAsyncMethods(typeof(List<>)));
    }

    // A shelf made over a value type, as the shops' panels are made over their categories: its async methods' state
    // machines are declared open over the shelf's parameter.
    private sealed class Shelf<TKind>
        where TKind : struct
    {
        public async Task<int> OpenAsync(Task gate, TKind kind)
        {
            await gate.ConfigureAwait(false);
            await Task.Yield();
            return kind.Equals(default(TKind)) ? 1 : 0;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void OpenShelf<TKind>()
        where TKind : struct
    {
        var gate = new TaskCompletionSource();
        var running = new Shelf<TKind>().OpenAsync(gate.Task, default);
        gate.SetResult();
        Assert.Equal(1, running.GetAwaiter().GetResult());
    }

    [Fact]
    public async Task The_async_methods_of_a_generic_type_made_over_a_value_type_are_warmed_up_over_its_arguments()
    {
        var all = await Task.Run(() => CodeWarmUp.AllAsyncMethods(typeof(Shelf<Hue>)));
        var named = await Task.Run(() => CodeWarmUp.AsyncMethods(typeof(Shelf<Shade>), nameof(Shelf<Shade>.OpenAsync)));

        var warmed = CompiledBy(OpenShelf<Hue>);
        var warmedByName = CompiledBy(OpenShelf<Shade>);
        var cold = CompiledBy(OpenShelf<Tint>);

        Assert.Equal((0, 0), (all, named));
        // A debug build's state machines are classes, compiled where they first run whatever was prepared.
        var machine = typeof(Shelf<Hue>).GetMethod(nameof(Shelf<Hue>.OpenAsync))!.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;
        if (!machine.IsValueType) return;
        Assert.True(cold > 4, "cold " + cold);
        Assert.True(warmed * 2 < cold, "warmed " + warmed + ", cold " + cold);
        Assert.True(warmedByName * 2 < cold, "warmed by name " + warmedByName + ", cold " + cold);
    }

    private enum Note
    {
        A, B, C, D, E, F, G, H, I, J, K, L,
    }

    private enum Step
    {
        A, B, C, D, E, F, G, H, I, J, K, L,
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FillSorted<T>(T[] keys)
        where T : struct
    {
        var table = new SortedDictionary<T, Mark>();
        // Inserted from the far end and from the middle: the tree turns both ways.
        for (var i = keys.Length - 1; i >= 0; i -= 2) table[keys[i]] = new Mark { Value = i };
        for (var i = 0; i < keys.Length; i += 2) table[keys[i]] = new Mark { Value = i };
        _ = table.TryGetValue(keys[3], out _);
        var copy = new List<KeyValuePair<T, Mark>>();
        copy.AddRange(table);
        foreach (var (_, mark) in table) _ = mark.Value;
        _ = table.Remove(keys[5]);
        return copy.Count;
    }

    [Fact]
    public async Task A_sorted_table_used_once_elsewhere_compiles_nothing_where_it_is_first_filled_in_another_order()
    {
        await Task.Run(() => CodeWarmUp.UseSortedDictionary<Note, Mark>(Enum.GetValues<Note>()));

        var warmed = CompiledBy(() => Assert.Equal(12, FillSorted(Enum.GetValues<Note>())));
        var cold = CompiledBy(() => Assert.Equal(12, FillSorted(Enum.GetValues<Step>())));

        Assert.True(cold > 10, "cold " + cold);
        // The lambda, the helper over the warmed keys and the check of its result are this test's own code.
        Assert.InRange(warmed, 0, 3);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string Describe<T>(T value)
        where T : struct, Enum => value.ToString() + "/" + typeof(T).Name;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string Describe(string value) => value;

    [Fact]
    public async Task A_generic_method_warmed_up_over_a_type_is_not_compiled_where_it_is_first_called_over_it()
    {
        // The other overload, not generic, and one with an argument its constraint refuses are passed over.
        var warm = await Task.Run(() => CodeWarmUp.GenericMethods(typeof(CodeWarmUpTests), nameof(Describe), typeof(Hue), typeof(Mark)));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var warmed = Describe(Hue.Green);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, warm);
        Assert.Equal(0, compiled);
        Assert.Equal("Green/Hue", warmed);
        Assert.Equal(1, CodeWarmUp.GenericMethods(typeof(CodeWarmUpTests), "NoSuchMethod", typeof(Hue)));
        Assert.Equal(1, CodeWarmUp.GenericMethods(typeof(CodeWarmUpTests), nameof(Describe), typeof(Mark)));
    }

    [Fact]
    public void A_generic_async_method_not_found_or_over_a_refused_argument_counts_as_failed()
    {
        Assert.Equal(1, CodeWarmUp.GenericAsyncMethod(typeof(CodeWarmUpTests), "NoSuchMethod", typeof(Hue)));
        // The state machine's constraint refuses a reference type.
        Assert.Equal(1, CodeWarmUp.GenericAsyncMethod(typeof(CodeWarmUpTests), nameof(FirstAwaitOf), typeof(string)));
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData(nameof(UseTable))]
    public void A_name_that_is_no_async_method_counts_as_failed(string name)
    {
        Assert.Equal(1, CodeWarmUp.AsyncMethods(typeof(CodeWarmUpTests), name));
    }

    [Fact]
    public void An_open_type_counts_as_failed()
    {
        Assert.Equal(1, CodeWarmUp.Types([typeof(Dictionary<,>)]));
    }
}
