using System;

namespace Nexalo;

public class BinaryStorageDoesntSupportTypeException : NexaloBinaryStorageException
{
    public BinaryStorageDoesntSupportTypeException(string storageFileName, Type type)
        : base("Storage " + storageFileName + " doesn't support " + type.FullName + ". Did you forget to add it during storage creation?")
    {
        StorageFileName = storageFileName;
        Type = type;
    }

    public string StorageFileName { get; }
    public Type Type { get; }
}
