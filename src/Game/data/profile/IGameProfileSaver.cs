using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>What the cat data needs of the profile store: save one section or all of them.</summary>
public interface IGameProfileSaver
{
    /// <summary>Writes at once, or marks the section for writing at the end of the frame.</summary>
    void Save(ProfileSection section, bool immediately);

    void SaveAll(bool immediately);
}
