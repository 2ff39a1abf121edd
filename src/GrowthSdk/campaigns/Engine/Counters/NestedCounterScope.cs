namespace Nexalo;

/// <summary>The scopes of the Nested family; each carries the number of its <see cref="CounterScope"/> namesake.</summary>
public enum NestedCounterScope : short
{
    Global = 0,
    Session = 2,
    Daily = 3,
    Activation = 4,
}
