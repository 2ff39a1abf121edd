/*
 * Logs level-record calls as text in one list, so a test can check their order as well as their
 * arguments. Loading returns Saved as it stands, null by default, and Save leaves it untouched.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>A level record in memory: hands out the board it was given and counts its saves.</summary>
internal sealed class LevelsSaveFake : ILevelsSave
{
    public LevelsSaveFake(IReadOnlyDictionary<(int x, int y), CellData>? saved = null)
    {
        Saved = saved;
        MergeSequenceData.FuelGroups();
    }

    public IReadOnlyDictionary<(int x, int y), CellData>? Saved { get; set; }

    public MergeSequenceData MergeSequenceData { get; } = new();

    public int TotalMergeCount { get; set; }

    public int TotalGeneratorsTaps { get; set; }

    /// <summary>
    /// Entries join the method name and its argument, for example "Save True".
    /// </summary>
    public List<string> Calls { get; } = new();

    public void SetInitialSavedData(LevelData level) => Calls.Add("SetInitialSavedData " + level.ID);

    public IReadOnlyDictionary<(int x, int y), CellData>? LoadSavedData(LevelData level)
    {
        Calls.Add("LoadSavedData " + level.ID);
        return Saved;
    }

    public void Save(bool immediately) => Calls.Add("Save " + immediately);
}
