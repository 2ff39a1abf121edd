using System;

namespace Brimwell.Velmo;

/// <summary>
/// Stands in for the merge puzzle's sections until they exist: keeps the values in memory for the run and counts
/// what it was asked; nothing is written to disk.
/// </summary>
public sealed class MergeSessionSectionsLocal : IMergeSessionSections
{
    public DateTime LastLaunchTime { get; set; }

    public LevelSourceType LevelSourceType { get; set; }

    public bool AllTaskCompleted { get; set; }

    public int SetCustomDefaultValuesCalls { get; private set; }

    public int SetLevelValuesCalls { get; private set; }

    public int GeneralSaves { get; private set; }

    public int SessionSaves { get; private set; }

    public int LevelsSaves { get; private set; }

    public void SetCustomDefaultValues() => SetCustomDefaultValuesCalls++;

    public void SetLevelValues() => SetLevelValuesCalls++;

    public void SaveGeneral() => GeneralSaves++;

    public void SaveSession() => SessionSaves++;

    public void SaveLevels() => LevelsSaves++;
}
