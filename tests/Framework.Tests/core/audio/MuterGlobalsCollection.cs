using Xunit;

namespace Velmo.Framework.Tests.core.audio;

/// <summary>
/// Tests that check the process-wide audio muter and input lock are released (holder counts back at zero). They run
/// alone: any ad, offer or popup shown by a test beside them takes the muter or the lock for a moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MuterGlobalsCollection
{
    public const string Name = "Audio muter and input lock";
}
