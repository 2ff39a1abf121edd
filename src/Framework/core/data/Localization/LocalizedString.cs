namespace Halcyra.Core;

/// <summary>A reference to one entry of a string table, for text components that translate themselves.</summary>
public readonly record struct LocalizedString(string TableReference, string TableEntryReference);
