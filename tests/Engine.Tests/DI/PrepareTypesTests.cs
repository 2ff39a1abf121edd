/*
 * Checks the batch call DiContainer.PrepareTypes, which takes a list of types and gives these
 * tests no result to inspect. What it did is therefore judged by resolving afterwards: good types
 * must be injected in full, and bad ones must fail at Resolve with their usual message. One bad
 * entry must not stop the call or spoil the types listed with it.
 */
using System;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class PrepareTypesTests
{
    [Fact]
    public async Task TypesPreparedOnAnotherThreadAreBuiltAndInjectedAsBefore()
    {
        // The task is awaited before a container exists, so the types are prepared without
        // bindings to look at.
        await Task.Run(() => DiContainer.PrepareTypes([typeof(Prepared), typeof(Dependency)]));
        using var container = new DiContainer();
        container.Bind<Dependency>().AsSingle();
        container.Bind<Prepared>().AsSingle();

        var prepared = container.Resolve<Prepared>();

        var dependency = container.Resolve<Dependency>();
        Assert.Same(dependency, prepared.FromConstructor);
        Assert.Same(dependency, prepared.FromField);
        Assert.Same(dependency, prepared.FromProperty);
        Assert.Same(dependency, prepared.FromMethod);
    }

    /// <summary>
    /// Pairs a type with the start of the message its Resolve must give: a generic [Inject] method,
    /// two [Inject] constructors, and an interface.
    /// </summary>
    public static TheoryData<Type, string> BadTypes => new()
    {
        { typeof(GenericMethod), "Injected method PrepareTypesTests.GenericMethod.Construct cannot be generic." },
        { typeof(TwoConstructors), "PrepareTypesTests.TwoConstructors has more than one [Inject] constructor." },
        { typeof(IAbstract), "PrepareTypesTests.IAbstract is abstract or an interface and cannot be created" },
    };

    [Theory]
    [MemberData(nameof(BadTypes))]
    public void TypesThatCannotBeInjectedAreLeftToFailWhereAContainerMeetsThem(Type bad, string expected)
    {
        // The bad type comes first, so an exception here would fail the test before Dependency was
        // reached.
        DiContainer.PrepareTypes([bad, typeof(Dependency)]);
        using var container = new DiContainer();
        container.Bind(bad).AsTransient();
        container.Bind<Dependency>().AsTransient();

        var error = Assert.Throws<InjectionException>(() => container.Resolve(bad));

        // Compares the start alone, because the message for the interface goes on after the
        // expected text.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // Dependency shared the batch with the bad type and must still resolve, also after the
        // failed Resolve in the same container.
        Assert.NotNull(container.Resolve<Dependency>());
    }

    public sealed class Dependency
    {
    }

    public sealed class Prepared(Dependency fromConstructor)
    {
        [Inject]
        private readonly Dependency? _fromField = null;

        public Dependency FromConstructor { get; } = fromConstructor;

        public Dependency? FromField => _fromField;

        [Inject]
        public Dependency? FromProperty { get; set; }

        public Dependency? FromMethod { get; private set; }

        [Inject]
        public void Construct(Dependency dependency) => FromMethod = dependency;
    }

    public sealed class GenericMethod
    {
        [Inject]
        public void Construct<T>()
        {
        }
    }

    public sealed class TwoConstructors
    {
        [Inject]
        public TwoConstructors()
        {
        }

        [Inject]
        public TwoConstructors(Dependency dependency) => _ = dependency;
    }

    public interface IAbstract
    {
    }
}
