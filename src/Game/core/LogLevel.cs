/*
 * Orders the debug log's levels by rising severity, Verbose lowest.
 */
namespace Brimwell.Velmo;

public enum LogLevel
{
    Verbose = 0,
    Debug = 1,
    Warn = 2,
    Error = 3,
}
