/*
 * Checks InjectedClasses.MayDeclareInjection, a quick answer to whether a class itself declares
 * injected members, and that injection stays right when it relies on that answer. The first test
 * compares the answer with known classes. The others build or fill objects through a container,
 * covering inherited members, a class emitted at run time, and the error for a generic injected
 * method.
 */
using System;
using System.Reflection;
using System.Reflection.Emit;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class InjectedClassesTests
{
    /// <summary>
    /// Pairs a class with the expected answer. Both closed forms of Holder are there because the
    /// mark stands on the open generic class, and the answer must hold for reference and value type
    /// arguments alike.
    /// </summary>
    public static TheoryData<Type, bool> Classes => new()
    {
        { typeof(WithField), true },
        { typeof(WithProperty), true },
        { typeof(WithMethod), true },
        { typeof(WithOptionalField), true },
        { typeof(Holder<Dependency>), true },
        { typeof(Holder<int>), true },
        { typeof(Plain), false },
        // Only what a class declares itself counts: its base's members are its base's.
        { typeof(DerivedFromInjected), false },
        { typeof(OnlyAConstructor), false },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void The_attribute_table_names_the_classes_that_declare_injected_members(Type type, bool expected)
    {
        // OnlyAConstructor expects false although its constructor is marked: the question concerns
        // members filled after construction.
        Assert.Equal(expected, InjectedClasses.MayDeclareInjection(type));
    }

    [Fact]
    public void Members_are_filled_through_every_class_of_the_chain_whichever_declares_them()
    {
        using var container = new DiContainer();
        container.Bind<Dependency>().AsSingle();

        // The class itself answers false, yet its base declares an injected field, so the
        // container must go on up the chain. Own comes through the constructor and Field through
        // the base.
        var derived = container.Instantiate<DerivedFromInjected>();
        var holder = container.Instantiate<Holder<Dependency>>();

        Assert.NotNull(derived.Field);
        Assert.NotNull(derived.Own);
        Assert.NotNull(holder.Value);
    }

    [Fact]
    public void A_class_made_at_run_time_has_no_table_to_read_and_is_still_injected()
    {
        // The assembly exists in memory only, so there is no metadata on disk to consult.
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("InjectedAtRunTime"), AssemblyBuilderAccess.Run)
            .DefineDynamicModule("InjectedAtRunTime");
        var builder = module.DefineType("MadeAtRunTime", TypeAttributes.Public | TypeAttributes.Class);
        var field = builder.DefineField("Text", typeof(string), FieldAttributes.Public);
        // Puts the Inject attribute on the emitted field through its parameterless constructor;
        // the empty array means no constructor arguments.
        field.SetCustomAttribute(new CustomAttributeBuilder(typeof(InjectAttribute).GetConstructor(Type.EmptyTypes)!, []));
        builder.DefineDefaultConstructor(MethodAttributes.Public);
        // The type must be finished here before an instance can be made or its fields read.
        var made = builder.CreateType();
        using var container = new DiContainer();
        container.Bind<string>().FromInstance("filled");

        // Made without the container, so that Inject alone can account for the value in the field.
        var instance = Activator.CreateInstance(made)!;
        container.Inject(instance);

        // The answer has to be true here: a false one would let the field be passed over and stay
        // null.
        Assert.True(InjectedClasses.MayDeclareInjection(made));
        Assert.Equal("filled", made.GetField("Text")!.GetValue(instance));
    }

    [Fact]
    public void A_generic_injected_method_on_a_base_names_the_class_being_built()
    {
        using var container = new DiContainer();

        var error = Assert.Throws<InjectionException>(() => container.Instantiate<FromGenericMethod>());

        // Construct is declared on WithGenericMethod, but the message names FromGenericMethod, the
        // class that was asked for.
        Assert.Equal("Injected method InjectedClassesTests.FromGenericMethod.Construct cannot be generic.", error.Message);
    }

    private sealed class Dependency;

    /// <summary>
    /// Has a field, a property and a Construct method like the injected classes below, but no
    /// marks, so names and shapes alone must not count.
    /// </summary>
    private sealed class Plain
    {
        public Dependency? Field;
        public Dependency? Property { get; set; }
        public void Construct(Dependency dependency) => Field = dependency;
    }

    private class WithField
    {
        [Inject] public Dependency? Field = null;
    }

    private sealed class WithProperty
    {
        [Inject] public Dependency? Property { get; set; }
    }

    private sealed class WithMethod
    {
        public Dependency? Field;

        [Inject]
        public void Construct(Dependency dependency) => Field = dependency;
    }

    private sealed class WithOptionalField
    {
        [InjectOptional] public Dependency? Field = null;
    }

    /// <summary>
    /// Declares no marked member of its own, which separates what a class declares from what it
    /// inherits.
    /// </summary>
    private sealed class DerivedFromInjected : WithField
    {
        public DerivedFromInjected(Dependency own) => Own = own;

        public Dependency Own { get; }
    }

    private sealed class OnlyAConstructor
    {
        [Inject]
        public OnlyAConstructor(Dependency dependency) => Dependency = dependency;

        public Dependency Dependency { get; }
    }

    private sealed class Holder<T>
    {
        [Inject] public T? Value = default;
    }

    /// <summary>
    /// Its type parameter cannot be worked out from any argument, so the container has no way to
    /// call the method.
    /// </summary>
    private class WithGenericMethod
    {
        [Inject]
        public void Construct<T>()
        {
        }
    }

    private sealed class FromGenericMethod : WithGenericMethod;
}
