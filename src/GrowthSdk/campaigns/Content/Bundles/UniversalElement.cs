namespace Nexalo;

/// <summary>A named object of a creative's template.</summary>
public readonly record struct UniversalElement(string Id, object? Element);
