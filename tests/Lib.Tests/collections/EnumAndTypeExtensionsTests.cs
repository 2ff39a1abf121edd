/*
 * Checks reflection helpers for enums and types: wire names from EnumMember, bit flags, readable
 * type names, generic base and interface searches, searches over all loaded assemblies, and
 * backing fields. The small enums and classes nested here are the material. Each one has a
 * particular shape, such as a missing attribute, a byte-sized enum or an inherited mark, that a
 * test relies on, so changing one can change what a test proves.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.Serialization;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class EnumAndTypeExtensionsTests
{
    /// <summary>
    /// None carries no wire name on purpose: it shows the fallback to the member name, and it is
    /// the default value a failed lookup leaves behind.
    /// </summary>
    public enum RewardKind
    {
        None = 0,
        [EnumMember(Value = "discount")]
        Discount = 1,
        [EnumMember(Value = "more_chance")]
        MoreChance = 2,
    }

    /// <summary>
    /// First is the zero value, so a failed lookup also yields First and only the returned bool
    /// tells the two apart.
    /// </summary>
    public enum SecondOnly
    {
        First = 0,
        [EnumMember(Value = "second")]
        Second = 1,
        Third = 2,
    }

    [Flags]
    public enum Bits
    {
        None = 0,
        A = 0b0001,
        B = 0b0010,
        C = 0b0100,
    }

    /// <summary>
    /// The byte underlying type is what makes the flag helpers refuse this enum.
    /// </summary>
    [Flags]
    public enum ByteBits : byte
    {
        A = 1,
    }

    [Theory]
    [InlineData(RewardKind.Discount, "discount")]
    [InlineData(RewardKind.MoreChance, "more_chance")]
    [InlineData(RewardKind.None, "None")]
    [InlineData((RewardKind)9, "9")]
    public void ToMemberNameSlowAnswersWireOrMemberName(RewardKind value, string expected)
    {
        Assert.Equal(expected, value.ToMemberNameSlow());
        // Asking again must give the same answer, in case the first call stores its result for
        // later ones. An undefined value such as 9 comes back as its number.
        Assert.Equal(expected, value.ToMemberNameSlow());
    }

    /// <summary>
    /// Only the exact wire name matches, never the member name. On failure the generic overload
    /// leaves the enum's default and the overload taking a Type leaves null.
    /// </summary>
    [Theory]
    [InlineData("more_chance", true, RewardKind.MoreChance)]
    [InlineData("discount", true, RewardKind.Discount)]
    [InlineData("MoreChance", false, RewardKind.None)]
    [InlineData("Discount", false, RewardKind.None)]
    [InlineData("", false, RewardKind.None)]
    public void TryGetFromEnumMemberMatchesWireNamesOnly(string text, bool found, RewardKind expected)
    {
        Assert.Equal(found, EnumExtensions.TryGetFromEnumMember(text, out RewardKind typed));
        Assert.Equal(expected, typed);
        Assert.Equal(found, EnumExtensions.TryGetFromEnumMember(text, typeof(RewardKind), out var boxed));
        Assert.Equal(found ? (object)expected : null, boxed);
    }

    [Theory]
    [InlineData("second", true)]
    [InlineData("Second", false)]
    [InlineData("First", false)]
    [InlineData("third", false)]
    public void OnlyTheMemberWithAWireNameIsFound(string text, bool found)
    {
        Assert.Equal(found, EnumExtensions.TryGetFromEnumMember(text, out SecondOnly value));
        Assert.Equal(found ? SecondOnly.Second : SecondOnly.First, value);
    }

    [Fact]
    public void FlagsAreSetAndRemoved()
    {
        // In bits, 0101 with 0010 set gives 0111; the next line takes 0101 from 0111 and leaves
        // 0010. Several flags can be removed in one call.
        Assert.Equal(Bits.A | Bits.B | Bits.C, FlagEnumUtility.SetFlag(Bits.A | Bits.C, Bits.B));
        Assert.Equal(Bits.B, FlagEnumUtility.RemoveFlag(Bits.A | Bits.B | Bits.C, Bits.A | Bits.C));
    }

    [Fact]
    public void FlagsOnANonIntEnumFail()
    {
        // The flag is already set, so the result would equal the input; the call still throws,
        // because the type itself is refused.
        var set = Assert.Throws<ArgumentException>(() => FlagEnumUtility.SetFlag(ByteBits.A, ByteBits.A));
        Assert.Equal("Argument underlying type must be integer.", set.Message);
        var remove = Assert.Throws<ArgumentException>(() => FlagEnumUtility.RemoveFlag(ByteBits.A, ByteBits.A));
        Assert.Equal("Argument underlying type must be integer.", remove.Message);
    }

    /// <summary>
    /// Only the outer type is spelled out. A generic argument keeps its raw reflection name, which
    /// is why the nested list reads List`1.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "Int32")]
    [InlineData(typeof(EnumAndTypeExtensionsTests), "EnumAndTypeExtensionsTests")]
    [InlineData(typeof(Dictionary<string, object>), "Dictionary<String, Object>")]
    [InlineData(typeof(List<List<int>>), "List<List`1>")]
    public void GetFormattedNameIsPlain(Type type, string expected)
    {
        Assert.Equal(expected, type.GetFormattedName());
    }

    /// <summary>
    /// The walk goes up the base classes and reduces each generic type to its open definition
    /// before comparing. A closed List&lt;int&gt; as the target therefore never matches, while the
    /// non-generic IntList matches itself. Interfaces are not followed, so ICollection&lt;&gt; is
    /// not found from List&lt;int&gt;.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<int>), typeof(List<>), true)]
    [InlineData(typeof(List<>), typeof(List<>), true)]
    [InlineData(typeof(List<int>), typeof(List<int>), false)]
    [InlineData(typeof(IntList), typeof(IntList), true)]
    [InlineData(typeof(List<int>), typeof(object), false)]
    [InlineData(typeof(IntList), typeof(List<>), true)]
    [InlineData(typeof(List<int>), typeof(ICollection<>), false)]
    public void IsSubclassOfRawGenericWalksBases(Type type, Type generic, bool expected)
    {
        Assert.Equal(expected, type.IsSubclassOfRawGeneric(generic));
    }

    [Fact]
    public void InterfaceSearches()
    {
        // Despite the name, a class is not part of its own result; only an interface is, and it
        // comes first.
        Assert.DoesNotContain(typeof(List<int>), typeof(List<int>).GetInterfacesAndSelf());
        Assert.Equal(typeof(ICollection<int>), typeof(ICollection<int>).GetInterfacesAndSelf().First());
        // Nothing walks the result here, so the null check has to run at the call and not on first
        // enumeration.
        Assert.Throws<ArgumentNullException>(() => ((Type)null!).GetInterfacesAndSelf());
        Assert.True(typeof(IntList).IsAssignableToGenericType(typeof(List<>)));
        Assert.True(typeof(IntList).IsAssignableToGenericType(typeof(IEnumerable<>)));
        Assert.False(typeof(IntList).IsAssignableToGenericType(typeof(HashSet<>)));
        Assert.True(typeof(List<int>).IsImplementGenericInterface(typeof(IList<>)));
        // An interface does not count as implementing itself, unlike List<int> in the line above.
        Assert.False(typeof(IList<int>).IsImplementGenericInterface(typeof(IList<>)));
    }

    [Fact]
    public void CollectItemTypesListsEveryCollectionInterface()
    {
        Assert.Equal(new[] { typeof(int) }, typeof(List<int>).GetCollectItemTypes());
        // Sorted by name because reflection promises no order for interfaces; Int32 comes before
        // String.
        Assert.Equal(new[] { typeof(int), typeof(string) }, typeof(TwoCollections).GetCollectItemTypes().OrderBy(t => t.Name));
        Assert.Empty(typeof(IEnumerable<int>).GetCollectItemTypes());
        Assert.Equal(new[] { typeof(int) }, typeof(ICollection<int>).GetCollectItemTypes());
    }

    [Fact]
    public void TypeSearchesOverAllAssemblies()
    {
        var derived = typeof(List<int>).GetAllInheritedTypesInAllAssemblies().ToList();
        Assert.Contains(typeof(IntList), derived);
        Assert.DoesNotContain(typeof(List<int>), derived);
        // Marked implements IMarker, yet nothing is found: the search follows base classes and not
        // interfaces.
        Assert.Empty(typeof(IMarker).GetAllInheritedTypesInAllAssemblies());
        var marked = typeof(MarkAttribute).GetAllTypesWithAttribute().ToList();
        Assert.Contains(typeof(Marked), marked);
        // MarkedByBase has no attribute of its own and is found through the one it inherits from
        // Marked.
        Assert.Contains(typeof(MarkedByBase), marked);
    }

    [Fact]
    public void TypeSearchesSkipTypesStillBeingBuiltInAnotherAssembly()
    {
        // A proxy library builds its types in an assembly of its own while other code searches every assembly.
        var building = System.Reflection.Emit.AssemblyBuilder.DefineDynamicAssembly(new System.Reflection.AssemblyName("Building" + Guid.NewGuid().ToString("N")), System.Reflection.Emit.AssemblyBuilderAccess.Run);
        var module = building.DefineDynamicModule("Building");
        // Done derives from List<int> and carries the mark, so both searches have something to
        // find in the half-built assembly. Skipping that whole assembly would fail the test.
        var done = module.DefineType("Done", System.Reflection.TypeAttributes.Public, typeof(List<int>));
        done.SetCustomAttribute(new System.Reflection.Emit.CustomAttributeBuilder(typeof(MarkAttribute).GetConstructor(Type.EmptyTypes)!, Array.Empty<object>()));
        var finished = done.CreateType();
        // CreateType is deliberately not called on this one, so the assembly still holds an
        // unfinished type while the searches below run.
        module.DefineType("Unfinished", System.Reflection.TypeAttributes.Public);

        var marked = typeof(MarkAttribute).GetAllTypesWithAttribute().ToList();
        var derived = typeof(List<int>).GetAllInheritedTypesInAllAssemblies().ToList();

        Assert.Contains(typeof(Marked), marked);
        Assert.Contains(finished, marked);
        Assert.Contains(typeof(IntList), derived);
        Assert.Contains(finished, derived);
    }

    [Fact]
    public void BackingFieldsAndWritableProperties()
    {
        var auto = typeof(Props).GetProperty(nameof(Props.Auto))!;
        var getterOnly = typeof(Props).GetProperty(nameof(Props.GetterOnly))!;
        var computed = typeof(Props).GetProperty(nameof(Props.Computed))!;
        var privateSet = typeof(Props).GetProperty(nameof(Props.PrivateSet))!;
        Assert.Equal("<Auto>k__BackingField", auto.GetBackingField()!.Name);
        // A getter-only auto property still has a backing field, whereas Computed stores nothing
        // and gives null.
        Assert.NotNull(getterOnly.GetBackingField());
        Assert.Null(computed.GetBackingField());
        Assert.Throws<ArgumentNullException>(() => ((System.Reflection.PropertyInfo)null!).GetBackingField());
        // The answer is also true for a public setter and for a getter-only property with a
        // backing field. Only a property with neither a setter nor a field, such as Computed,
        // gives false.
        Assert.True(auto.HasPrivateSetter());
        Assert.True(getterOnly.HasPrivateSetter());
        Assert.True(privateSet.HasPrivateSetter());
        Assert.False(computed.HasPrivateSetter());
        // Null answers false here, while GetBackingField throws for it.
        Assert.False(((System.Reflection.PropertyInfo?)null).HasPrivateSetter());
    }

    public class IntList : List<int>
    {
    }

    public interface IMarker
    {
    }

    /// <summary>
    /// Inheritance of the attribute is what lets the search find MarkedByBase.
    /// </summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class MarkAttribute : Attribute
    {
    }

    [Mark]
    public class Marked : IMarker
    {
    }

    public class MarkedByBase : Marked
    {
    }

    /// <summary>
    /// Has two element types and is still a List&lt;int&gt;. The string side is implemented
    /// explicitly, so the list's own public members stay in use, and its bodies are empty because
    /// only the type's interfaces matter. The JSON tests use it too, as a list that keeps its
    /// clearing hook.
    /// </summary>
    public class TwoCollections : List<int>, ICollection<string>
    {
        bool ICollection<string>.IsReadOnly => false;

        int ICollection<string>.Count => 0;

        void ICollection<string>.Add(string item)
        {
        }

        void ICollection<string>.Clear()
        {
        }

        bool ICollection<string>.Contains(string item) => false;

        void ICollection<string>.CopyTo(string[] array, int arrayIndex)
        {
        }

        bool ICollection<string>.Remove(string item) => false;

        IEnumerator<string> IEnumerable<string>.GetEnumerator() => Enumerable.Empty<string>().GetEnumerator();
    }

    public class Props
    {
        public int Auto { get; set; }

        public int GetterOnly { get; } = 1;

        public int PrivateSet { get; private set; }

        public int Computed => Auto + 1;
    }
}
