namespace Halcyra.Core;

/// <summary>Which build this is, as the packaged build information says; the container binds it.</summary>
public interface IBuildInformation
{
    /// <summary>The packaged build information was read.</summary>
    bool IsValid { get; }

    /// <summary>The build type, the command line's choice over the packaged one.</summary>
    BuildType Type { get; }

    BuildEnvironment Environment { get; }
}
