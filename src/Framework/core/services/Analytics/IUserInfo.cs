using R3;

namespace Halcyra.Core;

/// <summary>What analytics needs of the user's information: the session counter (1 in the first session of an install).</summary>
public interface IUserInfo
{
    /// <summary>The session counter, or null when no session provider is set.</summary>
    ReadOnlyReactiveProperty<int>? Session { get; }
}
