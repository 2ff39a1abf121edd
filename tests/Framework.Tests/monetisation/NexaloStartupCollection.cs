using Xunit;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>Tests that start the process-wide growth SDK facade run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NexaloStartupCollection
{
    public const string Name = "Growth SDK facade";
}
