using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The push-messaging SDK's events; both are raised on the SDK's own thread.</summary>
public interface IFirebaseMessaging
{
    event Action<string>? TokenReceived;

    event Action<FirebaseMessage>? MessageReceived;

    /// <summary>The device's registration token; fails with <see cref="FirebaseException"/> when messaging is not available.</summary>
    Task<string> GetTokenAsync(CancellationToken token);
}
