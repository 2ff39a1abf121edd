using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using Nexalo.Model;

namespace Nexalo;

/// <summary>The active offers in the order they were added, each with the cancellation of its pending completion (keyed by campaign name).</summary>
public sealed class OffersCollection : IEnumerable<LtoModel>, IDisposable
{
    private readonly List<LtoModel> _offers = new();
    private readonly Dictionary<string, CancellationTokenSource> _cancellationTokenSources = new(StringComparer.Ordinal);

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<LtoModel> Offers => _offers;

    public int Count => _offers.Count;

    public void Add(LtoModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        _offers.Add(offer);
    }

    /// <summary>Cancels the offer's pending completion, then removes it.</summary>
    public void Remove(LtoModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (offer.CampaignName != null) CancelCancellationTokenSource(offer.CampaignName);
        _offers.Remove(offer);
    }

    public bool Contains(string? name)
    {
        foreach (var offer in _offers)
        {
            if (string.Equals(offer.CampaignName, name, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>The first offer on the spot, or none.</summary>
    public LtoModel? GetModelBySpot(string? spot)
    {
        foreach (var offer in _offers)
        {
            if (string.Equals(offer.Spot, spot, StringComparison.Ordinal)) return offer;
        }

        return null;
    }

    /// <summary>Cancels and forgets the pending completion under the name, then keeps the new one.</summary>
    public void AttachCancellationTokenSource(string name, CancellationTokenSource source)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(source);
        CancelCancellationTokenSource(name);
        _cancellationTokenSources[name] = source;
    }

    public void CancelCancellationTokenSource(string name)
    {
        if (!_cancellationTokenSources.Remove(name, out var source)) return;
        source.Cancel();
        source.Dispose();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var source in _cancellationTokenSources.Values)
        {
            source.Cancel();
            source.Dispose();
        }

        _cancellationTokenSources.Clear();
        _offers.Clear();
    }

    public List<LtoModel>.Enumerator GetEnumerator() => _offers.GetEnumerator();

    IEnumerator<LtoModel> IEnumerable<LtoModel>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
