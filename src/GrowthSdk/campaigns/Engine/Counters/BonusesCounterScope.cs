namespace Nexalo;

/// <summary>The scopes of the Bonuses family; each carries the number of its <see cref="CounterScope"/> namesake.</summary>
public enum BonusesCounterScope : short
{
    Global = 0,
    Session = 2,
    Daily = 3,
}
