using System;

namespace Nexalo;

public class BinaryStorageDoesntSupportDictionaryOfException : NexaloBinaryStorageException
{
    public BinaryStorageDoesntSupportDictionaryOfException(Type keyType, Type valueType)
        : base("Call AddEntry for " + keyType.FullName + " and " + valueType.FullName + " before adding support for Dictionary<"
            + keyType.Name + ", " + valueType.Name + ">.")
    {
        KeyType = keyType;
        ValueType = valueType;
    }

    public Type KeyType { get; }
    public Type ValueType { get; }
}
