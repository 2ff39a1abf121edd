using Xunit;

namespace Velmo.Debug.Tests.openers;

/// <summary>Tests that replace the process-wide gyroscope run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GyroscopeCollection
{
    public const string Name = "Gyroscope";
}
