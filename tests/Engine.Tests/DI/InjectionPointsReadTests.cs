/*
 * Checks DiContainer.ReadInjectionPoints, which reads ahead what types need injected so that their
 * later build finds it ready. The tests watch the static InjectionPointsRead event to see whether
 * a build reads a type itself, and check that the built object is the same either way. The method
 * returns how many types could not be read, and such a type must still fail with its usual error
 * when built. What was read is kept for the process, so the two cases use separate types.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.DI;

public sealed class InjectionPointsReadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Types_read_ahead_on_another_thread_are_not_read_again_by_their_build_and_are_injected_as_before(bool readAhead)
    {
        // Each case its own types, so that neither finds them read by the other.
        var (built, dependency) = readAhead ? (typeof(BuiltAhead), typeof(NeededAhead)) : (typeof(BuiltHere), typeof(NeededHere));
        if (readAhead)
        {
            // Starts at a value no count can have, so the check for 0 also proves that the thread
            // ran and stored its result.
            var failed = -1;
            var reader = new Thread(() => failed = DiContainer.ReadInjectionPoints([built, dependency]));
            reader.Start();
            reader.Join();
            Assert.Equal(0, failed);
        }
        var thread = Environment.CurrentManagedThreadId;
        var read = new List<Type>();
        void OnRead(Type type)
        {
            // Builds in parallel tests raise the same event on their own threads; comparing the
            // thread id keeps them out and makes a lock unnecessary.
            if (Environment.CurrentManagedThreadId == thread) read.Add(type);
        }
        using var container = new DiContainer();
        container.Bind(dependency).AsSingle();
        container.Bind<string>().FromInstance("text");

        // Subscribed after the bindings are made, so the list covers the build alone.
        DiContainer.InjectionPointsRead += OnRead;
        object instance;
        try
        {
            instance = container.Instantiate(built);
        }
        finally
        {
            DiContainer.InjectionPointsRead -= OnRead;
        }

        // Without the read ahead the build reads the class first and then its dependency; after
        // it, nothing is left to read.
        Assert.Equal(readAhead ? [] : new[] { built, dependency }, read.ToArray());
        var holder = Assert.IsAssignableFrom<IHolder>(instance);
        Assert.Equal("text", holder.Text);
        Assert.NotNull(holder.Dependency);
        Assert.IsType(dependency, holder.Dependency);
    }

    [Fact]
    public void A_type_that_cannot_be_read_is_counted_and_its_build_fails_as_it_does_without_the_read()
    {
        // Of the two types just the one with the generic method fails, giving 1. The failure is
        // counted and not thrown, so one bad type does not stop the reading.
        Assert.Equal(1, DiContainer.ReadInjectionPoints([typeof(NeededAhead), typeof(WithGenericMethod)]));
        using var container = new DiContainer();

        var error = Assert.Throws<InjectionException>(() => container.Instantiate<WithGenericMethod>());

        // The full text is compared, to show that the failed read leaves the later error as clear
        // as ever.
        Assert.Equal("Injected method InjectionPointsReadTests.WithGenericMethod.Construct cannot be generic.", error.Message);
    }

    public interface IHolder
    {
        string? Text { get; }

        object? Dependency { get; }
    }

    public sealed class NeededAhead;

    public sealed class NeededHere;

    /// <summary>
    /// Has the same shape as BuiltHere, so the two cases differ in nothing but the read ahead.
    /// </summary>
    public sealed class BuiltAhead(NeededAhead needed) : IHolder
    {
        [Inject]
        public string? Text { get; set; }

        public object? Dependency { get; } = needed;
    }

    public sealed class BuiltHere(NeededHere needed) : IHolder
    {
        [Inject]
        public string? Text { get; set; }

        public object? Dependency { get; } = needed;
    }

    /// <summary>
    /// A generic method cannot be injected, which makes this a type whose reading is sure to fail.
    /// </summary>
    public sealed class WithGenericMethod
    {
        [Inject]
        public void Construct<T>()
        {
        }
    }
}
