using System;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A window on a software GL has the C library keep freed memory for the next frame (on Linux); one on a GPU leaves the heap as it is.</summary>
public sealed class SoftwareHeapWindowTests
{
    [WindowFact]
    public void A_window_on_a_software_gl_keeps_freed_memory()
    {
        using var host = SceneWindow.Open("Velmo heap");
        Assert.Equal(OperatingSystem.IsLinux() && RaylibHost.IsSoftwareRenderer(host.Renderer), host.KeepsFreedMemory);
    }
}
