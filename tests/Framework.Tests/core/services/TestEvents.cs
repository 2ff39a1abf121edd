/*
 * Supplies sample analytics events for tests, with and without an attribute, parameters or an
 * index, plus an enum with a serialized name.
 */
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.services;

[AnalyticsEvent("tutorial_done", true)]
public class UniqueTestEvent : AnalyticsEvent
{
}

[AnalyticsEvent("purchase_tap", false)]
public class ParamsTestEvent : AnalyticsEvent
{
    public ParamsTestEvent(string id = "gem_pack")
    {
        AddParam("id", id);
        AddParam("price", "1.99");
    }
}

/// <summary>
/// Its implicit constructor runs the base one with the default argument, so id is gem_pack.
/// </summary>
public sealed class DerivedParamsTestEvent : ParamsTestEvent
{
}

public sealed class NoAttributeEvent : AnalyticsEvent
{
}

[AnalyticsEvent("x", false)]
public sealed class IndexedTestEvent(int index) : AnalyticsEventWithIndex(index);

public enum TestMode
{
    [System.Runtime.Serialization.EnumMember(Value = "hard_mode")] Hard = 0,
}
