namespace Brimwell.Velmo;

public static partial class SaveLoadUtils
{
    /// <summary>What <see cref="TryCreateDirectoryInfo"/> found.</summary>
    public enum DirectoryResult
    {
        /// <summary>Creating the directory failed.</summary>
        None = 0,

        /// <summary>The directory was already there.</summary>
        Exist = 1,

        /// <summary>It was missing and has been created.</summary>
        NotExist = 2,
    }
}
