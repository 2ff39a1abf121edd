using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Nexalo.Collections;
using Pair = System.Collections.Generic.KeyValuePair<string, int>;
using Dated = System.Collections.Generic.KeyValuePair<string, System.DateTime>;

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
        string[] section = ["get_Data", "get_HasData"];
        string[] reactive = ["OnValueChanged"];
        return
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
            // The storage's sections of values, asked whether they hold data as the profile loads.
            (typeof(Section<AuthorizationStatus, AuthorizationStatus>), section),
            (typeof(Section<InAppStatus, InAppStatus>), section),
            (typeof(Section<SubscriptionStatus, SubscriptionStatus>), section),
            (typeof(Section<decimal, decimal>), section),
            (typeof(Section<double, double>), section),
            (typeof(Section<long, long>), section),
            (typeof(Section<float, float>), section),
            (typeof(Section<ulong, ulong>), section),
            (typeof(Section<bool?, bool?>), section),
            (typeof(Section<Vector2, Vector2>), section),
            (typeof(Section<Vector3, Vector3>), section),
            // The storage's tables keyed by name.
            (typeof(Section<Pair, ReactiveDictionary<string, int>>), ["get_Data", "get_BinaryType"]),
            (typeof(Section<Dated, ReactiveDictionary<string, DateTime>>), ["get_Data"]),
            (typeof(CollectionSection<Pair, ReactiveDictionary<string, int>>), ["ReadFrom"]),
            (typeof(CollectionSection<Dated, ReactiveDictionary<string, DateTime>>), ["get_HasData"]),
            (typeof(BinaryTypesPair<string, int>), ["ReadFrom"]),
            (typeof(ReactiveDictionary<string, int>), ["Add", "RaiseChanged"]),
            (typeof(ReactiveDictionary<string, DateTime>), ["get_Count"]),
            // The reactive values the boot sets first.
            (typeof(R3.ReadOnlyReactiveProperty<TutorialState>), reactive),
            (typeof(R3.ReadOnlyReactiveProperty<GdprState>), reactive),
            (typeof(R3.ReadOnlyReactiveProperty<NotificationAccessState>), reactive),
            (typeof(R3.ReadOnlyReactiveProperty<float>), reactive),
            (typeof(R3.ReadOnlyReactiveProperty<TimeSpan>), reactive),
        ];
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
