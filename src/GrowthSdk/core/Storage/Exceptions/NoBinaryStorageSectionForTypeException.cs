namespace Nexalo;

public class NoBinaryStorageSectionForTypeException : NexaloBinaryStorageException
{
    public NoBinaryStorageSectionForTypeException(string sectionName)
        : base("There is no registered section for type " + sectionName)
    {
    }
}
