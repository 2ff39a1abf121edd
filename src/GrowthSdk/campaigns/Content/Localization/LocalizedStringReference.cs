namespace Nexalo;

/// <summary>One entry of the app's string tables: the table and the key within it.</summary>
public sealed record LocalizedStringReference(string Table, string Key);
