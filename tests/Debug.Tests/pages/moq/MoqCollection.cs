using Xunit;

namespace Velmo.Debug.Tests.pages.moq;

/// <summary>Every repository hears every other one's changes.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MoqCollection
{
    public const string Name = "Profile mocks";
}
