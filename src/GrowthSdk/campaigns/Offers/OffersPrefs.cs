using System;

namespace Nexalo;

/// <summary>
/// The last start and end time of each offer campaign (and the start of each trigger's activation window) in
/// "lto.bin". An absent key reads as the zero date-time, which every rule takes as "never"; each write is current in
/// memory at once and handed to the background writer for the file (see <see cref="BinaryStorage.Builder.WriteInBackground"/>).
/// </summary>
public sealed class OffersPrefs : IDisposable
{
    public const string FileName = "lto.bin";

    private const string StartTimePrefix = "start_time_";
    private const string EndTimePrefix = "end_time_";

    private readonly BinaryStorage _storage;

    private OffersPrefs(BinaryStorage storage)
    {
        _storage = storage;
    }

    public static OffersPrefs Create(string path) =>
        new(BinaryStorage.Construct(path ?? throw new ArgumentNullException(nameof(path))).AddPrimitiveTypes().WriteInBackground().Build());

    public DateTime GetLastOfferStartTime(string name) => _storage.Get(StartTimePrefix + name, default(DateTime));

    public void SetLastOfferStartTime(string name, DateTime time) => _storage.Set(StartTimePrefix + name, time);

    public void ResetLastOfferStartTime(string name) => _storage.Remove<DateTime>(StartTimePrefix + name);

    public DateTime GetLastOfferEndTime(string name) => _storage.Get(EndTimePrefix + name, default(DateTime));

    public void SetLastOfferEndTime(string name, DateTime time) => _storage.Set(EndTimePrefix + name, time);

    public void Dispose() => _storage.Dispose();
}
