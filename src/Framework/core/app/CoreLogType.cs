namespace Halcyra.Core;

/// <summary>Level of a framework log line.</summary>
public enum CoreLogType
{
    Error = 0,
    Warning = 1,
    Log = 2,
}
