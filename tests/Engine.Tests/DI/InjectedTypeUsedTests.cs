/*
 * Checks DiContainer.InjectedTypeUsed, a static event raised the first time a type is built or
 * injected. Reading a type's injection points ahead must not count as a use, and building it again
 * must not raise the event again. Each test subscribes a filtering handler, works with a
 * container, and unsubscribes in a finally block, since the event outlives the test. First use is
 * remembered per type for the whole process, so every case needs types no other case touches.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class InjectedTypeUsedTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_type_counts_as_used_once_at_its_first_build_whether_or_not_it_was_read_ahead(bool readAhead)
    {
        // Each case its own types, so that neither finds them used by the other.
        var (built, dependency) = readAhead ? (typeof(BuiltAhead), typeof(NeededAhead)) : (typeof(BuiltHere), typeof(NeededHere));
        var used = new List<Type>();
        void OnUsed(Type type)
        {
            // The event is shared by the whole process, so types used by tests running at the same
            // time are filtered out.
            if (type == built || type == dependency)
            {
                // The handler may be called from several threads, and List is not made for
                // concurrent writes.
                lock (used) used.Add(type);
            }
        }

        DiContainer.InjectedTypeUsed += OnUsed;
        try
        {
            if (readAhead)
            {
                var reader = new Thread(() => DiContainer.ReadInjectionPoints([built, dependency]));
                reader.Start();
                // Waits for the read to end, so the empty list below is checked after the read and
                // not during it.
                reader.Join();
                Assert.Empty(used);
            }

            using var container = new DiContainer();
            container.Bind(dependency).AsTransient();
            container.Bind<string>().FromInstance("text");
            var first = container.Instantiate(built);
            // A transient dependency is made anew for this second build, so neither type may be
            // reported again.
            var second = container.Instantiate(built);

            // One entry per type, the built class before the dependency its constructor needs.
            Assert.Equal([built, dependency], used);
            Assert.NotSame(first, second);
            Assert.Equal("text", Assert.IsAssignableFrom<IHolder>(second).Text);
        }
        finally
        {
            DiContainer.InjectedTypeUsed -= OnUsed;
        }
    }

    [Fact]
    public void Injecting_an_object_made_elsewhere_is_a_use_of_its_type()
    {
        var used = new List<Type>();
        void OnUsed(Type type)
        {
            if (type == typeof(MadeElsewhere))
            {
                lock (used) used.Add(type);
            }
        }

        using var container = new DiContainer();
        container.Bind<string>().FromInstance("text");
        DiContainer.InjectedTypeUsed += OnUsed;
        try
        {
            // Two objects of one type give a single event, because it is the type's first use that
            // counts, not the object.
            container.Inject(new MadeElsewhere());
            container.Inject(new MadeElsewhere());
        }
        finally
        {
            DiContainer.InjectedTypeUsed -= OnUsed;
        }

        Assert.Equal([typeof(MadeElsewhere)], used);
    }

    /// <summary>
    /// Lets the theory read Text from either built class without knowing which case it runs.
    /// </summary>
    public interface IHolder
    {
        string? Text { get; }
    }

    public sealed class NeededAhead;

    public sealed class NeededHere;

    /// <summary>
    /// Takes its dependency through the constructor and Text through a property, so both kinds of
    /// injection take part in the build.
    /// </summary>
    public sealed class BuiltAhead(NeededAhead needed) : IHolder
    {
        [Inject]
        public string? Text { get; set; }

        public object Dependency { get; } = needed;
    }

    public sealed class BuiltHere(NeededHere needed) : IHolder
    {
        [Inject]
        public string? Text { get; set; }

        public object Dependency { get; } = needed;
    }

    public sealed class MadeElsewhere
    {
        [Inject]
        public string? Text { get; set; }
    }
}
