using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>Tests that open a window in this process: Raylib has one window per process, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "In-process window";
}
