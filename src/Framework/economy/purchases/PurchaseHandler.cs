using System;
using System.Collections.Generic;
using System.Linq;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The purchase handler chain: every <see cref="IPurchaseHandler"/> of the application's container and of each loaded
/// module's, run in ascending priority (ties in registration order) for each bought or granted product. A failing
/// handler is logged and the next one runs; <see cref="AppliedPurchase"/> follows the last. A purchase counts as not
/// applied only when no handler took it. A module's unload
/// removes the handlers that module added and leaves the application's.
/// </summary>
public sealed class PurchaseHandler : IInitializable, IDisposable
{
    private readonly DiContainer _container;
    private readonly IModuleHistory _moduleHistory;
    private readonly CoreLogger _logger;
    private readonly List<IPurchaseHandler> _handlers = new();
    private readonly Dictionary<DiContainer, List<IPurchaseHandler>> _byContainer = new(ReferenceEqualityComparer.Instance);
    private readonly Subject<PurchaseInfo> _appliedPurchase = new();
    private bool _subscribed;

    public PurchaseHandler(DiContainer container, IModuleHistory moduleHistory, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(moduleHistory);
        ArgumentNullException.ThrowIfNull(logger);
        _container = container;
        _moduleHistory = moduleHistory;
        _logger = logger;
    }

    public Observable<PurchaseInfo> AppliedPurchase => _appliedPurchase;

    /// <summary>The chain in registration order.</summary>
    public IReadOnlyList<IPurchaseHandler> Handlers => _handlers;

    public void Initialize()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _moduleHistory.OnModuleLoaded += OnModuleLoaded;
            _moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
        }
        AddHandlersFromContainer(_container);
    }

    public void ApplyPurchase(PurchaseInfo purchaseInfo) => TryApplyPurchase(purchaseInfo);

    /// <summary>
    /// Runs the chain for the purchase; a failing handler is logged and the others still run. False only when every
    /// handler failed: once one has granted its part, running the chain again would grant that part twice.
    /// </summary>
    public bool TryApplyPurchase(PurchaseInfo purchaseInfo)
    {
        var failed = 0;
        var chain = _handlers.Select(static (handler, index) => (handler, index))
            .OrderBy(static h => h.handler.Priority)
            .ThenBy(static h => h.index)
            .Select(static h => h.handler)
            .ToArray();
        foreach (var handler in chain)
        {
            try
            {
                handler.ApplyPurchase(purchaseInfo);
            }
            catch (Exception e)
            {
                _logger.LogException(e);
                failed++;
            }
        }
        if (failed > 0 && failed < chain.Length)
        {
            _logger.Log("A purchase handler failed on " + purchaseInfo.ProductId
                + ": the others granted their part, so the purchase is not applied again", CoreLogType.Error);
        }
        _appliedPurchase.OnNext(purchaseInfo);
        return failed == 0 || failed < chain.Length;
    }

    /// <summary>Adds every handler the container resolves (its parents' included) that is not in the chain yet.</summary>
    public void AddHandlersFromContainer(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        foreach (var handler in container.ResolveAll<IPurchaseHandler>())
        {
            if (_handlers.Contains(handler)) continue;
            _handlers.Add(handler);
            if (!_byContainer.TryGetValue(container, out var added)) _byContainer[container] = added = new List<IPurchaseHandler>();
            added.Add(handler);
        }
    }

    /// <summary>Removes the handlers that this container added.</summary>
    public void RemoveContainerHandlers(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (!_byContainer.Remove(container, out var added)) return;
        foreach (var handler in added) _handlers.Remove(handler);
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
            _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        }
        _handlers.Clear();
        _byContainer.Clear();
        _appliedPurchase.Dispose();
    }

    private void OnModuleLoaded(DiContainer? container)
    {
        if (container != null) AddHandlersFromContainer(container);
    }

    private void OnModuleUnloaded(DiContainer? container)
    {
        if (container != null) RemoveContainerHandlers(container);
    }
}
