/*
 * Checks DiContainer.PrepareType, a static call made for a type before a container uses it. Its
 * bool result is compared with what happens when the type is then bound and resolved: a sound type
 * is injected in full, and a type with a fault still raises its own InjectionException.
 * Preparation and resolving are separate steps, so a refusal in the first must not hide the reason
 * given by the second.
 */
using System;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class PrepareTypeTests
{
    [Fact]
    public async Task A_type_prepared_on_another_thread_is_created_and_injected_in_full()
    {
        // The preparation is awaited, so it has finished before the container resolves on the
        // test's side.
        Assert.True(await Task.Run(() => DiContainer.PrepareType(typeof(Client))));
        using var container = new DiContainer();
        container.Bind<Dependency>().AsSingle();
        container.Bind<Client>().AsTransient();

        var client = container.Resolve<Client>();

        // Dependency is a single, so one instance can be compared with what arrived by
        // constructor, private field, property and method.
        var dependency = container.Resolve<Dependency>();
        Assert.Same(dependency, client.FromConstructor);
        Assert.Same(dependency, client.FromField);
        Assert.Same(dependency, client.FromProperty);
        Assert.Same(dependency, client.FromMethod);
    }

    [Fact]
    public void A_malformed_type_is_refused_and_its_use_still_says_why()
    {
        // The generic [Inject] method makes preparation answer false and not throw; the exception
        // comes at Resolve.
        Assert.False(DiContainer.PrepareType(typeof(GenericInjection)));
        using var container = new DiContainer();
        container.Bind<GenericInjection>().AsTransient();

        var error = Assert.Throws<InjectionException>(() => container.Resolve<GenericInjection>());

        Assert.Contains("Construct cannot be generic", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(IDependency))]
    [InlineData(typeof(AbstractDependency))]
    public void A_type_that_cannot_be_created_is_prepared_and_its_creation_still_fails(Type type)
    {
        // Being abstract doesn't count against preparation, unlike a generic [Inject] method: the
        // answer is true, and the failure belongs to creation.
        Assert.True(DiContainer.PrepareType(type));
        using var container = new DiContainer();
        container.Bind(type).AsTransient();

        var error = Assert.Throws<InjectionException>(() => container.Resolve(type));

        Assert.Contains("is abstract or an interface", error.Message, StringComparison.Ordinal);
    }

    public interface IDependency
    {
    }

    public abstract class AbstractDependency
    {
    }

    public sealed class Dependency
    {
    }

    public sealed class Client(Dependency dependency)
    {
        [Inject]
        private readonly Dependency? _field = null;

        public Dependency FromConstructor { get; } = dependency;

        public Dependency? FromField => _field;

        [Inject]
        public Dependency? FromProperty { get; set; }

        public Dependency? FromMethod { get; private set; }

        [Inject]
        public void Construct(Dependency dependency) => FromMethod = dependency;
    }

    public sealed class GenericInjection
    {
        [Inject]
        public void Construct<T>()
        {
        }
    }
}
