/*
 * Carries both values, so a handler can compare old and new.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct CollectionReplaceEvent<T>(int Index, T OldValue, T NewValue);
