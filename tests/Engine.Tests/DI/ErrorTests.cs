/*
 * Pins the messages of InjectionException, since they are what a developer has to go on when a
 * binding is wrong. The cases are missing bindings, several bindings where one is wanted, circular
 * dependencies, and bindings that cannot work. Each test sets up a fresh container with small
 * nested classes that provoke one fault and then compares the text. Nested types appear with their
 * outer class, as in ErrorTests.IMissing.
 */
using System;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class ErrorTests
{
    /// <summary>
    /// One case per way of asking for a dependency. Each message names who wanted it and through
    /// which member, and the method case adds the id.
    /// </summary>
    public static TheoryData<Type, string> MissingCases => new()
    {
        { typeof(NeedsByConstructor), "Unable to resolve ErrorTests.IMissing for ErrorTests.NeedsByConstructor (constructor parameter 'missing')" },
        { typeof(NeedsByField), "Unable to resolve ErrorTests.IMissing for ErrorTests.NeedsByField (field '_missing')" },
        { typeof(NeedsByProperty), "Unable to resolve ErrorTests.IMissing for ErrorTests.NeedsByProperty (property 'Missing')" },
        { typeof(NeedsByMethod), "Unable to resolve ErrorTests.IMissing with id \"special\" for ErrorTests.NeedsByMethod.Construct (parameter 'missing')" },
    };

    [Theory]
    [MemberData(nameof(MissingCases))]
    public void MissingBindingNamesTheTypeTheIdAndWhoWantedIt(Type wanting, string expected)
    {
        using var container = new DiContainer();
        // Binds the class that wants the dependency but never IMissing itself, so resolving fails
        // on the dependency.
        container.Bind(wanting).AsTransient();

        var error = Assert.Throws<InjectionException>(() => container.Resolve(wanting));

        // Compares the start alone, leaving the rest of the message free to change.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingBindingDeepInAGraphShowsWhatWasBeingBuilt()
    {
        using var container = new DiContainer();
        container.Bind<Outer>().AsSingle();
        container.Bind<NeedsByConstructor>().AsSingle();

        // A number is shown bare as 42, while a string id such as "special" is shown in quotes.
        // With no class asking, the message says it was a direct resolve.
        var direct = Assert.Throws<InjectionException>(() => container.ResolveId<IMissing>(42));
        var nested = Assert.Throws<InjectionException>(() => container.Resolve<Outer>());

        Assert.StartsWith("Unable to resolve ErrorTests.IMissing with id 42 for a direct resolve", direct.Message, StringComparison.Ordinal);
        // The chain runs from the outermost class to the one whose parameter failed, so it starts
        // with Outer and ends before IMissing.
        Assert.EndsWith("Building: ErrorTests.Outer -> ErrorTests.NeedsByConstructor.", nested.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AmbiguousSingleResolveNamesTheType()
    {
        using var container = new DiContainer();
        container.Bind<IMissing>().To<Impl>().AsSingle();
        container.Bind<IMissing>().To<OtherImpl>().AsSingle();
        container.Bind<NeedsByConstructor>().AsTransient();

        // Registering two bindings is allowed; the error comes when a single one is asked for.
        var direct = Assert.Throws<InjectionException>(() => container.Resolve<IMissing>());
        var nested = Assert.Throws<InjectionException>(() => container.Resolve<NeedsByConstructor>());

        Assert.StartsWith("Found 2 bindings of ErrorTests.IMissing for a direct resolve", direct.Message, StringComparison.Ordinal);
        Assert.StartsWith(
            "Found 2 bindings of ErrorTests.IMissing for ErrorTests.NeedsByConstructor (constructor parameter 'missing')",
            nested.Message,
            StringComparison.Ordinal);
        // The same two bindings are valid when the caller asks for the whole list.
        Assert.Equal(2, container.ResolveAll<IMissing>().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CycleThrowsWithTheChain(bool single)
    {
        using var container = new DiContainer();
        var start = container.Bind<Start>();
        var a = container.Bind<CycleA>();
        var b = container.Bind<CycleB>();
        // When false, no scope is chosen and the bindings keep their default, so the cycle has to
        // be caught with and without shared instances.
        if (single)
        {
            start.AsSingle();
            a.AsSingle();
            b.AsSingle();
        }

        var error = Assert.Throws<InjectionException>(() => container.Resolve<Start>());

        // Start leads into the cycle but is not part of it, so the chain begins at the first class
        // that comes up twice: CycleA needs CycleB, which needs CycleA again.
        Assert.Equal("Circular dependency: ErrorTests.CycleA -> ErrorTests.CycleB -> ErrorTests.CycleA.", error.Message);
        // The chain is unwound after a failure: the next resolve starts clean.
        Assert.Equal(
            "Circular dependency: ErrorTests.CycleB -> ErrorTests.CycleA -> ErrorTests.CycleB.",
            Assert.Throws<InjectionException>(() => container.Resolve<CycleB>()).Message);
    }

    [Fact]
    public void FactoryCycleIsCaughtToo()
    {
        using var container = new DiContainer();
        // The factory asks the container for the very type it is making. No constructor shows this
        // loop, so it has to be caught while resolving, before the stack overflows.
        container.Bind<IMissing>().FromMethod(ctx => ctx.Container.Resolve<IMissing>());

        var error = Assert.Throws<InjectionException>(() => container.Resolve<IMissing>());

        Assert.Equal("Circular dependency: ErrorTests.IMissing -> ErrorTests.IMissing.", error.Message);
    }

    [Fact]
    public void BadBindingsFailWhenMade()
    {
        using var container = new DiContainer();

        // Start does not implement IMissing, so the mistake is reported at the binding rather than
        // at a later resolve.
        Assert.Throws<InjectionException>(() => container.Bind<IMissing>().To<Start>());
        Assert.Throws<InjectionException>(() => container.Bind<IMissing>().FromInstance("text"));
        // Accepted when bound, because a bare interface is found to be unbuildable only on
        // resolve. The two failed bindings above must leave nothing behind, or this resolve would
        // report several bindings instead.
        container.Bind<IMissing>().AsSingle();
        var abstractError = Assert.Throws<InjectionException>(() => container.Resolve<IMissing>());
        Assert.Contains("ErrorTests.IMissing is abstract or an interface", abstractError.Message, StringComparison.Ordinal);
    }

    public interface IMissing
    {
    }

    public sealed class Impl : IMissing
    {
    }

    public sealed class OtherImpl : IMissing
    {
    }

    public sealed class NeedsByConstructor(IMissing missing)
    {
        public IMissing Missing { get; } = missing;
    }

    public sealed class NeedsByField
    {
        /// <summary>
        /// Private and readonly, with null as its initial value, so a value can come only from the
        /// container setting it after construction.
        /// </summary>
        [Inject]
        private readonly IMissing? _missing = null;

        public IMissing? Missing => _missing;
    }

    public sealed class NeedsByProperty
    {
        [Inject]
        public IMissing? Missing { get; set; }
    }

    public sealed class NeedsByMethod
    {
        /// <summary>
        /// The id stands on the parameter, so a binding of IMissing without that id would not
        /// satisfy it.
        /// </summary>
        [Inject]
        public void Construct([Inject(Id = "special")] IMissing missing)
        {
        }
    }

    public sealed class Outer(NeedsByConstructor inner)
    {
        public NeedsByConstructor Inner { get; } = inner;
    }

    /// <summary>
    /// An entry point outside the loop, which lets the cycle test show that the reported chain
    /// leaves it out.
    /// </summary>
    public sealed class Start(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    /// <summary>
    /// Needs CycleB, which needs CycleA in turn, so neither constructor can ever be called first.
    /// </summary>
    public sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    public sealed class CycleB(CycleA a)
    {
        public CycleA A { get; } = a;
    }
}
