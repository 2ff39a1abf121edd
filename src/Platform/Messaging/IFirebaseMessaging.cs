using System;

namespace Velmo.Platform;

/// <summary>The push-messaging SDK's events; both are raised on the SDK's own thread.</summary>
public interface IFirebaseMessaging
{
    event Action<string>? TokenReceived;

    event Action<FirebaseMessage>? MessageReceived;
}
