/*
 * Selects the layout that TimerUtils.ToTimerFormat builds for a time span.
 */
namespace Halcyra.Core;

public enum TimeFormatType
{
    Short = 0,
    Long = 1,
    LongWithoutZeros = 2,
}
