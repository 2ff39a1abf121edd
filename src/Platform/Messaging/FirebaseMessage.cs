using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>A push message as the messaging SDK hands it over: its sender and data.</summary>
public sealed record FirebaseMessage(string From, IReadOnlyDictionary<string, string> Data);
