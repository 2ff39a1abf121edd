using System;
using System.Globalization;

namespace Nexalo;

public class BinaryStorageDoesntSupportCollectionException : NexaloBinaryStorageException
{
    public BinaryStorageDoesntSupportCollectionException(string storageFilePath, Type collectionType, Type collectionGenericArg)
        : base(string.Format(CultureInfo.InvariantCulture, "Storage {0} doesn't support {1}<{2}>. ",
                storageFilePath, collectionType.FullName, collectionGenericArg.Name)
            + "Did you forget to call specific Builder.Support method during storage initialization?")
    {
        StorageFilePath = storageFilePath;
        CollectionType = collectionType;
        CollectionGenericArg = collectionGenericArg;
    }

    public string StorageFilePath { get; }
    public Type CollectionType { get; }
    public Type CollectionGenericArg { get; }
}
