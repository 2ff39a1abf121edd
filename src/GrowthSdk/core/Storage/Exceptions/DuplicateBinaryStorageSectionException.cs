using System;

namespace Nexalo;

public class DuplicateBinaryStorageSectionException : NexaloBinaryStorageException
{
    public DuplicateBinaryStorageSectionException(Type type, string storageFileName)
        : base("You're trying to add second section for type " + type.FullName + " to storage " + storageFileName + ". This is not allowed")
    {
        Type = type;
        StorageFileName = storageFileName;
    }

    public Type Type { get; }
    public string StorageFileName { get; }
}
