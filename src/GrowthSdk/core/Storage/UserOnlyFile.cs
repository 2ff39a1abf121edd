using System;
using System.IO;

namespace Nexalo;

/// <summary>Creates files that only the user can read and write (mode 0600 on Unix); the SDK's files hold its credentials.</summary>
public static class UserOnlyFile
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates (replacing any existing file) a file for writing, readable by others' readers only through this process.</summary>
    public static FileStream Create(string path)
    {
        // The mode applies only when the file is created, so an old file is removed first.
        if (File.Exists(path)) File.Delete(path);
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.ReadWrite,
            Share = FileShare.Read,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = Mode;
        return new FileStream(path, options);
    }
}
