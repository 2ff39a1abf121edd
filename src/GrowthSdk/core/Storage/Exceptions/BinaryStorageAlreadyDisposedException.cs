namespace Nexalo;

public class BinaryStorageAlreadyDisposedException : NexaloBinaryStorageException
{
    public BinaryStorageAlreadyDisposedException(string storageFileName)
        : base("Storage already disposed and can't be used anymore. File path: " + storageFileName)
    {
        StorageFileName = storageFileName;
    }

    public string StorageFileName { get; }
}
