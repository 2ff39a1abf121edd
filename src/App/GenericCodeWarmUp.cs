using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Nexalo.Collections;

namespace Velmo.App;

/// <summary>
/// Methods of generic types made over value types that the boot reaches only through reflection (the JSON reader's
/// setters, the storage's sections) or through a virtual slot a base type fills: the ahead-of-time images hold no
/// code for them, so without this the JIT compiles each on the main thread the first time the boot calls it.
/// <see cref="Prepare"/> compiles them on the calling thread instead.
/// </summary>
internal static class GenericCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each type with the names of its own methods the boot calls first (every overload of a name).</summary>
    internal static IReadOnlyList<(Type Type, string[] Names)> Table { get; } = MakeTable();

    private static List<(Type, string[])> MakeTable()
    {
        string[] icon = ["set_Type", "get_AssetRef", "set_AssetRef"];
        List<(Type, string[])> table =
        [
            // The merge icons' table, read by the JSON reader's setters.
            (typeof(IconSettings<CellType>), icon),
            (typeof(IconSettings<CellCategoryType>), icon),
            (typeof(IconSettings<CharType>), icon),
            (typeof(IconSettings<GeneratorType>), icon),
            (typeof(BackgroundIconsSettings<SeasonType>), ["set_Type", "get_Top", "set_Top", "get_Middle", "set_Middle", "get_Down", "set_Down"]),
            // Lists of numbers in the configuration records, filled through the JSON reader's wrapper.
            (typeof(Newtonsoft.Json.JsonConvert).Assembly.GetType("Newtonsoft.Json.Utilities.CollectionWrapper`1", throwOnError: true)!.MakeGenericType(typeof(int)),
                [".ctor", "Add", "IsCompatibleObject", "System.Collections.IList.Add", "System.Collections.IList.get_IsFixedSize", "VerifyValueType", "get_Count", "get_UnderlyingCollection"]),
            // Durations in the growth kit's settings.
            (typeof(TimeUnitConverter<TimeSpan>), ["ReadJson", "get_SupportFloatingNumbers", "get_TimeUnit"]),
            // The storage's tables keyed by name.
            (typeof(ReactiveDictionary<string, int>), ["Add", "RaiseChanged"]),
            (typeof(ReactiveDictionary<string, DateTime>), ["get_Count"]),
        ];
        // The storage's sections of single values, named and asked whether they hold data as the profile loads.
        Type[] values =
        [
            typeof(bool), typeof(char), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long),
            typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(DateTime), typeof(Vector2), typeof(Vector3), typeof(bool?),
            typeof(AuthorizationStatus), typeof(InAppStatus), typeof(SubscriptionStatus),
        ];
        foreach (var value in values)
        {
            table.Add((typeof(Section<,>).MakeGenericType(value, value), ["get_Data", "get_HasData"]));
            table.Add((typeof(BinaryTypeHandler<>).MakeGenericType(value), ["get_TypeName"]));
        }
        foreach (var value in (Type[])[typeof(int), typeof(long), typeof(DateTime), typeof(string)])
        {
            var pair = typeof(System.Collections.Generic.KeyValuePair<,>).MakeGenericType(typeof(string), value);
            var dictionary = typeof(ReactiveDictionary<,>).MakeGenericType(typeof(string), value);
            table.Add((typeof(Section<,>).MakeGenericType(pair, dictionary), ["get_Data", "get_BinaryType"]));
            table.Add((typeof(CollectionSection<,>).MakeGenericType(pair, dictionary), ["get_HasData", "get_Name", "ReadFrom"]));
            table.Add((typeof(BinaryTypesPair<,>).MakeGenericType(typeof(string), value), ["get_TypeName", "ReadFrom"]));
        }
        // The reactive values the boot sets first.
        foreach (var value in (Type[])[typeof(AuthorizationStatus), typeof(InAppStatus)])
            table.Add((typeof(R3.ReactiveProperty<>).MakeGenericType(value), ["OnValueChanging", "SubscribeCore", "ThrowIfDisposed", "get_IsCompleted", "get_IsDisposed"]));
        Type[] observed =
        [
            typeof(TutorialState), typeof(GdprState), typeof(NotificationAccessState), typeof(NetworkState), typeof(PanelLoaderState), typeof(Panel.PanelState),
            typeof(MaxMediator.MediatorState), typeof(float), typeof(int), typeof(bool), typeof(bool?), typeof(TimeSpan), typeof(DateTime),
        ];
        foreach (var value in observed) table.Add((typeof(R3.ReadOnlyReactiveProperty<>).MakeGenericType(value), ["OnValueChanged"]));
        return table;
    }

    /// <summary>The methods of <see cref="Table"/>, and the names in it that match no method of their type.</summary>
    internal static (List<MethodBase> Methods, List<string> Missing) Resolve()
    {
        var methods = new List<MethodBase>();
        var missing = new List<string>();
        foreach (var (type, names) in Table)
        {
            foreach (var name in names)
            {
                var found = false;
                foreach (var method in type.GetMember(name, MemberTypes.Method | MemberTypes.Constructor, Declared))
                {
                    if (method is not MethodBase { IsAbstract: false, IsGenericMethodDefinition: false } code) continue;
                    methods.Add(code);
                    found = true;
                }
                if (!found) missing.Add(type + "." + name);
            }
        }
        return (methods, missing);
    }

    /// <summary>Compiles every method of <see cref="Table"/> that has no code yet; the number of methods it went through.</summary>
    public static int Prepare()
    {
        var (methods, _) = Resolve();
        foreach (var method in methods)
        {
            var declaring = method.DeclaringType!;
            var arguments = declaring.IsGenericType ? Array.ConvertAll(declaring.GetGenericArguments(), t => t.TypeHandle) : null;
            RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments);
        }
        return methods.Count;
    }
}
