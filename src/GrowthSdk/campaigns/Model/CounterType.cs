/*
 * Numbers the counter kinds explicitly, so reordering members leaves their values unchanged.
 */
namespace Nexalo.Model;

/// <summary>Kinds of campaign counter.</summary>
public enum CounterType
{
    Bonuses = 0,
    Clicks = 1,
    Events = 2,
    Impressions = 3,
    Rewards = 4,
    Nested = 5,
    LtoStart = 6,
}
