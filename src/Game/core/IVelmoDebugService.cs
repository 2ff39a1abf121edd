namespace Brimwell.Velmo;

/// <summary>The game's debug log.</summary>
public interface IVelmoDebugService
{
    /// <summary>Writes "[source] message" at the given level.</summary>
    void AddLog(string source, object message, LogLevel level);
}
