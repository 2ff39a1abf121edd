using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Stand-in until the analytics pipeline takes user properties: keeps every set it was given.</summary>
public sealed class UserPropertiesServiceOffline : IUserPropertiesService
{
    private readonly List<Dictionary<string, object>> _logged = new();

    public IReadOnlyList<Dictionary<string, object>> Logged => _logged;

    public void LogUserProperties(Dictionary<string, object> properties) => _logged.Add(new Dictionary<string, object>(properties));
}
