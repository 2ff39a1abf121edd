/*
 * Carries a key with its values before and after a ReactiveDictionary replacement.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
