using System;

namespace Nexalo;

public class BinaryStorageDoesntSupportSetOfException : NexaloBinaryStorageException
{
    public BinaryStorageDoesntSupportSetOfException(Type itemType)
        : base("Call AddEntry for " + itemType.FullName + " before adding support for Set<" + itemType.Name + ">.")
    {
        ItemType = itemType;
    }

    public Type ItemType { get; }
}
