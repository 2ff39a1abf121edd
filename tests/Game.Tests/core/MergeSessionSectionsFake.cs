using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// The app root's merge sections for routing tests: keeps the values in memory for the run and counts
/// what it was asked; nothing is written to disk.
/// </summary>
internal sealed class MergeSessionSectionsFake : IMergeSessionSections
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
