namespace Halcyra.Core;

/// <summary>Stand-in for the profile store until it exists: holds no sections, so saving writes nothing.</summary>
public sealed class ProfileServiceOffline : Service, IProfileService
{
    public int SaveAllCount { get; private set; }

    public void SaveAll(bool immediately)
    {
        SaveAllCount++;
        VerboseLog(immediately ? "SaveAll (immediately): no sections" : "SaveAll: no sections");
    }
}
