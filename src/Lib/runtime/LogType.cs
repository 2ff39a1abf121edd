/*
 * Splits log entries into errors and warnings; a default value reads as Error.
 */
namespace OrbCore;

public enum LogType
{
    Error = 0,
    Warning = 1,
}
