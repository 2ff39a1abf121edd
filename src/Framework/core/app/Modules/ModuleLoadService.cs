/*
 * Holds a do-nothing subscription on the navigation stack while no module is loaded. The module
 * history's events drive it: an unload takes the subscription and the next load releases it.
 * Listening starts in the constructor, before any initialisation, and ends in Terminate, which
 * Service.Dispose also calls.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Swallows the back key from a module's unload until the next module has loaded (nothing without a back-key stack).</summary>
public sealed class ModuleLoadService : Service
{
    private readonly IPlatformNavigationStack? _navigationStack;
    private readonly IModuleHistory _moduleHistory;
    /// <summary>
    /// Null while no subscription is held, and also when there is no navigation stack.
    /// </summary>
    private IDisposable? _loadWaitDisposable;

    [Inject]
    public ModuleLoadService([InjectOptional] IPlatformNavigationStack? navigationStack, IModuleHistory moduleHistory)
        : this(navigationStack, moduleHistory, CoreLogger.Instance)
    {
    }

    public ModuleLoadService(IPlatformNavigationStack? navigationStack, IModuleHistory moduleHistory, CoreLogger logger)
        : base(logger)
    {
        _navigationStack = navigationStack;
        _moduleHistory = moduleHistory ?? throw new ArgumentNullException(nameof(moduleHistory));
        _moduleHistory.OnModuleLoaded += OnModuleLoaded;
        _moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
    }

    public override void Terminate()
    {
        _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
        _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        base.Terminate();
    }

    private void OnModuleUnloaded(DiContainer? container)
    {
        // Two unloads may come without a load between them; releasing the earlier subscription
        // first keeps at most one held.
        _loadWaitDisposable?.Dispose();
        _loadWaitDisposable = _navigationStack?.Subscribe(static _ => { });
    }

    private void OnModuleLoaded(DiContainer? container)
    {
        _loadWaitDisposable?.Dispose();
        _loadWaitDisposable = null;
    }
}
