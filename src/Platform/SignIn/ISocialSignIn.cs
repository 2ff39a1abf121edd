using System;

namespace Velmo.Platform;

/// <summary>The social platform's local user: signed-in flag and a sign-in answered later.</summary>
public interface ISocialSignIn
{
    bool IsAuthenticated { get; }

    /// <summary>Signs the local user in; the callback gets success and, on failure, the reason.</summary>
    void Authenticate(Action<bool, string?> callback);
}
