using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

/// <summary>Tests that change the SDK's process-wide logger or main thread run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkGlobalsCollection
{
    public const string Name = "Nexalo globals";
}
