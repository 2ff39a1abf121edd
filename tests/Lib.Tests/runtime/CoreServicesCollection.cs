using Xunit;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>Tests that install the process-wide core services run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreServicesCollection
{
    public const string Name = "Core services";
}
