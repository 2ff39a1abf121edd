namespace Velmo.Engine;

internal enum BindingScope
{
    /// <summary>A new instance per resolve.</summary>
    Transient,

    /// <summary>One instance for all contracts; created types are shared by every single binding of that type in the container.</summary>
    Single,

    /// <summary>One instance for this binding.</summary>
    Cached,
}
