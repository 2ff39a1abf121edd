using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The daily challenge's tab: each time it becomes selected the challenge reports its opening from the tab bar.</summary>
public class DailyChallengeTabBarSelector : TabBarSelector
{
    private DailyChallengeEventService? _eventService;

    [Inject]
    public void Construct(DailyChallengeEventService eventService)
    {
        ArgumentNullException.ThrowIfNull(eventService);
        _eventService = eventService;
        CompositeDisposable.Add(OnShow.Subscribe(() => _eventService.DailyChallengeOpened(DailyChallengeOpenedEvent.DailyChallengeEntry.TabBar)));
    }
}
