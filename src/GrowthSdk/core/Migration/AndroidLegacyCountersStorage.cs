/*
 * Wraps one BinaryStorage file and exposes its "counters" dictionary. Create registers the
 * supported types, builds the storage and hands it to the private constructor, which fetches the
 * dictionary.
 */
using System;
using Nexalo.Collections;

namespace Nexalo;

/// <summary>The earlier SDK's counters not yet handed out, in "legacy-counters.bin" under the storage root.</summary>
public sealed class AndroidLegacyCountersStorage : IDisposable
{
    public const string FileName = "legacy-counters.bin";

    private readonly BinaryStorage _storage;

    private AndroidLegacyCountersStorage(BinaryStorage storage)
    {
        _storage = storage;
        Counters = storage.GetDictionary<string, int>("counters");
    }

    public ReactiveDictionary<string, int> Counters { get; }

    public static AndroidLegacyCountersStorage Create(string filePath) =>
        new(BinaryStorage.Construct(filePath)
            .AddPrimitiveTypes()
            .SupportDictionariesOf<string, long>()
            .SupportDictionariesOf<string, int>()
            .Build());

    /// <summary>
    /// This object owns the storage, since only Create supplies one, so disposing it closes what
    /// Counters came from.
    /// </summary>
    public void Dispose() => _storage.Dispose();
}
