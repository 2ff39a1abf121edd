/*
 * Connects the push-messaging events to the log, driven by the notification access stored in the
 * profile. InitializeAsync subscribes to that property, the first Granted value adds both SDK
 * handlers, and Terminate takes them off again. The _handlersAdded flag keeps adding and removing
 * paired. Both handlers go through the context captured at initialisation, whatever thread the SDK
 * calls them on.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Listens to the push-messaging SDK once the player has granted notification access (at start or later): the
/// registration token and incoming messages are logged on the main thread.
/// </summary>
[RequireService(typeof(FirebaseInitializer))]
public sealed class FirebaseMessagingInitializer : Service
{
    private readonly CommonProfile _profile;
    private readonly IFirebaseMessaging _messaging;
    private SynchronizationContext? _main;
    private bool _handlersAdded;

    [Inject]
    public FirebaseMessagingInitializer(CommonProfile profile, IFirebaseMessaging messaging, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _messaging = messaging ?? throw new ArgumentNullException(nameof(messaging));
    }

    public override string LogTag => "FirebaseMessaging";

    public bool HandlersAdded => _handlersAdded;

    public override Task InitializeAsync(CancellationToken token)
    {
        // Must be set before the subscription below: a reactive property hands its current value
        // to a new subscriber at once, so the handlers may be added during this very call.
        _main = SynchronizationContext.Current;
        AddDisposer(_profile.NotificationAccessGranted.Subscribe(state =>
        {
            // Other states are ignored, so handlers once added stay until Terminate even if the
            // access changes later.
            if (state == NotificationAccessState.Granted) AddHandlers();
        }));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        RemoveHandlers();
        base.Terminate();
    }

    private void AddHandlers()
    {
        // Granted can be reported more than once; without this check each message would be logged
        // once per report.
        if (_handlersAdded) return;
        _handlersAdded = true;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
    }

    private void RemoveHandlers()
    {
        // Terminate also runs for players who did not grant access, where there is nothing to
        // remove.
        if (!_handlersAdded) return;
        _handlersAdded = false;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
    }

    /// <summary>
    /// Logs the arrival alone; the token's value stays out of the log.
    /// </summary>
    private void OnTokenReceived(string token) => VendorCallback.OnMainThread(_main, () => VerboseLog("Received Registration Token"));

    private void OnMessageReceived(FirebaseMessage message) => VendorCallback.OnMainThread(_main, () => Log("Received a new message from: " + message.From));
}
