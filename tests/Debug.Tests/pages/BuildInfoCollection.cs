using Xunit;

namespace Velmo.Debug.Tests.pages;

/// <summary>Tests that replace the process-wide build information run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BuildInfoCollection
{
    public const string Name = "BuildInfo";
}
