using System;
using System.Collections.Generic;
using System.IO;
using Velmo.Platform;

namespace Nexalo;

/// <summary>
/// The counter files, one binary storage per family ("impressions.bin", ...) in the counters folder, opened on first
/// use. Counts change on the main thread as campaigns are tracked, so their files are written in the background;
/// <see cref="Dispose"/> waits for them.
/// </summary>
public sealed class CountersStorage : IDisposable
{
    public const string FolderName = "counters";
    public const string FileExtension = ".bin";

    private readonly string _folder;
    private readonly Dictionary<CounterType, BinaryStorage> _storages = new();
    private readonly BackgroundFileWriter _writer;

    public CountersStorage(string folder)
        : this(folder, BackgroundFileWriter.Shared)
    {
    }

    /// <summary>Test hook: the writer that runs the counter files' writes.</summary>
    internal CountersStorage(string folder, BackgroundFileWriter writer)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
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
                .WriteWith(_writer)
                .WriteInBackground()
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
