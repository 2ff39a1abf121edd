using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for push messaging: there is no push service on desktop, so nothing arrives unless a test
/// delivers a token or a message, which is then raised on a pool thread as the SDK would.
/// </summary>
public sealed class DesktopFirebaseMessaging : IFirebaseMessaging
{
    public event Action<string>? TokenReceived;

    public event Action<FirebaseMessage>? MessageReceived;

    /// <summary>Whether anyone listens to either event.</summary>
    public bool HasHandlers => TokenReceived != null || MessageReceived != null;

    public Task DeliverTokenAsync(string token) => Task.Run(() => TokenReceived?.Invoke(token));

    public Task DeliverMessageAsync(string from, IReadOnlyDictionary<string, string>? data = null) =>
        Task.Run(() => MessageReceived?.Invoke(new FirebaseMessage(from, data ?? new Dictionary<string, string>())));
}
