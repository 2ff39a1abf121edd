using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for push messaging: there is no push service on desktop, so nothing arrives unless a test
/// delivers a token or a message, which is then raised on a pool thread as the SDK would. A registration token is
/// unavailable (the request fails as the SDK's does without a push service) until a test sets <see cref="RegistrationToken"/>.
/// </summary>
public sealed class DesktopFirebaseMessaging : IFirebaseMessaging
{
    public event Action<string>? TokenReceived;

    public event Action<FirebaseMessage>? MessageReceived;

    /// <summary>Whether anyone listens to either event.</summary>
    public bool HasHandlers => TokenReceived != null || MessageReceived != null;

    /// <summary>The token a registration-token request answers; none makes the request fail.</summary>
    public string? RegistrationToken { get; set; }

    public int TokenRequests { get; private set; }

    public Task<string> GetTokenAsync(CancellationToken token)
    {
        TokenRequests++;
        if (token.IsCancellationRequested) return Task.FromCanceled<string>(token);
        var registration = RegistrationToken;
        return registration != null ? Task.FromResult(registration) : Task.FromException<string>(new FirebaseException(2, "No push-messaging service on this device."));
    }

    public Task DeliverTokenAsync(string token) => Task.Run(() => TokenReceived?.Invoke(token));

    public Task DeliverMessageAsync(string from, IReadOnlyDictionary<string, string>? data = null) =>
        Task.Run(() => MessageReceived?.Invoke(new FirebaseMessage(from, data ?? new Dictionary<string, string>())));
}
