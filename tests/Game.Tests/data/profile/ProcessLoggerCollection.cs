using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>
/// Tests that count what the profile code writes to the process-wide framework logger run alone: a test beside them
/// that loads a like file would add its lines to theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLoggerCollection
{
    public const string Name = "Process-wide logger";
}
