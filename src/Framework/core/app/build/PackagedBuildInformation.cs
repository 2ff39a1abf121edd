namespace Halcyra.Core;

/// <summary>The build information <see cref="BuildInfo"/> loads from the packaged file, read at each use.</summary>
public sealed class PackagedBuildInformation : IBuildInformation
{
    public bool IsValid => BuildInfo.IsValid;

    public BuildType Type => BuildInfo.Type;

    public BuildEnvironment Environment => BuildInfo.Environment;
}
