using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A full-screen spinner over everything while an operation runs: every user shows it and disposes what it got back;
/// it goes away when the last user has disposed. While it is up the back key reaches no screen below it.
/// </summary>
[RequireService(typeof(SystemView))]
public partial class FullscreenSpinner : Service
{
    private readonly SystemView _systemView;
    private readonly IPlatformNavigationStack? _navigationStack;
    private DisposableSpin? _spin;

    public FullscreenSpinner(CoreLogger logger, SystemView systemView, [InjectOptional] IPlatformNavigationStack? navigationStack = null)
        : base(logger)
    {
        _systemView = systemView ?? throw new ArgumentNullException(nameof(systemView));
        _navigationStack = navigationStack;
    }

    /// <summary>How many users hold the spinner now.</summary>
    public int Holders => _spin?.Counter ?? 0;

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_systemView.Spinner == null) LogWarning("No spinner panel bound; the spinner only counts its users");
        _spin = new DisposableSpin(_systemView.Spinner, _navigationStack, Logger);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Completes when the spinner is on screen (or already was); disposing the result releases this use. Every call
    /// returns the same object, and each successful call is matched by one <see cref="IDisposable.Dispose"/>.
    /// </summary>
    public async Task<IDisposable> ShowAsDisposableAsync(CancellationToken token)
    {
        var spin = _spin ?? throw new InvalidOperationException("FullscreenSpinner is not initialized");
        await spin.ShowAsync(token).ConfigureAwait(true);
        return spin;
    }
}
