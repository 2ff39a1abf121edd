namespace Halcyra.Core;

/// <summary>The texts of a <see cref="TimerPanel"/>: the one shown, the label, and the templates of each format.</summary>
public enum TimerTextType
{
    Custom = 0,
    Label = 1,
    MinSec = 2,
    HourMin = 3,
    DayHour = 4,
    HourMinSec = 5,
}
