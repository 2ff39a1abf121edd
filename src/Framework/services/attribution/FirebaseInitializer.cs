using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Runs the analytics SDK's dependency check once at start and keeps its answer. An unavailable answer is logged and
/// leaves the service Ready; only a check that throws (or is cancelled) fails it.
/// </summary>
[RequireService(typeof(SystemView))]
public sealed class FirebaseInitializer : Service
{
    private readonly IFirebaseApp _app;

    [Inject]
    public FirebaseInitializer(IFirebaseApp app, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _app = app ?? throw new ArgumentNullException(nameof(app));
    }

    public override string LogTag => "Firebase";

    /// <summary>Unavailable (disabled) until the check has answered.</summary>
    public FirebaseDependencyStatus DependencyStatus { get; private set; } = FirebaseDependencyStatus.UnavailableDisabled;

    public override async Task InitializeAsync(CancellationToken token)
    {
        Log("Check and fix Firebase dependencies");
        var status = await _app.CheckAndFixDependenciesAsync(token).ConfigureAwait(true);
        if (status == FirebaseDependencyStatus.Available) Log("All dependencies is available");
        else LogError(string.Format(CultureInfo.InvariantCulture, "Failed to initialize Firebase. DependencyStatus is {0}", status));
        DependencyStatus = status;
    }
}
