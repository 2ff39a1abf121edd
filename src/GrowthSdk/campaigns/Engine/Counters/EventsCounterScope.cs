namespace Nexalo;

/// <summary>The scopes of the Events family; each carries the number of its <see cref="CounterScope"/> namesake.</summary>
public enum EventsCounterScope : short
{
    Global = 0,
    Version = 1,
    Session = 2,
    Daily = 3,
}
