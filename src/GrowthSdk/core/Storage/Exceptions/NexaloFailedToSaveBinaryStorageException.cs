using System;
using System.Globalization;

namespace Nexalo;

public class NexaloFailedToSaveBinaryStorageException : NexaloBinaryStorageException
{
    public NexaloFailedToSaveBinaryStorageException(string storageFilePath, bool isRetry, Exception innerException)
        : base(string.Format(CultureInfo.InvariantCulture, "Nexalo failed to save data to binary storage '{0}' with exception ({1}: {2}).",
            storageFilePath, "isRetry", isRetry ? "True" : "False"), innerException)
    {
        StorageFilePath = storageFilePath;
        IsRetry = isRetry;
    }

    public string StorageFilePath { get; }
    public bool IsRetry { get; }
}
