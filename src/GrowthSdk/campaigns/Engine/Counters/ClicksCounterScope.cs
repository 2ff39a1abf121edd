namespace Nexalo;

/// <summary>The scopes of the Clicks family; each carries the number of its <see cref="CounterScope"/> namesake.</summary>
public enum ClicksCounterScope : short
{
    Global = 0,
}
