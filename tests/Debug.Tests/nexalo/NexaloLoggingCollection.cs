using Xunit;

namespace Velmo.Debug.Tests.nexalo;

/// <summary>The growth SDK's logging scopes are process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NexaloLoggingCollection
{
    public const string Name = "Nexalo logging scopes";
}
