using System;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>A test of Unix folder permissions: skipped on Windows and for root, whom permissions do not stop.</summary>
public sealed class NonRootFactAttribute : FactAttribute
{
    public NonRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Folder permissions are Unix modes.";
        else if (Environment.IsPrivilegedProcess) Skip = "Runs as root: folder permissions do not stop root.";
    }
}
