using System;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>The C library's heaps are capped through its own call on Linux, once, and asking again says the same.</summary>
public sealed class NativeHeapArenaTests
{
    [Fact]
    public void The_cap_is_set_on_linux_and_asking_again_changes_nothing()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.LimitArenas());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.LimitArenas());
    }
}
