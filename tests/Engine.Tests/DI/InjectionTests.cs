/*
 * Checks what the container fills on an object, in which order and how many times, using small
 * nested types as subjects. Constructors and [Inject] methods leave traces in a log, a property or
 * a counter, and the assertions read those traces after Instantiate, Inject, Resolve or Build. Log
 * is bound with FromInstance because the test must read the same list that the injected objects
 * write to. Each test makes its own container, so bindings and singles don't carry over.
 */
using System.Collections.Generic;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class InjectionTests
{
    [Fact]
    public void ConstructorThenFieldsAndPropertiesThenMethodsEachBaseClassFirst()
    {
        using var container = new DiContainer();
        var log = new Log();
        container.Bind<Log>().FromInstance(log);
        container.Bind<Dependency>().AsSingle();

        // Derived itself has no binding: Instantiate builds it and takes the Log for its
        // constructor and the Dependency for its members from the bindings above.
        var derived = container.Instantiate<Derived>();

        Assert.Equal(["ctor", "Base.Construct", "Derived.Construct"], log.Lines);
        Assert.NotNull(derived.BaseField);
        Assert.NotNull(derived.DerivedProperty);
        // Members of every class are filled before the first method runs.
        Assert.True(derived.BaseSawDerivedProperty);
    }

    [Fact]
    public void OverriddenInjectMethodRunsOnce()
    {
        using var container = new DiContainer();
        var log = new Log();
        container.Bind<Log>().FromInstance(log);
        container.Bind<Dependency>().AsSingle();

        // The object is made by the test, so Inject handles members and methods alone.
        // Virtual.Construct and its override both carry [Inject]; calling once per declaration
        // would dispatch to the override twice and log the line twice.
        container.Inject(new Overriding());

        Assert.Equal(["Overriding.Construct"], log.Lines);
    }

    [Fact]
    public void OptionalInjectionKeepsDefaultsWhenNothingIsBound()
    {
        using var container = new DiContainer();

        var optional = container.Instantiate<Optional>();

        Assert.Null(optional.Field);
        // The initialiser set "kept" before injection, so this tells a member left alone from one
        // overwritten with null, which the nullable field above can't show.
        Assert.Equal("kept", optional.Property);
        Assert.Null(optional.FromParameter);
        Assert.Equal(7, optional.Number);
        Assert.Null(optional.FromMethod);

        container.Bind<Dependency>().AsSingle();
        var bound = container.Instantiate<Optional>();
        Assert.NotNull(bound.Field);
        Assert.NotNull(bound.FromParameter);
        Assert.NotNull(bound.FromMethod);
    }

    [Fact]
    public void QueuedAndInstanceBoundObjectsAreInjectedOnceAtBuild()
    {
        using var container = new DiContainer();
        var log = new Log();
        container.Bind<Log>().FromInstance(log);
        container.Bind<Dependency>().AsSingle();
        // One object takes three routes to injection: queued, bound as an instance, queued again.
        // The counter must still read 1 after Build and after a later Resolve.
        var component = new Counted();
        container.QueueForInject(component);
        container.Bind<Counted>().FromInstance(component);
        container.QueueForInject(component);

        // Queueing and binding don't inject by themselves; the counter stays at 0 until Build.
        Assert.Equal(0, component.Injections);
        container.Build();
        Assert.Equal(1, component.Injections);
        container.Resolve<Counted>();
        Assert.Equal(1, component.Injections);

        // Queued after the build: injected on first resolve through its binding, or by an explicit inject, once.
        var late = new Counted();
        container.QueueForInject(late);
        container.Bind<Counted>().WithId("late").FromInstance(late);
        container.Inject(late);
        container.ResolveId<Counted>("late");
        Assert.Equal(1, late.Injections);
    }

    [Fact]
    public void MemberCyclesBetweenSinglesResolve()
    {
        using var container = new DiContainer();
        container.Bind<LeftSingle>().AsSingle();
        container.Bind<RightSingle>().AsSingle();

        // The cycle can close because the links are members, not constructor parameters:
        // LeftSingle already exists when its Right is filled, so RightSingle can receive that same
        // instance.
        var left = container.Resolve<LeftSingle>();

        Assert.Same(left, left.Right.Left);
    }

    public sealed class Log
    {
        public List<string> Lines { get; } = [];
    }

    public sealed class Dependency
    {
    }

    public abstract class Base
    {
        [Inject]
        private readonly Dependency? _baseField = null;

        public Dependency? BaseField => _baseField;
        public bool BaseSawDerivedProperty { get; private set; }

        protected abstract Dependency? DerivedValue { get; }

        /// <summary>
        /// Private and not virtual, so despite the shared name it is a separate method from
        /// Derived.Construct and both run. It reads DerivedValue to record whether the subclass's
        /// property was already filled at this point.
        /// </summary>
        [Inject]
        private void Construct(Log log)
        {
            BaseSawDerivedProperty = DerivedValue != null;
            log.Lines.Add("Base.Construct");
        }
    }

    public sealed class Derived : Base
    {
        public Derived(Log log) => log.Lines.Add("ctor");

        [Inject]
        public Dependency? DerivedProperty { get; private set; }

        protected override Dependency? DerivedValue => DerivedProperty;

        [Inject]
        public void Construct(Log log) => log.Lines.Add("Derived.Construct");
    }

    public class Virtual
    {
        [Inject]
        public virtual void Construct(Log log) => log.Lines.Add("Virtual.Construct");
    }

    public sealed class Overriding : Virtual
    {
        [Inject]
        public override void Construct(Log log) => log.Lines.Add("Overriding.Construct");
    }

    public sealed class Optional
    {
        /// <summary>
        /// With nothing bound, the first parameter arrives as null through [InjectOptional] and the
        /// second falls back to its declared default, 7.
        /// </summary>
        public Optional([InjectOptional] Dependency? fromParameter, int number = 7)
        {
            FromParameter = fromParameter;
            Number = number;
        }

        [InjectOptional]
        public Dependency? Field;

        [Inject(Optional = true)]
        public object Property { get; set; } = "kept";

        public Dependency? FromParameter { get; }
        public int Number { get; }
        public Dependency? FromMethod { get; private set; }

        [Inject]
        public void Construct([InjectOptional] Dependency? dependency) => FromMethod = dependency;
    }

    public sealed class Counted
    {
        public int Injections { get; private set; }

        [Inject]
        public void Construct(Dependency dependency) => Injections++;
    }

    public sealed class LeftSingle
    {
        [Inject]
        public RightSingle Right { get; private set; } = null!;
    }

    public sealed class RightSingle
    {
        [Inject]
        public LeftSingle Left { get; private set; } = null!;
    }
}
