using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Compiles, on the calling thread (a pool thread while the game boots), code the ahead-of-time images cannot hold:
/// the runtime's generic types made over the game's own value types (tables keyed by its enums) and the plumbing of
/// the game's async methods (their state machines' boxes and builder calls, one instantiation per method). The main
/// thread would otherwise wait for the JIT the first time a screen uses them. Touches no engine object; the result is
/// the number of members that could not be found or compiled (each then compiled where it is used, as before).
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Type s_voidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult", throwOnError: true)!;
    private static readonly Type? s_builderCore = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");
    private static readonly MethodInfo? s_enumEquals = typeof(RuntimeHelpers).GetMethod("EnumEquals", BindingFlags.NonPublic | BindingFlags.Static);
    private static readonly Type s_boxDefinition = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic)!;

    /// <summary>
    /// Every method and constructor of each closed type compiled, and the default comparer of each enum it is made
    /// over (which the runtime otherwise makes by reflection at the first look-up).
    /// </summary>
    public static int Types(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var failed = 0;
        foreach (var type in types)
        {
            failed += PrepareType(type);
            if (!type.IsGenericType || type.ContainsGenericParameters) continue;
            foreach (var argument in type.GetGenericArguments())
            {
                if (argument.IsEnum) failed += PrepareComparer(argument);
            }
        }

        return failed;
    }

    private static int PrepareComparer(Type enumType)
    {
        var comparer = typeof(EqualityComparer<>).MakeGenericType(enumType).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null);
        if (comparer == null) return 1;
        // The runtime's comparison of two values, which the comparer calls (where the runtime has it).
        if (s_enumEquals != null) _ = PrepareGeneric(s_enumEquals, enumType);
        return PrepareType(comparer.GetType());
    }

    /// <summary>
    /// A list of <typeparamref name="T"/> made and used as the game uses its lists. Calling the code, rather than
    /// only preparing it, also reaches what it calls and code the images hold only for their own callers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void UseList<T>()
        where T : struct
    {
        var list = new List<T>();
        list.Add(default);
        list.Add(default);
        list.Insert(0, default);
        _ = list.Count;
        _ = list[0];
        list[0] = default;
        _ = list.Contains(default);
        _ = list.IndexOf(default);
        foreach (var item in list) _ = item;
        foreach (var item in (IEnumerable<T>)list) _ = item;
        _ = list.ToArray();
        CollectionsMarshal.SetCount(list, 4);
        _ = CollectionsMarshal.AsSpan(list);
        _ = list.Remove(default);
        list.RemoveAt(0);
        list.Clear();
    }

    /// <summary>A table keyed by <typeparamref name="TKey"/> made and used as the game uses its tables (see <see cref="UseList{T}"/>).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void UseDictionary<TKey, TValue>()
        where TKey : struct
    {
        var table = new Dictionary<TKey, TValue>();
        table[default] = default!;
        _ = table.TryAdd(default, default!);
        _ = table.TryGetValue(default, out _);
        _ = table.ContainsKey(default);
        _ = table[default];
        _ = table.GetValueOrDefault(default);
        _ = table.Count;
        foreach (var pair in (IEnumerable<KeyValuePair<TKey, TValue>>)table) _ = pair.Value;
        foreach (var pair in table) _ = pair.Key;
        foreach (var key in table.Keys) _ = key;
        foreach (var value in table.Values) _ = value;
        _ = table.Remove(default);
        table.Clear();
        // An empty table walked through its interface hands out the shared empty enumerator.
        foreach (var pair in (IEnumerable<KeyValuePair<TKey, TValue>>)table) _ = pair.Value;
    }

    /// <summary>
    /// A sorted table keyed by <typeparamref name="TKey"/> filled with <paramref name="keys"/> (distinct; enough of
    /// them to rebalance its tree), searched, walked, copied and emptied again (see <see cref="UseList{T}"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void UseSortedDictionary<TKey, TValue>(IReadOnlyList<TKey> keys)
        where TKey : struct
    {
        ArgumentNullException.ThrowIfNull(keys);
        var table = new SortedDictionary<TKey, TValue>();
        foreach (var key in keys) table[key] = default!;
        foreach (var key in keys)
        {
            _ = table.TryGetValue(key, out _);
            _ = table.ContainsKey(key);
        }

        foreach (var pair in table)
        {
            var (key, value) = pair;
            _ = key;
            _ = value;
        }

        var copy = new List<KeyValuePair<TKey, TValue>>();
        copy.AddRange(table);
        _ = copy[0];
        foreach (var pair in copy) _ = pair.Key;
        copy.Clear();
        foreach (var key in keys) _ = table.Remove(key);
        // Filled again the other way round, the tree leans and turns the other way.
        for (var i = keys.Count - 1; i >= 0; i--) table[keys[i]] = default!;
        for (var i = 0; i < keys.Count; i += 2) _ = table.Remove(keys[i]);
        table.Clear();
    }

    /// <summary>A set of <typeparamref name="T"/> made and used as the game uses its sets (see <see cref="UseList{T}"/>).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void UseSet<T>()
        where T : struct
    {
        var set = new HashSet<T>();
        _ = set.Add(default);
        _ = set.Contains(default);
        set.UnionWith(new HashSet<T> { default });
        _ = set.Count;
        foreach (var item in set) _ = item;
        _ = set.Remove(default);
        set.Clear();
    }

    /// <summary>
    /// The async methods <paramref name="names"/> of <paramref name="owner"/> (every overload not generic itself) made
    /// ready to start and to await (for a closed generic owner, over its arguments).
    /// </summary>
    public static int AsyncMethods(Type owner, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(names);
        var failed = 0;
        foreach (var name in names)
        {
            var found = false;
            foreach (var method in owner.GetMethods(Everything))
            {
                // A generic overload is warmed over its arguments by GenericAsyncMethod.
                if (!string.Equals(method.Name, name, StringComparison.Ordinal) || method.IsGenericMethodDefinition) continue;
                if (method.GetCustomAttribute<AsyncStateMachineAttribute>() is not { } async) continue;
                found = true;
                failed += ClosedOver(async.StateMachineType, owner) is { } machine ? PrepareStateMachine(machine) : 1;
            }

            if (!found) failed++;
        }

        return failed;
    }

    /// <summary>
    /// Every async method of <paramref name="owner"/> declared there and not generic itself made ready to start and
    /// to await (see <see cref="AsyncMethods"/>); for a closed generic owner, its state machines made over the owner's
    /// arguments. The result counts the state machines that could not be compiled.
    /// </summary>
    public static int AllAsyncMethods(Type owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.ContainsGenericParameters) return 1;
        var failed = 0;
        foreach (var method in owner.GetMethods(Everything))
        {
            if (method.IsGenericMethodDefinition || method.GetCustomAttribute<AsyncStateMachineAttribute>() is not { } async) continue;
            failed += ClosedOver(async.StateMachineType, owner) is { } machine ? PrepareStateMachine(machine) : 1;
        }

        return failed;
    }

    // A state machine nested in a generic type is declared open over the type's parameters; null when it cannot be
    // closed over the owner's arguments.
    private static Type? ClosedOver(Type machine, Type owner)
    {
        if (!machine.ContainsGenericParameters) return machine;
        if (!owner.IsConstructedGenericType) return null;
        var arguments = owner.GetGenericArguments();
        if (machine.GetGenericArguments().Length != arguments.Length) return null;
        try
        {
            return machine.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The generic methods <paramref name="name"/> of <paramref name="owner"/> with one type parameter (every
    /// overload whose constraint the argument meets) compiled as made over each of <paramref name="arguments"/>;
    /// none such found counts as failed.
    /// </summary>
    public static int GenericMethods(Type owner, string name, params Type[] arguments)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(arguments);
        var prepared = 0;
        foreach (var method in owner.GetMethods(Everything))
        {
            if (!string.Equals(method.Name, name, StringComparison.Ordinal) || method.GetGenericArguments().Length != 1) continue;
            foreach (var argument in arguments)
            {
                if (PrepareGeneric(method, argument) == 0) prepared++;
            }
        }

        return prepared == 0 ? 1 : 0;
    }

    /// <summary>
    /// The generic async method <paramref name="name"/> of <paramref name="owner"/> (one type parameter, every
    /// overload) made ready to start and to await as made over each of <paramref name="arguments"/>.
    /// </summary>
    public static int GenericAsyncMethod(Type owner, string name, params Type[] arguments)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(arguments);
        var failed = 0;
        var found = false;
        foreach (var method in owner.GetMethods(Everything))
        {
            if (!string.Equals(method.Name, name, StringComparison.Ordinal) || method.GetGenericArguments().Length != 1) continue;
            if (method.GetCustomAttribute<AsyncStateMachineAttribute>() is not { } async) continue;
            found = true;
            foreach (var argument in arguments)
            {
                try
                {
                    failed += PrepareStateMachine(async.StateMachineType.MakeGenericType(argument));
                }
                catch (ArgumentException)
                {
                    // A constraint the argument does not meet.
                    failed++;
                }
            }
        }

        return found ? failed : failed + 1;
    }

    // The state machine's own methods, its builder's start and await calls made over it, and, for a struct state
    // machine, its box.
    private static int PrepareStateMachine(Type machine)
    {
        if (machine.ContainsGenericParameters) return 1;
        var failed = PrepareType(machine);
        var builder = machine.GetField("<>t__builder", Everything)?.FieldType;
        if (builder == null) return failed + 1;
        failed += PrepareGeneric(builder.GetMethod("Start"), machine);
        var awaiters = new List<Type>();
        foreach (var field in machine.GetFields(Everything))
        {
            if (!field.Name.StartsWith("<>u__", StringComparison.Ordinal)) continue;
            awaiters.Add(field.FieldType);
            _ = PrepareGeneric(builder.GetMethod("AwaitUnsafeOnCompleted"), field.FieldType, machine);
            _ = PrepareGeneric(builder.GetMethod("AwaitOnCompleted"), field.FieldType, machine);
        }

        if (ResultOf(builder) is not { } result) return failed;

        // What the builder's calls call in turn, made over the same machine and awaiters; best effort (a shape a
        // constraint refuses is never called).
        _ = PrepareGeneric(s_builderCore?.GetMethod("Start"), machine);
        foreach (var method in typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result).GetMethods(Everything))
        {
            if (!method.IsGenericMethodDefinition) continue;
            var arity = method.GetGenericArguments().Length;
            if (arity == 1)
            {
                _ = PrepareGeneric(method, machine);
                // The await call the box's awaits share, made over each awaiter.
                foreach (var awaiter in awaiters) _ = PrepareGeneric(method, awaiter);
            }
            else if (arity == 2)
                foreach (var awaiter in awaiters) _ = PrepareGeneric(method, awaiter, machine);
        }

        // For a struct state machine, the box the builder moves it into at its first await. Its interface methods
        // (the MoveNext the awaiters call back) are compiled only once the builder's code that makes the box is.
        if (machine.IsValueType) failed += PrepareType(s_boxDefinition.MakeGenericType(result, machine));
        return failed;
    }

    // The result type of the builder's task, for the builders that box through the task builder.
    private static Type? ResultOf(Type builder)
    {
        if (builder == typeof(AsyncTaskMethodBuilder) || builder == typeof(AsyncVoidMethodBuilder)) return s_voidResult;
        if (builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>)) return builder.GetGenericArguments()[0];
        return null;
    }

    private static int PrepareGeneric(MethodInfo? definition, params Type[] arguments)
    {
        if (definition is not { IsGenericMethodDefinition: true }) return 1;
        try
        {
            return Prepare(definition.MakeGenericMethod(arguments));
        }
        catch (ArgumentException)
        {
            // A constraint the arguments do not meet: nothing of this shape runs.
            return 1;
        }
    }

    private static int PrepareType(Type type)
    {
        if (type.ContainsGenericParameters) return 1;
        var failed = 0;
        try
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        catch (TypeInitializationException)
        {
            failed++;
        }

        foreach (var method in type.GetMethods(Everything))
        {
            if (method.IsAbstract || method.IsGenericMethodDefinition) continue;
            failed += Prepare(method);
        }

        foreach (var constructor in type.GetConstructors(Everything))
        {
            if (!constructor.IsStatic) failed += Prepare(constructor);
        }

        return failed;
    }

    private static int Prepare(MethodBase method)
    {
        try
        {
            var declaring = method.DeclaringType!;
            var typeArguments = declaring.IsGenericType ? declaring.GetGenericArguments() : [];
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
            if (typeArguments.Length + methodArguments.Length == 0)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                return 0;
            }

            var instantiation = new RuntimeTypeHandle[typeArguments.Length + methodArguments.Length];
            for (var i = 0; i < typeArguments.Length; i++) instantiation[i] = typeArguments[i].TypeHandle;
            for (var i = 0; i < methodArguments.Length; i++) instantiation[typeArguments.Length + i] = methodArguments[i].TypeHandle;
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            return 1;
        }
    }
}
