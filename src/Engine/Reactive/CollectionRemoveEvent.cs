/*
 * Holds the removed value itself, so handlers need no lookup.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct CollectionRemoveEvent<T>(int Index, T Value);
