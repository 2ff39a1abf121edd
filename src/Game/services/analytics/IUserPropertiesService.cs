using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>What the game needs of analytics user properties.</summary>
public interface IUserPropertiesService
{
    void LogUserProperties(Dictionary<string, object> properties);
}
