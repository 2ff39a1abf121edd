using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>What the app root and the purchase flow need of the profile store: save every section, or one section now and know it is on disk.</summary>
public interface IProfileService
{
    void SaveAll(bool immediately);

    /// <summary>Writes the section now; true once its present content is in the file, false when that could not be done.</summary>
    Task<bool> SaveNowAsync(ProfileSection section);

    /// <summary>Writes every section now; true once each one's present content is in its file, false when any could not be written.</summary>
    Task<bool> SaveAllNowAsync();
}
