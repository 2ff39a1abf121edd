using Xunit;

namespace Velmo.Game.Tests.Data.Cat;

/// <summary>The cat tests share the process-wide subscription screen state, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class CatCollection
{
    public const string Name = "Cat model";
}
