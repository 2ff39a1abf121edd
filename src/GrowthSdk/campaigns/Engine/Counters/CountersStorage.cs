using System;
using System.Collections.Generic;
using System.IO;

namespace Nexalo;

/// <summary>The counter files, one binary storage per family ("impressions.bin", ...) in the counters folder, opened on first use.</summary>
public sealed class CountersStorage : IDisposable
{
    public const string FolderName = "counters";
    public const string FileExtension = ".bin";

    private readonly string _folder;
    private readonly Dictionary<CounterType, BinaryStorage> _storages = new();

    public CountersStorage(string folder)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
    }

    public string Folder => _folder;

    public BinaryStorage this[CounterType type]
    {
        get
        {
            if (_storages.TryGetValue(type, out var storage)) return storage;
            storage = BinaryStorage.Construct(Path.Combine(_folder, type.ToEnumString() + FileExtension))
                .AddEntry(BinaryTypeString.Shared)
                .AddEntry(BinaryTypeInt32.Shared)
                .SupportDictionariesOf<string, int>()
                .Build();
            _storages.Add(type, storage);
            return storage;
        }
    }

    public void Dispose()
    {
        foreach (var storage in _storages.Values) storage.Dispose();
        _storages.Clear();
    }
}
