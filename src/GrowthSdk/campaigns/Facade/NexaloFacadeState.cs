using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// What the static facade keeps for one running game: the platform API and what start-up built around it, the
/// storages, the offer bookkeeping, the feature watch and every event's handlers. Each engine has its own, so a
/// second game in the process starts from nothing.
/// </summary>
internal sealed class NexaloFacadeState
{
    // Used outside any engine (tools, a test without one): one state for all such callers.
    private static readonly NexaloFacadeState s_detached = new();
    private static readonly EngineSlot<NexaloFacadeState> s_perEngine = new();

    internal NexaloLogger? Logger;
    internal NexaloPlatformAPI? PlatformApi;
    internal GameObject? Root;
    internal NexaloPresenter? Presenter;
    internal TaskScheduler? Scheduler;
    internal GameEngine? Engine;

    internal TextureRemoteStorage? TextureRemote;
    internal TextureLocalStorage? TextureLocal;
    internal BundleRemoteStorage? BundleRemote;
    internal BundleLocalStorage? BundleLocal;

    internal TaskScheduler? LtoScheduler;
    internal uint LtoOperationId;
    internal readonly List<LtoInfo> LtoLocalOffers = new();
    internal readonly List<LtoInfo> LtoFinished = new();
    internal readonly List<Action> LtoSubscriptions = new();

    internal NexaloManager.Features.FeatureWatch? FeatureWatch;

    internal Action? ConfigLoaded;
    internal Action<int>? SessionChanged;
    internal Action? SubscriptionStatusChanged;
    internal Action? InAppStatusChanged;
    internal Action? AuthorizationStatusChanged;
    internal Action? ReferrerChanged;
    internal Action? PurchasedProductsChanged;
    internal Action? ApplicationEnterForeground;
    internal Action? ApplicationEnterBackground;
    internal Action? UserDidTakeScreenshot;
    internal Action? FeaturesUpdated;
    internal Action<LtoInfo>? LtoAdded;
    internal Action<LtoInfo>? LtoUpdated;
    internal Action<LtoInfo>? LtoRemoved;
    internal Action<LtoInfo>? LtoFinishedEvent;

    /// <summary>The running game's state, made on first use; the detached one outside any engine.</summary>
    internal static NexaloFacadeState Current
    {
        get
        {
            if (s_perEngine.Value is { } state) return state;
            var made = s_perEngine.GetOrCreate(static () => new NexaloFacadeState());
            return ReferenceEquals(s_perEngine.Value, made) ? made : s_detached;
        }
    }

    /// <summary>Adds a handler as a field-like event does: safe against adds and removes on other threads.</summary>
    internal static void Add<T>(ref T? handlers, T? handler) where T : Delegate
    {
        var seen = handlers;
        while (true)
        {
            var before = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Combine(seen, handler), seen);
            if (ReferenceEquals(before, seen)) return;
            seen = before;
        }
    }

    internal static void Remove<T>(ref T? handlers, T? handler) where T : Delegate
    {
        var seen = handlers;
        while (true)
        {
            var before = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Remove(seen, handler), seen);
            if (ReferenceEquals(before, seen)) return;
            seen = before;
        }
    }
}
