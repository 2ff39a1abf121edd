using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>How a merge level ended, as "core_game_finished" reports it.</summary>
public enum CoreGameFinishedStatus
{
    [EnumMember(Value = "won")] Completed = 0,
    [EnumMember(Value = "interrupted")] Interrupted = 1,
    [EnumMember(Value = "restarted")] Restarted = 2,
}
