/*
 * Lets a late subscriber see a whole collection: current items arrive as add events with their
 * indices, then ObserveAdd supplies later ones. ObserveAddIncludingExisting only wraps the
 * collection; the replay runs synchronously inside each Subscribe call, before it returns its
 * handle.
 */
using System;
using R3;
using Velmo.Engine.Reactive;

namespace Halcyra.Utilities;

public static class ReactiveCollectionExtensions
{
    /// <summary>Add events that first replay the items already in the collection, then follow later adds.</summary>
    public static CollectionObserver<T> ObserveAddIncludingExisting<T>(this ReactiveCollection<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        return new CollectionObserver<T>(collection);
    }

    /// <summary>An observable of add events over one collection; each subscription replays the current items.</summary>
    public readonly struct CollectionObserver<T>
    {
        private readonly ReactiveCollection<T> _collection;

        public CollectionObserver(ReactiveCollection<T> collection) => _collection = collection;

        public IDisposable Subscribe(Observer<CollectionAddEvent<T>> observer)
        {
            ArgumentNullException.ThrowIfNull(observer);
            // Count is read again on each pass, so an item the observer appends during the replay
            // is delivered by this loop, and not a second time, because the live subscription
            // starts only afterwards.
            for (var i = 0; i < _collection.Count; i++)
                observer.OnNext(new CollectionAddEvent<T>(i, _collection[i]));
            return _collection.ObserveAdd().Subscribe(observer);
        }

        public IDisposable Subscribe(Action<CollectionAddEvent<T>> onNext)
        {
            ArgumentNullException.ThrowIfNull(onNext);
            for (var i = 0; i < _collection.Count; i++)
                onNext(new CollectionAddEvent<T>(i, _collection[i]));
            return _collection.ObserveAdd().Subscribe(onNext);
        }

        public Observable<CollectionAddEvent<T>> AsObservable()
        {
            // Copied to a local because a lambda inside a struct cannot capture this.
            var collection = _collection;
            // The lambda runs per subscription, so the replay shows the items present at that
            // moment, not when AsObservable was called.
            return Observable.Create<CollectionAddEvent<T>>(observer => new CollectionObserver<T>(collection).Subscribe(observer));
        }
    }
}
