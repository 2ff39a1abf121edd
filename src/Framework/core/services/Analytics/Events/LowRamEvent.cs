namespace Halcyra.Core;

/// <summary>Memory pressure became high: the state's name ("ApproachingLimit" or "Critical").</summary>
[AnalyticsEvent("low_ram", false)]
public sealed class LowRamEvent : AnalyticsEvent
{
    public const string StateParam = "state";

    public LowRamEvent(MemoryState memoryState) => AddParam(StateParam, memoryState.ToString());
}
