using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics;

/// <summary>The game's user properties go to the analytics service, which gives each driver the keys it accepts.</summary>
public sealed class UserPropertiesService : IUserPropertiesService
{
    private readonly AnalyticsService _analytics;

    public UserPropertiesService(AnalyticsService analytics)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public void LogUserProperties(Dictionary<string, object> properties) => _analytics.LogUserProperties(properties);

    /// <summary>The game's property set: game mode "cat", the cat's level and the number of levels the balance defines.</summary>
    public void LogCatProperties(int level, int maxLevel) =>
        _analytics.LogUserProperties(new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, level, maxLevel));
}
