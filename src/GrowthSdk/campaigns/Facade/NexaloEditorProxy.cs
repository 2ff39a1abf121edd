using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>
/// Stands between <see cref="NexaloCSharp"/> and the client to serve campaigns and limited-time offers from an editor
/// mock: the mock answers first, and the event "offer_finished" with a "campaign" parameter naming one of the mock's
/// registered offers starts that offer, which ends by itself at its end time. In developer mode nothing falls through
/// to the client. Main thread only.
/// </summary>
public sealed class NexaloEditorProxy : IDisposable
{
    public const string OfferFinishedEvent = "offer_finished";
    public const string CampaignParameter = "campaign";

    private static readonly NexaloLogger _logger = NexaloLogger.Get("Editor");

    private readonly Func<NexaloClient> _client;
    private readonly bool _developerMode;
    private readonly NexaloEditorMoq? _mock;
    private readonly HashSet<LtoInfo>? _activeOffers;
    private readonly Dictionary<string, LtoInfo>? _registeredOffers;
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly List<CancellationTokenSource> _subscriptions = new();
    private bool _disposed;

    /// <param name="client">The client as it is now (a reset replaces it).</param>
    /// <param name="delay">How an offer waits for its end; default <see cref="RealTimeDelay.Delay"/>, resuming on the main thread.</param>
    public NexaloEditorProxy(Func<NexaloClient> client, bool developerMode, NexaloEditorMoq? mock, EditorDevice? editorDevice,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _developerMode = developerMode;
        _mock = mock;
        EditorDevice = editorDevice;
        _delay = delay ?? RealTimeDelay.Delay;
        // The base mock hands out new sets on each call: the proxy keeps the ones it got first.
        _activeOffers = mock?.ActiveLtoOffers();
        _registeredOffers = mock?.RegisteredLtoOffers();
    }

    public event Action<LtoInfo>? OnOfferAdded;

    public event Action<LtoInfo>? OnOfferRemoved;

    public event Action<LtoInfo>? OnOfferFinished;

    public EditorDevice? EditorDevice { get; }

    /// <summary>The mock's active offers; without a mock none in developer mode, else the client's.</summary>
    public IReadOnlyCollection<LtoInfo> ActiveLtoOffers
    {
        get
        {
            if (_activeOffers != null) return _activeOffers;
            return _developerMode ? Array.Empty<LtoInfo>() : _client().GetActiveLtoOffers();
        }
    }

    /// <summary>Schedules the end of every active offer of the mock.</summary>
    public void Initialize()
    {
        if (_activeOffers == null) return;
        foreach (var offer in new List<LtoInfo>(_activeOffers)) ScheduleEnd(offer);
    }

    public ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent)
    {
        if (_mock != null && string.Equals(eventName, OfferFinishedEvent, StringComparison.Ordinal)
            && customParams != null && customParams.TryGetValue(CampaignParameter, out var value) && value is string name
            && _registeredOffers != null && _registeredOffers.TryGetValue(name, out var registered))
        {
            AddOffer(registered);
            return null;
        }

        if (_mock?.CampaignFor(eventName, customParams, silent) is { } campaign) return campaign;
        return _developerMode ? null : _client().CampaignFor(eventName, customParams, silent);
    }

    /// <summary>Starts the offer now for its length, schedules its end and announces it.</summary>
    public void AddOffer(LtoInfo offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (_activeOffers == null)
        {
            _logger.LogError("Cannot add LTO " + offer.CampaignName + " because Moq is not set");
            return;
        }

        var length = offer.EndTime - offer.StartTime;
        var now = UnixTimestamp.Clock.UtcNow;
        offer.StartTime = now;
        offer.EndTime = now + length;
        ScheduleEnd(offer);
        _activeOffers.Add(offer);
        OnOfferAdded?.Invoke(offer);
    }

    /// <summary>Ends the first active offer of that campaign; nothing when there is none.</summary>
    public void CompleteOffer(string? campaignName)
    {
        if (_activeOffers == null)
        {
            _logger.LogError("Cannot complete LTO " + campaignName + " because Moq is not set");
            return;
        }

        LtoInfo? found = null;
        foreach (var offer in _activeOffers)
        {
            if (!string.Equals(offer.CampaignName, campaignName, StringComparison.Ordinal)) continue;
            found = offer;
            break;
        }

        if (found == null) return;
        _activeOffers.Remove(found);
        OnOfferRemoved?.Invoke(found);
        OnOfferFinished?.Invoke(found);
    }

    /// <summary>Cancels every scheduled offer end.</summary>
    public void Reset()
    {
        foreach (var source in _subscriptions)
        {
            source.Cancel();
            source.Dispose();
        }

        _subscriptions.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Reset();
    }

    private void ScheduleEnd(LtoInfo offer)
    {
        if (_disposed) return;
        var source = new CancellationTokenSource();
        _subscriptions.Add(source);
        var token = source.Token;
        var wait = offer.EndTime - UnixTimestamp.Clock.UtcNow;
        Task delay;
        try
        {
            delay = _delay(wait < TimeSpan.Zero ? TimeSpan.Zero : wait, token);
        }
        catch (Exception exception)
        {
            _logger.LogError("Can't schedule the end of LTO " + offer.CampaignName + ": " + exception.Message);
            return;
        }

        delay.ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully || token.IsCancellationRequested) return;
            _subscriptions.Remove(source);
            source.Dispose();
            try
            {
                CompleteOffer(offer.CampaignName);
            }
            catch (Exception exception)
            {
                _logger.LogError("Ending LTO " + offer.CampaignName + " failed: " + exception.Message);
                _logger.LogException(exception);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, System.Threading.Tasks.TaskScheduler.Default);
    }
}
