namespace Nexalo;

/// <summary>The scopes of the LtoStart family; each carries the number of its <see cref="CounterScope"/> namesake.</summary>
public enum LtoStartCounterScope : short
{
    Global = 0,
    Session = 2,
    Daily = 3,
    Period = 5,
}
