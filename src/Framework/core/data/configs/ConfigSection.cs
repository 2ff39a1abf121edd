using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>
/// Base of every configuration record: the constructor holds the defaults, the packaged file
/// "Configs/" + name + ".json" overrides what it names, and the remote feature set overrides single members.
/// </summary>
public abstract class ConfigSection
{
    /// <summary>The section's name; with forbidden characters removed it is the file stem.</summary>
    [JsonIgnore]
    public virtual string Name => GetType().Name;

    /// <summary>Whether the debug menu offers to share the section's device copy.</summary>
    [JsonIgnore]
    public virtual bool IsShareable => true;

    /// <summary>Called after the section was filled from its packaged file or its device copy.</summary>
    public virtual void OnConfigLoaded()
    {
    }

    /// <summary>Called after the remote override changed at least one member.</summary>
    public virtual void OnConfigUpdated()
    {
    }
}
