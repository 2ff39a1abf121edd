using System.IO;
using Velmo.Engine;

namespace Velmo.Debug;

/// <summary>Where profile mocks live and the sizes of their page.</summary>
public static class ProfileMoqConstants
{
    public const string MoqFolderName = "core_profiles_moq";
    public const string SearchFieldControl = "profile_moq_search_field";
    public const int ButtonSize = 20;
    public const int EntryButtonWidth = 300;
    public const int ContainerOffsetSize = 4;
    public const int ContainerSpacing = 5;
    public const int SaveButtonWidth = 100;
    public const int SearchLabelWidth = 100;
    public const int MaxItemsCount = 5;

    /// <summary>The folder of all mocks in the persistent data folder.</summary>
    public static string MoqDirectory(AppPaths paths)
    {
        System.ArgumentNullException.ThrowIfNull(paths);
        return Path.Combine(paths.PersistentDataPath, MoqFolderName);
    }
}
