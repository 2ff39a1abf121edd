/*
 * Carries the key and last value of an entry removed from a ReactiveDictionary.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct DictionaryRemoveEvent<TKey, TValue>(TKey Key, TValue Value);
