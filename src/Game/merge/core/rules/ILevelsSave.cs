using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The saved level record as the rules use it: the board to start from, the counters and the discovered items.</summary>
public interface ILevelsSave
{
    MergeSequenceData MergeSequenceData { get; }

    int TotalMergeCount { get; set; }

    int TotalGeneratorsTaps { get; set; }

    /// <summary>Records the level's id, a copy of its start grid and its orders.</summary>
    void SetInitialSavedData(LevelData level);

    /// <summary>The board to put on the grid: the saved progress of this level, else its start board; null for none.</summary>
    IReadOnlyDictionary<(int x, int y), CellData>? LoadSavedData(LevelData level);

    /// <summary>Requests a write: at the end of the frame, or at once when <paramref name="immediately"/>.</summary>
    void Save(bool immediately);
}
