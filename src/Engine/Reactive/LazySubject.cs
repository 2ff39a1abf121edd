using System;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>Subjects made on first subscription and completed once, for the reactive collections.</summary>
internal static class LazySubject
{
    public static Subject<TEvent> Get<TEvent>(ref Subject<TEvent>? subject, bool disposed, object owner)
    {
        ObjectDisposedException.ThrowIf(disposed, owner);
        return subject ??= new Subject<TEvent>();
    }

    public static void End<TEvent>(ref Subject<TEvent>? subject)
    {
        if (subject == null) return;
        subject.OnCompleted();
        subject.Dispose();
        subject = null;
    }
}
