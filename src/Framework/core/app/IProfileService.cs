namespace Halcyra.Core;

/// <summary>What the app root needs of the profile store: save every section.</summary>
public interface IProfileService
{
    void SaveAll(bool immediately);
}
