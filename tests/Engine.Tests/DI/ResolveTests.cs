/*
 * Checks which binding answers a request and whether it returns a shared or a new instance. The
 * tests bind small types under contracts, ids and scopes in a container, some with a child
 * container, and compare the resolved objects by reference or by name. Parent and child are tested
 * from both sides: a child falls back to its parent, while a parent knows nothing of its children.
 * Failures are expected as InjectionException, with the message naming the type concerned.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class ResolveTests
{
    [Fact]
    public void ResolveAllAnswersParentBindingsFirstThenOwnInBindingOrder()
    {
        using var parent = new DiContainer();
        parent.Bind<IThing>().To<ThingA>().AsSingle();
        parent.Bind<IThing>().FromInstance(new ThingB());
        var child = parent.CreateSubContainer();
        child.Bind<IThing>().To<ThingC>().AsSingle();
        child.Bind<IThing>().To<ThingA>().AsTransient();

        // "A" appears twice for the child: the parent's ThingA single comes first and the child's
        // own transient ThingA last. The parent's list stays at two, so the child's bindings don't
        // leak upwards.
        Assert.Equal(["A", "B", "C", "A"], child.ResolveAll<IThing>().ConvertAll(t => t.Name));
        Assert.Equal(["A", "B"], parent.ResolveAll<IThing>().ConvertAll(t => t.Name));

        // A list dependency gets the same answer.
        var holder = child.Instantiate<ListHolder>();
        Assert.Equal(["A", "B", "C", "A"], holder.Things.ConvertAll(t => t.Name));
        Assert.Equal(4, holder.AsArray.Length);
    }

    [Fact]
    public void ChildSeesParentButParentNeverSeesChild()
    {
        using var parent = new DiContainer();
        parent.Bind<IThing>().To<ThingA>().AsSingle();
        var child = parent.CreateSubContainer();
        // Needy lives in the child, but its IThing is bound in the parent alone at this point, so
        // the lookup has to climb while the child builds it.
        child.Bind<Needy>().AsSingle();
        child.Bind<ThingB>().AsSingle();

        Assert.IsType<ThingA>(child.Resolve<Needy>().Thing);
        // The parent's single isn't copied per child: asking from either container gives the same
        // object.
        Assert.Same(parent.Resolve<IThing>(), child.Resolve<IThing>());
        Assert.False(parent.HasBinding<ThingB>());
        Assert.True(child.HasBinding<IThing>());
        var error = Assert.Throws<InjectionException>(() => parent.Resolve<ThingB>());
        Assert.Contains("ThingB", error.Message, StringComparison.Ordinal);

        // A child's own binding wins over the parent's for a single resolve.
        child.Bind<IThing>().To<ThingC>().AsSingle();
        Assert.IsType<ThingC>(child.Resolve<IThing>());
        Assert.IsType<ThingA>(parent.Resolve<IThing>());
    }

    [Theory]
    [InlineData("first", "one")]
    [InlineData("second", "two")]
    public void IdsSelectTheirOwnBinding(string id, string expected)
    {
        using var container = new DiContainer();
        container.Bind<string>().WithId("first").FromInstance("one");
        // WithId comes after FromInstance here and before it in the line above; both orders must
        // give the binding its id.
        container.Bind<string>().FromInstance("two").WithId("second");
        container.Bind<IdConsumer>().AsTransient();

        Assert.Equal(expected, container.ResolveId<string>(id));
        var consumer = container.Resolve<IdConsumer>();
        Assert.Equal("one", consumer.First);
        Assert.Equal("two", consumer.Second);

        // An id binding is not the id-less binding.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<string>());
        Assert.Contains("String", error.Message, StringComparison.Ordinal);
        Assert.Throws<InjectionException>(() => container.ResolveId<string>("third"));
    }

    [Fact]
    public void SingleIsSharedByAllContractsAndSameTypeBindingsWhileTransientAndCachedDiffer()
    {
        using var container = new DiContainer();
        container.BindInterfacesAndSelfTo<Multi>().AsSingle();
        // A separate binding with its own id, yet AsSingle on the same concrete type shares the
        // instance already used for Multi and its interfaces.
        container.Bind<Multi>().WithId("again").AsSingle();
        container.Bind<ThingA>().AsTransient();
        container.Bind<IThing>().To<ThingB>().AsCached();
        // AsCached keeps one instance per binding. Both bindings make a ThingB, so the IThing
        // request repeats its own object but differs from the one given for ThingB, where AsSingle
        // would have shared it.
        container.Bind<ThingB>().AsCached();

        var multi = container.Resolve<Multi>();
        Assert.Same(multi, container.Resolve<IFirst>());
        Assert.Same(multi, container.Resolve<ISecond>());
        Assert.Same(multi, container.ResolveId<Multi>("again"));
        Assert.NotSame(container.Resolve<ThingA>(), container.Resolve<ThingA>());
        Assert.Same(container.Resolve<IThing>(), container.Resolve<IThing>());
        Assert.NotSame(container.Resolve<IThing>(), container.Resolve<ThingB>());
    }

    [Fact]
    public void BindingWithBasesAnswersOneInstanceUnderInterfacesSelfBasesAndRoot()
    {
        using var container = new DiContainer();
        var counter = new Counter();
        container.Bind<Counter>().FromInstance(counter);
        // The second type argument is the base class where the walk up the hierarchy stops.
        // LeafService is therefore answered under itself, MiddleService, RootService and its two
        // interfaces, but not under object.
        container.BindInterfacesSelfAndBasesTo<LeafService, RootService>().AsSingle().NonLazy();
        container.BindInterfacesSelfAndBasesTo<OtherService, RootService>().AsSingle().NonLazy();
        container.Build();

        var leaf = container.Resolve<LeafService>();
        Assert.Same(leaf, container.Resolve<MiddleService>());
        Assert.Same(leaf, container.Resolve<IFirst>());
        Assert.Same(leaf, container.Resolve<ISecond>());
        Assert.False(container.HasBinding<object>());
        // Two bindings share the RootService contract, so ResolveAll returns both in binding
        // order.
        var all = container.ResolveAll<RootService>();
        Assert.Equal(2, all.Count);
        Assert.Same(leaf, all[0]);
        Assert.IsType<OtherService>(all[1]);
        // Build and the five requests that returned leaf ran the constructor once in total; a
        // separate instance per contract would have raised the count.
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void FromMethodGetsTheRequestAndInstantiateUsesExtraArgumentsFirst()
    {
        using var container = new DiContainer();
        container.Bind<IThing>().To<ThingA>().AsSingle();
        // The label shows who asked: ObjectType is null for a direct Resolve, giving "direct", and
        // is the type under construction when Needy is a dependency. The two labels differ, so the
        // method runs again for the second request.
        container.Bind<Needy>().FromMethod(ctx => new Needy(new ThingC { Label = ctx.ObjectType?.Name ?? "direct" }));
        container.Bind<NeedsNeedy>().AsTransient();

        Assert.Equal("direct", ((ThingC)container.Resolve<Needy>().Thing).Label);
        Assert.Equal("NeedsNeedy", ((ThingC)container.Resolve<NeedsNeedy>().Needy.Thing).Label);

        var extra = new ThingB();
        // Needy takes one IThing, and the extra argument is used for it ahead of the bound ThingA.
        var made = container.Instantiate<Needy>(extra);
        Assert.Same(extra, made.Thing);
        // With the same single parameter taken by extra, the string has nowhere to go. A leftover
        // argument is an error that names its type, not something dropped silently.
        var unused = Assert.Throws<InjectionException>(() => container.Instantiate<Needy>(extra, "left over"));
        Assert.Contains("String", unused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PrefabBindingsAskThePrefabFactoryOnceForASingle()
    {
        using var container = new DiContainer();
        container.Bind<Needy>().FromPrefab("needy-prefab").AsSingle();

        // The factory is looked up when Needy is resolved, not when it is bound. The failure also
        // leaves the binding usable: once a factory is bound below, the same request succeeds.
        var missing = Assert.Throws<InjectionException>(() => container.Resolve<Needy>());
        Assert.StartsWith(
            "Unable to resolve IPrefabFactory for ResolveTests.Needy",
            missing.Message,
            StringComparison.Ordinal);

        var factory = new FakePrefabFactory();
        container.Bind<IPrefabFactory>().FromInstance(factory);
        var made = container.Resolve<Needy>();
        Assert.Same(made, container.Resolve<Needy>());
        // Two resolves led to one Create call, with the prefab object passed through as it was
        // given to FromPrefab.
        Assert.Equal(["needy-prefab as Needy"], factory.Calls);
        Assert.Same(container, factory.Container);
    }

    [Fact]
    public void ValueTypesBindByInstanceAndId()
    {
        using var container = new DiContainer();
        using var source = new CancellationTokenSource();
        container.Bind<CancellationToken>().WithId("AppCancellationToken").FromInstance(source.Token);
        container.Bind<TokenHolder>().AsTransient();

        Assert.Equal(source.Token, container.ResolveId<CancellationToken>("AppCancellationToken"));
        Assert.Equal(source.Token, container.Resolve<TokenHolder>().Token);
    }

    [Fact]
    public void UnbindRemovesOnlyThatContractAndId()
    {
        using var container = new DiContainer();
        var multi = new Multi();
        // One Bind call with two contracts. Removing IFirst must leave ISecond answering with the
        // same instance.
        container.Bind(typeof(IFirst), typeof(ISecond)).FromInstance(multi);
        container.Bind<IFirst>().WithId("x").FromInstance(multi);

        Assert.True(container.Unbind<IFirst>());
        Assert.False(container.HasBinding<IFirst>());
        Assert.True(container.HasBinding<IFirst>("x"));
        Assert.Same(multi, container.Resolve<ISecond>());
        // The id-less IFirst is already gone, so Unbind reports false, although an IFirst with the
        // id "x" still exists.
        Assert.False(container.Unbind<IFirst>());
    }

    public interface IThing
    {
        string Name { get; }
    }

    public interface IFirst
    {
    }

    public interface ISecond
    {
    }

    public sealed class ThingA : IThing
    {
        public string Name => "A";
    }

    public sealed class ThingB : IThing
    {
        public string Name => "B";
    }

    public sealed class ThingC : IThing
    {
        public string Name => "C";
        public string Label { get; set; } = string.Empty;
    }

    public sealed class Needy(IThing thing)
    {
        public IThing Thing { get; } = thing;
    }

    public sealed class NeedsNeedy(Needy needy)
    {
        public Needy Needy { get; } = needy;
    }

    /// <summary>
    /// Asks for the same contract as a List and as an array, so both collection forms are filled
    /// from the IThing bindings.
    /// </summary>
    public sealed class ListHolder(List<IThing> things, IThing[] asArray)
    {
        public List<IThing> Things { get; } = things;
        public IThing[] AsArray { get; } = asArray;
    }

    /// <summary>
    /// Covers ids on both kinds of member: a property with a private setter and a public field.
    /// </summary>
    public sealed class IdConsumer
    {
        [Inject(Id = "first")]
        public string First { get; private set; } = string.Empty;

        [Inject(Id = "second")]
        public string Second = string.Empty;
    }

    /// <summary>
    /// Records its arguments and returns a ready-made Needy, so the test can see what the container
    /// handed over without a real prefab.
    /// </summary>
    public sealed class FakePrefabFactory : IPrefabFactory
    {
        public List<string> Calls { get; } = [];
        public DiContainer? Container { get; private set; }

        public object Create(DiContainer container, object prefab, Type componentType)
        {
            Container = container;
            Calls.Add(prefab + " as " + componentType.Name);
            return new Needy(new ThingA());
        }
    }

    /// <summary>
    /// The id sits on the constructor parameter, which is how a value type such as
    /// CancellationToken is matched to its binding.
    /// </summary>
    public sealed class TokenHolder([Inject(Id = "AppCancellationToken")] CancellationToken token)
    {
        public CancellationToken Token { get; } = token;
    }

    public sealed class Multi : IFirst, ISecond
    {
    }

    public abstract class RootService
    {
    }

    public abstract class MiddleService : RootService
    {
    }

    public sealed class Counter
    {
        public int Count { get; set; }
    }

    public sealed class LeafService : MiddleService, IFirst, ISecond
    {
        public LeafService(Counter counter) => counter.Count++;
    }

    public sealed class OtherService : RootService
    {
    }
}
