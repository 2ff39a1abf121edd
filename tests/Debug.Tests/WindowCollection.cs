using Xunit;

namespace Velmo.Debug.Tests;

/// <summary>One window at a time: the display server refuses a second window opened in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
