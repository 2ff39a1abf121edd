using System;

namespace Nexalo;

/// <summary>A running web request as the SDK awaits it: completion and abort.</summary>
public interface IWebRequestOperation
{
    bool IsDone { get; }

    /// <summary>Raised once when the request has finished (successfully or not).</summary>
    event Action? Completed;

    void Abort();
}
