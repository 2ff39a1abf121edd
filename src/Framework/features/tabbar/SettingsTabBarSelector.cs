using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The settings tab: logs "settings_open" each time it becomes selected and "settings_close" when it is left.</summary>
public class SettingsTabBarSelector : TabBarSelector
{
    private AnalyticsService? _analyticsService;

    [Inject]
    public void Construct(AnalyticsService analyticsService)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        _analyticsService = analyticsService;
        CompositeDisposable.Add(OnShow.Subscribe(() => _analyticsService.LogEvent(new SettingsOpenEvent())));
        CompositeDisposable.Add(OnHide.Subscribe(() => _analyticsService.LogEvent(new SettingsCloseEvent())));
    }
}
