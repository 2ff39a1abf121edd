namespace Brimwell.Velmo;

/// <summary>
/// Where the unpacked levels of this app version lie, once the level loader has placed them. A holder of its own,
/// so the records that read the path need not depend on the loader that depends on them.
/// </summary>
public sealed class LevelsLocation
{
    /// <summary>The level root; none until the loader's version step has chosen it.</summary>
    public string? LevelsPath { get; set; }
}
