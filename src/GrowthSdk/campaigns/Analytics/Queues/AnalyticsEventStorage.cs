using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The queue file of one event type, storage root / "analytics" / member name ".json": the whole queue as one
/// JSON array, oldest first. Every save writes a temporary file beside it and then replaces the queue file, so a
/// crash mid-write leaves the previous queue intact.
/// </summary>
public class AnalyticsEventStorage<T>
{
    public const string FolderName = "analytics";
    private const string TempSuffix = ".tmp";

    private readonly string _fileName;
    private readonly FileStorage _storage;

    public AnalyticsEventStorage(EventType eventType, string storagePath)
    {
        ArgumentNullException.ThrowIfNull(storagePath);
        _fileName = string.Format(CultureInfo.InvariantCulture, "{0}.json", eventType.ToString());
        _storage = new FileStorage(FolderName, storagePath);
    }

    public string FileName => _fileName;

    public string FilePath => Path.Combine(_storage.RootFolderPath, _fileName);

    public bool Exists() => _storage.Exists(_fileName);

    /// <summary>The queued events; null when there is no file or it is empty.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The file is not a JSON array of the records.</exception>
    public List<T>? LoadEvents()
    {
        var text = _storage.Load(_fileName);
        return JsonFacade.IsNullOrEmpty(text) ? null : JsonFacade.DeserializeObject<List<T>>(text);
    }

    /// <exception cref="IOException">The file could not be written; the previous queue file is kept.</exception>
    public virtual void SaveEvents(IReadOnlyCollection<T> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var json = JsonFacade.SerializeObject(events);
        var tempName = _fileName + TempSuffix;
        _storage.Save(tempName, json);
        File.Move(Path.Combine(_storage.RootFolderPath, tempName), FilePath, overwrite: true);
    }

    /// <summary>Moves an unreadable queue file aside (an older one set aside is kept) and gives its new path.</summary>
    public string SetAside()
    {
        var target = FileStorage.FreeAsideName(FilePath);
        File.Move(FilePath, target);
        return target;
    }
}
