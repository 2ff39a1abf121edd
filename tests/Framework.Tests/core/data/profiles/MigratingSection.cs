/*
 * Records which migration methods ran, and in what order, so that a test can compare Ran with the
 * list it expects. The migrations are declared out of version order, which lets Ran tell version
 * order from declaration order.
 */
using System.Collections.Generic;
using Halcyra.Core;
using R3;

namespace Velmo.Framework.Tests.core.data.profiles;

/// <summary>A game-like section with migrations around the 2.2.14 → 2.3.0 example.</summary>
public sealed class MigratingSection : ProfileSection
{
    public List<string> Ran { get; } = new();

    public ReactiveProperty<int> Coins { get; set; } = new(0);

    public Dictionary<string, int> Items { get; set; } = new();

    /// <summary>
    /// Raised by the SectionCreated hook, apart from Ran, so creation and migration can be checked
    /// separately.
    /// </summary>
    public int CreatedCalls { get; set; }

    public override string Name => "Migrating Settings";

    protected override void SectionCreated() => CreatedCalls++;

    [BumpToVersion("2.3.0")]
    private void To230() => Ran.Add("2.3.0");

    [BumpToVersion("2.2")]
    private void To22() => Ran.Add("2.2");

    [BumpToVersion("2.2.14")]
    private void To2214() => Ran.Add("2.2.14");

    [BumpToVersion("4.5.0")]
    private void To450() => Ran.Add("4.5.0");

    [BumpToVersion("2.2.16")]
    private void To2216() => Ran.Add("2.2.16");

    /// <summary>
    /// Shares its version with the method above; the "b" label tells the two apart in Ran.
    /// </summary>
    [BumpToVersion("2.2.16")]
    private void To2216Second() => Ran.Add("2.2.16b");

    /// <summary>
    /// Public where the other migrations are private; a "public" entry in Ran would show that it
    /// was called.
    /// </summary>
    [BumpToVersion("9.0")]
    public void PublicIsNeverRun() => Ran.Add("public");
}
