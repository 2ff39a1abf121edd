namespace Nexalo;

/// <summary>A section of a storage file that no registered section reads: its bytes as read, name included, written back unchanged.</summary>
internal sealed record KeptSection(string Name, byte[] Bytes);
