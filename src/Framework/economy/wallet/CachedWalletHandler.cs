using System;

namespace Halcyra.Core;

/// <summary>
/// A handler of counted values that can cache: while caching, changes go to pending values in the profile and
/// are folded into the live values when caching ends.
/// </summary>
public abstract class CachedWalletHandler : WalletHandler
{
    protected CachedWalletHandler(CommonProfile profile, CommonConfig config)
        : base(profile, config)
    {
    }

    public bool IsCaching { get; private set; }

    /// <summary>Turns caching on; fails when it is on already.</summary>
    public void BeingTransactionsCaching()
    {
        if (IsCaching) throw new InvalidOperationException("It is impossible to begin transactions caching because it already has been started");
        IsCaching = true;
    }

    /// <summary>Folds the pending values into the live ones and turns caching off; fails when it is off.</summary>
    public void FinishTransactionsCaching()
    {
        if (!IsCaching) throw new InvalidOperationException("It is impossible to finish transactions caching because it hasn't started yet");
        ApplyCache();
        IsCaching = false;
    }

    /// <summary>Folds the pending values in, clears them and requests a deferred save; nothing when none are pending.</summary>
    public void ApplyCache()
    {
        if (!HasCache) return;
        FoldCache();
        ClearCache();
        Profile.Save(false);
    }

    protected abstract bool HasCache { get; }

    protected abstract void FoldCache();

    protected abstract void ClearCache();
}
