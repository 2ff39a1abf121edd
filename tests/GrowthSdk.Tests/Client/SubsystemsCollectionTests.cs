/*
 * Tests the order in which SubsystemsCollection reaches and disposes what was registered, and what
 * it does once disposed or when a disposal throws. A nested part writes each call to a log list
 * that the test also holds, so one list comparison proves both the calls and their order.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Client;

public sealed class SubsystemsCollectionTests
{
    private sealed class Part : IDisposable, IInitializable
    {
        private readonly List<string> _log;
        private readonly bool _throws;

        public Part(string name, List<string> log, bool throws = false)
        {
            Name = name;
            _log = log;
            _throws = throws;
        }

        public string Name { get; }

        public void Initialize() => _log.Add("init " + Name);

        public void Dispose()
        {
            // Logged before the throw, so a failing disposal still leaves its entry.
            _log.Add("dispose " + Name);
            if (_throws) throw new InvalidOperationException(Name);
        }
    }

    [Fact]
    public void Parts_are_reached_and_disposed_in_registration_order()
    {
        var log = new List<string>();
        var collection = new SubsystemsCollection();
        var first = new Part("a", log).AddTo(collection);
        // A string is neither initialisable nor disposable, so it must pass through ForEach and
        // Dispose without an entry in the log.
        collection.Register("not a part");
        collection.Register(new Part("b", log));

        collection.ForEach<IInitializable>(p => p.Initialize());
        collection.Dispose();
        // The second call must add nothing: the expected log holds one disposal per part.
        collection.Dispose();

        Assert.Equal("a", first.Name);
        Assert.Equal(new[] { "init a", "init b", "dispose a", "dispose b" }, log);
        Assert.True(collection.IsDisposed);
        Assert.Equal("SubsystemsCollection", Assert.Throws<ObjectDisposedException>(() => collection.Register(new object())).ObjectName);
        Assert.Throws<ObjectDisposedException>(() => collection.ForEach<IInitializable>(_ => { }));
    }

    [Fact]
    public void A_part_that_throws_while_disposed_stops_the_clear_and_keeps_the_list()
    {
        var log = new List<string>();
        var collection = new SubsystemsCollection();
        collection.Register(new Part("a", log, throws: true));
        collection.Register(new Part("b", log));

        Assert.Throws<InvalidOperationException>(collection.Clear);

        // The exception from "a" ends the loop before "b" is reached.
        Assert.Equal(new[] { "dispose a" }, log);
        Assert.Equal(2, collection.Subsystems.Count);
    }
}
