/*
 * Immutable pair of an index and its value, compared memberwise.
 */
namespace Velmo.Engine.Reactive;

public readonly record struct CollectionAddEvent<T>(int Index, T Value);
