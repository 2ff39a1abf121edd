/*
 * Wraps an R3 subject whose Stream adds one to Observers on subscription and takes one off on
 * disposal, so tests can detect subscriptions left behind.
 */
using R3;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>A subject that tells how many subscriptions are alive.</summary>
internal sealed class CountingSubject<T>
{
    private readonly Subject<T> _inner = new();

    public CountingSubject()
    {
        Stream = _inner.Do(onSubscribe: () => Observers++, onDispose: () => Observers--);
    }

    public Observable<T> Stream { get; }

    public int Observers { get; private set; }

    public bool HasObservers => Observers > 0;

    public void OnNext(T value) => _inner.OnNext(value);
}
