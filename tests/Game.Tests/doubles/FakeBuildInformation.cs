using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>The build information a test says: readable, of the type and environment it sets.</summary>
public sealed class FakeBuildInformation : IBuildInformation
{
    public bool IsValid { get; set; } = true;

    public BuildType Type { get; set; } = BuildType.Development;

    public BuildEnvironment Environment { get; set; } = BuildEnvironment.Staging;
}
