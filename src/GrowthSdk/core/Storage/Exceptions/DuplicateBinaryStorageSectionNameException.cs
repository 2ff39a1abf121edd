namespace Nexalo;

public class DuplicateBinaryStorageSectionNameException : NexaloBinaryStorageException
{
    public DuplicateBinaryStorageSectionNameException(string sectionName, string storageFileName)
        : base("You're trying to add section with name " + sectionName + " but storage (" + storageFileName
            + ") already contains another section with the same name. This is not allowed")
    {
    }
}
