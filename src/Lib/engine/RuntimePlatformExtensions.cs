using Velmo.Engine;

namespace Halcyra.Utilities;

public static class RuntimePlatformExtensions
{
    private const RuntimePlatform LinuxEditor = (RuntimePlatform)16;

    /// <summary>True for the macOS, Windows and Linux editors.</summary>
    public static bool IsEditor(this RuntimePlatform platform) =>
        platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or LinuxEditor;
}
