namespace Nexalo;

public class CannotDisposeBinaryStorageBeforeMultipleChangeScopeException : NexaloBinaryStorageException
{
    public CannotDisposeBinaryStorageBeforeMultipleChangeScopeException(string storageFilePath)
        : base("Cannot dispose storage before dispose of MultipleChangeScope. File path: " + storageFilePath)
    {
        StorageFilePath = storageFilePath;
    }

    public string StorageFilePath { get; }
}
