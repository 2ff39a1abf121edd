using System;
using R3;

namespace Halcyra.Core;

/// <summary>The application life-cycle events with prioritised watchers and nestable disable counters.</summary>
public interface IMonoFacade
{
    Observable<MonoEventType> OnEventFired { get; }

    void DisableEvent(MonoEventType eventType);

    void DisableEvents(params MonoEventType[] eventTypes);

    void EnableEvent(MonoEventType eventType);

    void EnableEvents(params MonoEventType[] eventTypes);

    IDisposable AddWatcher(MonoEventType eventType, string logTag, Action callback, int priority, bool ignoreLimiters);
}
