using System;

namespace Brimwell.Velmo;

/// <summary>
/// The way into the merge game from another module: the current module ends with the kind <c>Merge2</c>, and the
/// app root plays the merge scene. The source is what the level's start reports.
/// </summary>
public static class MergeEntry
{
    /// <summary>Set when the player opened the merge game from the main screen's hint; the level's start reads and clears it.</summary>
    public static bool IsM2Strategy { get; set; }

    /// <summary>Ends <paramref name="from"/> (the room, usually) so that the merge scene plays next.</summary>
    public static void Enter(GameModule from, CoreGameSource source = CoreGameSource.Default)
    {
        ArgumentNullException.ThrowIfNull(from);
        MergeEvents.CoreGameSource = source;
        from.Finish(VelmoScenesToken.Kind.Merge2);
    }
}
