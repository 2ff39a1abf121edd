/*
 * Compares DeclaredInjection, which finds the injected members a class declares itself, with a
 * plain reflection search over the same class. AllMarked and AllMarkedMethods are that slower
 * reference, and the names, methods and order of both must agree for the classes of the engine and
 * of this test assembly. Further tests cover closed generic classes and the memory one look takes.
 * A look is made once per class, so the class used for measuring is kept out of the broad
 * comparison.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class DeclaredInjectionTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, and without the Static flag static ones are not
    /// returned.
    /// </summary>
    private const BindingFlags DeclaredInstance =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Names rather than Assembly objects, so the test looks them up again among the loaded
    /// assemblies; using typeof makes sure both are loaded.
    /// </summary>
    public static TheoryData<string> Assemblies => new() { typeof(DiContainer).Assembly.GetName().Name!, typeof(DeclaredInjectionTests).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_class_gets_the_injected_members_a_look_at_all_its_members_finds_in_the_same_order(string assembly)
    {
        // Open generic classes are left out and two closed forms of Generic added instead.
        // ManyMethods is skipped because looking at it here would leave nothing to measure in its
        // own test.
        var types = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == assembly).GetTypes()
            .Where(t => t.IsClass && !t.ContainsGenericParameters && t != typeof(ManyMethods))
            .Concat([typeof(Generic<Dependency>), typeof(Generic<string>)]);
        // Guards against an empty pass: if no class had injected members, the comparisons would
        // hold by matching nothing with nothing.
        var checkedClasses = 0;
        foreach (var type in types)
        {
            var declared = DeclaredInjection.Of(type);
            Assert.Equal(AllMarked(type), declared.Members.Select(m => m.Name).ToArray());
            // The metadata token tells overloads of one name apart, which the name alone could
            // not.
            Assert.Equal(AllMarkedMethods(type), declared.Methods.Select(m => (m.Method.Name, m.Method.MetadataToken)).ToArray());
            if (declared.Members.Length + declared.Methods.Length > 0) checkedClasses++;
        }

        Assert.True(checkedClasses > 0, "only " + checkedClasses + " classes with injected members in " + assembly);
    }

    [Fact]
    public void A_generic_class_is_injected_through_its_own_members()
    {
        using var container = new DiContainer();
        container.Bind<Dependency>().AsSingle();

        var made = container.Instantiate<Generic<Dependency>>();

        Assert.NotNull(made.Field);
        Assert.NotNull(made.Property);
        // AsSingle gives one shared instance, so the field and the method argument must be the
        // same object.
        Assert.Same(made.Field, made.FromMethod);
        // The method has to belong to the closed class, since one taken from the open generic
        // definition could not be invoked.
        Assert.Equal(typeof(Generic<Dependency>), declaredOf(made).DeclaringType);

        static MethodInfo declaredOf(Generic<Dependency> made) => DeclaredInjection.Of(made.GetType()).Methods.Single().Method;
    }

    [Fact]
    public void A_class_with_many_inherited_methods_is_looked_at_without_a_reflection_object_for_each()
    {
        // The module's table is read first, so only the class's own look is counted.
        DeclaredInjection.Of(typeof(Dependency));
        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var declared = DeclaredInjection.Of(typeof(ManyMethods));

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Single(declared.Members);
        // A method's reflection object alone takes about a hundred bytes; the class has over 40.
        Assert.True(typeof(ManyMethods).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 40);
        // With over 40 methods at about a hundred bytes each, an object per method would pass 4000
        // bytes.
        Assert.True(allocated < 4000, allocated + " bytes allocated");
    }

    /// <summary>
    /// Fields come first and then properties, each group in metadata token order, which is the
    /// order Members must have.
    /// </summary>
    private static string[] AllMarked(Type type) =>
        type.GetFields(DeclaredInstance).OrderBy(f => f.MetadataToken).Where(Marked).Select(f => f.Name)
            .Concat(type.GetProperties(DeclaredInstance).OrderBy(p => p.MetadataToken).Where(Marked).Select(p => p.Name))
            .ToArray();

    /// <summary>
    /// Leaves out generic methods, and overrides whose base definition is marked too: that method
    /// is already listed for the class that first declares it, and would otherwise count twice
    /// along the chain.
    /// </summary>
    private static (string, int)[] AllMarkedMethods(Type type) =>
        type.GetMethods(DeclaredInstance).OrderBy(m => m.MetadataToken)
            .Where(m => m.IsDefined(typeof(InjectAttribute), false) && !m.IsGenericMethodDefinition
                && (m.GetBaseDefinition() == m || !m.GetBaseDefinition().IsDefined(typeof(InjectAttribute), false)))
            .Select(m => (m.Name, m.MetadataToken)).ToArray();

    /// <summary>
    /// Passing false ignores attributes inherited from an overridden member, so a mark has to stand
    /// on the member itself.
    /// </summary>
    private static bool Marked(MemberInfo member) => member.IsDefined(typeof(InjectAttribute), false) || member.IsDefined(typeof(InjectOptionalAttribute), false);

    private sealed class Dependency;

    // Looked at by its own test alone: the look is made once per class.
    private sealed class ManyMethods : Dictionary<string, int>
    {
        /// <summary>
        /// The single marked member among the many methods inherited from Dictionary.
        /// </summary>
        [Inject] public Dependency? Field = null;
    }

    private sealed class Generic<T>
        where T : class
    {
        [Inject] public T? Field = null;

        public T? FromMethod { get; private set; }

        [InjectOptional] public T? Property { get; set; }

        // Not injected: statics and unmarked overloads of an injected method's name.
        [Inject] public static T? Static = null;

        /// <summary>
        /// Shares its name with the injected overload but carries no mark, so a search by name
        /// alone would wrongly pick it up.
        /// </summary>
        public void Construct(T value, int unused) => FromMethod = unused == 0 ? value : null;

        [Inject]
        public void Construct(T value) => FromMethod = value;
    }
}
