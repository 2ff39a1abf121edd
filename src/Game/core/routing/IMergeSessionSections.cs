using System;

namespace Brimwell.Velmo;

/// <summary>What the app root needs of the merge puzzle's session, general and levels sections.</summary>
public interface IMergeSessionSections
{
    /// <summary>UTC time of the last launch; the zero date before the first.</summary>
    DateTime LastLaunchTime { get; set; }

    LevelSourceType LevelSourceType { get; set; }

    /// <summary>Every order of the running level is done.</summary>
    bool AllTaskCompleted { get; }

    /// <summary>Clears the recorded states and the board, enters the level afresh.</summary>
    void SetCustomDefaultValues();

    /// <summary>Stores the current level's hash and loads its data.</summary>
    void SetLevelValues();

    void SaveGeneral();

    void SaveSession();

    void SaveLevels();
}
