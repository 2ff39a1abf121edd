/*
 * Selects the unit TimeUnitValue uses to turn a TimeSpan into a number and back.
 */
namespace Nexalo;

public enum TimeUnit
{
    Ticks = 0,
    Millisecond = 1,
    Second = 2,
    Minute = 3,
    Hour = 4,
    Day = 5,
}
