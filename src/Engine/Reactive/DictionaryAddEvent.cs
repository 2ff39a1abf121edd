/*
 * Carries the key and value of an entry just added to a ReactiveDictionary.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct DictionaryAddEvent<TKey, TValue>(TKey Key, TValue Value);
