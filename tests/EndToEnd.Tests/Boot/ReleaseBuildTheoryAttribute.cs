using System;
using System.Runtime.InteropServices;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>A test of what a Release build on linux-x64 lays out: skipped in Debug builds and on other platforms.</summary>
public sealed class ReleaseBuildTheoryAttribute : TheoryAttribute
{
    public ReleaseBuildTheoryAttribute()
    {
#if DEBUG
        Skip = "Debug builds ship plain IL and lay out no shipped game.";
#else
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "Only a linux-x64 Release build is compiled ahead of time.";
#endif
    }
}
