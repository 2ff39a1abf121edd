using Xunit;

namespace Velmo.Game.Tests.Merge;

/// <summary>Tests that set the process culture or the merge entry source, which are shared by every thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CultureCollection
{
    public const string Name = "Merge process state";
}
