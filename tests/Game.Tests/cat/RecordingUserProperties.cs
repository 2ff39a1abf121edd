/*
 * Records user-property calls in order, for a test to read back through Logged.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Cat;

/// <summary>Keeps every user-property set it was given.</summary>
internal sealed class RecordingUserProperties : IUserPropertiesService
{
    private readonly List<Dictionary<string, object>> _logged = new();

    public IReadOnlyList<Dictionary<string, object>> Logged => _logged;

    /// <summary>
    /// Stores a copy, so entries the caller later adds or removes don't alter the record.
    /// </summary>
    public void LogUserProperties(Dictionary<string, object> properties) => _logged.Add(new Dictionary<string, object>(properties));
}
