/*
 * Holds a temp folder, a storage on a subfolder of it and the Counters built on that storage.
 * Restart swaps storage and Counters together and passes the same getter on. Dispose closes the
 * storage before the folder it lives in.
 */
using System;
using System.IO;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Storage;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>Counters over a fresh counters folder, reopened on demand as after a restart.</summary>
public sealed class CounterFixture : IDisposable
{
    private readonly TempFolder _root = new();
    private CountersStorage _storage;

    public CounterFixture(Func<CounterType, CounterScope, CounterKey, int?>? getter = null)
    {
        Getter = getter;
        _storage = new CountersStorage(Folder);
        Counters = new Counters(_storage, Getter);
    }

    public string Root => _root.Path;

    public string Folder => Path.Combine(_root.Path, CountersStorage.FolderName);

    public Func<CounterType, CounterScope, CounterKey, int?>? Getter { get; }

    public Counters Counters { get; private set; }

    /// <summary>
    /// Disposes the old storage before opening the folder again; a Counters taken earlier stays
    /// bound to the disposed one.
    /// </summary>
    public Counters Restart()
    {
        _storage.Dispose();
        _storage = new CountersStorage(Folder);
        Counters = new Counters(_storage, Getter);
        return Counters;
    }

    public void Dispose()
    {
        _storage.Dispose();
        _root.Dispose();
    }
}
