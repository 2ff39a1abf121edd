using System;

namespace Nexalo;

/// <summary>A storage file that read in neither form; it was moved aside and the storage started empty.</summary>
public class NexaloFailedToLoadBinaryStorageException : NexaloBinaryStorageException
{
    public NexaloFailedToLoadBinaryStorageException(string storageFilePath, string? movedTo, Exception innerException)
        : base("Nexalo failed to load binary storage '" + storageFilePath + "'; it starts empty and the file was "
            + (movedTo == null ? "left in place" : "moved to '" + movedTo + "'") + ".", innerException)
    {
        StorageFilePath = storageFilePath;
        MovedTo = movedTo;
    }

    public string StorageFilePath { get; }
    public string? MovedTo { get; }
}
