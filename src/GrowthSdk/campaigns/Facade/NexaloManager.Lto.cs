using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>
    /// The limited-time offers: the platform API's four offer notifications re-raised on the main thread through the
    /// SDK's task queue, the active offers, and their completion. The badge views are built from the offers' creatives.
    /// </summary>
    public static class Lto
    {
        public const string TextureLto = LtoViewTemplates.TextureLto;
        public const string BundleLto = LtoViewTemplates.BundleLto;

        /// <summary>File name of an offer's packaged default badge picture; {0} is the offer's spot.</summary>
        public const string DefaultLtoNamePattern = "default_spot_{0}.png";

        private const string DidAdd = "OnLtoDidAdd";
        private const string DidUpdate = "OnLtoDidUpdate";
        private const string DidRemove = "OnLtoDidRemove";
        private const string DidFinish = "OnLtoDidFinish";

        private static readonly NexaloLogger _ltoLogger = NexaloLogger.Get(LoggingScope.LTO);
        private static readonly List<LtoInfo> _localOffers = new();
        private static readonly List<LtoInfo> _finished = new();
        private static readonly List<Action> _subscriptions = new();
        private static TaskScheduler? _ltoScheduler;
        private static uint _operationId;

        public static event Action<LtoInfo>? OnAdded;

        public static event Action<LtoInfo>? OnUpdated;

        public static event Action<LtoInfo>? OnRemoved;

        public static event Action<LtoInfo>? OnFinished;

        public static IReadOnlyCollection<LtoInfo> GetActiveLtoOffers() => Require("Lto.GetActiveLtoOffers").ActiveLtoOffers;

        public static void CompleteActiveLto(string offerName)
        {
            var api = Require("Lto.CompleteActiveLto");
            _ltoLogger.Log("Complete active lto. offerName=" + offerName + ";");
            api.CompleteOffer(offerName);
        }

        /// <summary>The badge view of the offer's creative under the parent; none when it cannot be built. Load errors fail the task.</summary>
        public static async Task<LtoView?> GetLto(LtoInfo offer, Transform? parent, CancellationToken cancellation)
        {
            ArgumentNullException.ThrowIfNull(offer);
            var type = offer.BadgeCreative?.Resource?.Type;
            switch (type)
            {
                case CreativeResource.ArtifactType.Image:
                    return BuildView<LtoTextureView, Texture2D>(parent, TextureLto, await GetTexture(offer, cancellation));
                case CreativeResource.ArtifactType.Bundle:
                    return BuildView<LtoBundleView, CreativeBundle>(parent, BundleLto, await GetBundle(offer, cancellation));
                default:
                    throw new ArgumentOutOfRangeException(nameof(offer), string.Format(CultureInfo.InvariantCulture, "Don't have LtoRenderer for {0}", type?.ToString() ?? "null"));
            }
        }

        /// <summary>The picture badge view from the offer's packaged default picture, at once.</summary>
        public static LtoView? GetDefaultLto(LtoInfo offer, Transform? parent) => BuildView<LtoTextureView, Texture2D>(parent, TextureLto, GetDefaultTexture(offer));

        public static ContentHandle<Texture2D> GetDefaultTexture(LtoInfo offer)
        {
            ArgumentNullException.ThrowIfNull(offer);
            return Storage.LoadImageFromStreamingAssets(string.Format(CultureInfo.InvariantCulture, DefaultLtoNamePattern, offer.Spot));
        }

        public static Task<ContentHandle<Texture2D>> GetTexture(LtoInfo offer, CancellationToken cancellation) =>
            Storage.LoadImage(ResourceUrl(offer), -1, cancellation);

        public static Task<ContentHandle<CreativeBundle>> GetBundle(LtoInfo offer, CancellationToken cancellation) =>
            Storage.LoadBundle(ResourceUrl(offer), -1, cancellation);

        /// <summary>Wires the platform API's offer notifications to the facade events, through the scheduler.</summary>
        public static void Initialize(TaskScheduler scheduler)
        {
            _ltoScheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
            _ltoLogger.Log("NexaloManager.LTO Initialize() called.");
            if (_platformApi is not IModernBridgePlatformAPI bridge) return;
            Subscribe(h => bridge.OnOfferAdded += h, h => bridge.OnOfferAdded -= h, offer => Notify(offer, DidAdd, "OnAdded", () => OnAdded));
            Subscribe(h => bridge.OnOfferUpdated += h, h => bridge.OnOfferUpdated -= h, offer => Notify(offer, DidUpdate, "OnUpdated", () => OnUpdated));
            Subscribe(h => bridge.OnOfferRemoved += h, h => bridge.OnOfferRemoved -= h, offer => Notify(offer, DidRemove, "OnRemoved", () => OnRemoved));
            Subscribe(h => bridge.OnOfferFinished += h, h => bridge.OnOfferFinished -= h, offer => Notify(offer, DidFinish, "OnFinished", () => OnFinished));
        }

        /// <summary>Announces the offers already active as one set update.</summary>
        public static void Setup()
        {
            _ltoLogger.Log("NexaloManager.LTO Setup() called.");
            _ltoLogger.Log("Getting active offers from sdk");
            var offers = new List<LtoInfo>(_platformApi?.ActiveLtoOffers ?? Array.Empty<LtoInfo>());
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "Active offers amount is {0}", offers.Count));
            if (offers.Count == 0) return;
            var id = ++_operationId;
            _ltoLogger.Log("Emulate calling of (" + DidUpdate + ")");
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] SDK sent {1}. ScheduleOrExecuteOnMain", id, DidUpdate));
            Schedule(() => UpdateSet(offers, id), string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", DidUpdate, id));
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} finished", id, DidUpdate));
        }

        /// <summary>Drops the handlers and subscriptions, the local offers and every queued task.</summary>
        public static void Reset()
        {
            OnAdded = null;
            OnUpdated = null;
            OnRemoved = null;
            OnFinished = null;
            foreach (var unsubscribe in _subscriptions) unsubscribe();
            _subscriptions.Clear();
            _localOffers.Clear();
            _finished.Clear();
            _ltoScheduler?.ClearQueue();
            _operationId = 0;
        }

        private static void Subscribe(Action<Action<LtoInfo>> add, Action<Action<LtoInfo>> remove, Action<LtoInfo> handler)
        {
            add(handler);
            _subscriptions.Add(() => remove(handler));
        }

        private static void Notify(LtoInfo offer, string platformName, string eventName, Func<Action<LtoInfo>?> handlers)
        {
            var id = ++_operationId;
            if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] SDK sent {1} with offer: {2}.", id, platformName, Json(offer)));
            Schedule(() =>
            {
                if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] call event {1} after {2} with offer: {3}.", id, eventName, platformName, Json(offer)));
                Invoke(eventName, handlers(), offer);
                if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] event {1} sent with offer: {2}.", id, eventName, Json(offer)));
            }, string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", platformName, id));
        }

        private static void UpdateSet(List<LtoInfo> offers, uint id)
        {
            if (_ltoLogger.IsEnabled)
            {
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} has been called. Active offers:\n{2}", id, DidUpdate, string.Join("\n", offers)));
            }

            RemoveFinished(offers);
            foreach (var offer in offers) TryAddOffer(offer, id);
        }

        private static void RemoveFinished(List<LtoInfo> active)
        {
            _finished.Clear();
            foreach (var local in _localOffers)
            {
                if (!active.Exists(o => string.Equals(o.CampaignName, local.CampaignName, StringComparison.Ordinal))) _finished.Add(local);
            }

            if (_finished.Count == 0) return;
            var names = new List<string>(_finished.Count);
            foreach (var offer in _finished) names.Add(offer.Spot + "(" + offer.CampaignName + ")");
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "Found {0} finished offers: {1}", _finished.Count, string.Join(", ", names)));
            foreach (var offer in _finished)
            {
                _localOffers.Remove(offer);
                Invoke("OnRemoved", OnRemoved, offer);
            }
        }

        private static void TryAddOffer(LtoInfo raw, uint id)
        {
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} called for {2}", id, "TryAddOffer", raw));
            var local = _localOffers.Find(o => string.Equals(o.CampaignName, raw.CampaignName, StringComparison.Ordinal));
            string eventName;
            if (local == null)
            {
                eventName = "OnAdded";
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Add new offer {1}", id, raw));
                _localOffers.Add(raw);
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] call event {1} after {2}. Has subscribers: {3}", id, "OnAdded", "TryAddOffer", OnAdded != null));
                Invoke(eventName, OnAdded, raw);
            }
            else
            {
                eventName = "OnUpdated";
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Offer for {1} already exists - take updates and call {2}", id, raw.CampaignName, "OnUpdated"));
                if (!string.Equals(local.Spot, raw.Spot, StringComparison.Ordinal))
                {
                    _ltoLogger.LogError(string.Format(CultureInfo.InvariantCulture,
                        "[ID:{0}] Updated offer for {1} has been changed relatively to existing lto. Ignore spot change", id, raw.CampaignName));
                }

                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Check is currentLto is equal to rawOffer.\n CurrentLto: {1}\n RawOffer: {2}.", id, local, raw));
                if (!local.Equals(raw))
                {
                    _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Take updates from rawOffer.", id));
                    local.TakeUpdatesFrom(raw);
                    Invoke(eventName, OnUpdated, local);
                }
            }

            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] event {1} sent.", id, eventName));
        }

        // Handlers' exceptions are caught and logged, so one subscriber cannot stop the others' notifications.
        private static void Invoke(string eventName, Action<LtoInfo>? handlers, LtoInfo offer)
        {
            if (handlers == null) return;
            try
            {
                handlers(offer);
            }
            catch (Exception exception)
            {
                _ltoLogger.LogError(string.Format(CultureInfo.InvariantCulture, "During {0} callback was thrown an exception: {1}", eventName, exception.Message));
                _ltoLogger.LogException(exception);
            }
        }

        private static void Schedule(Action task, string caller)
        {
            if (_ltoScheduler != null) _ltoScheduler.Enqueue(task, caller);
            else task();
        }

        private static string ResourceUrl(LtoInfo offer)
        {
            ArgumentNullException.ThrowIfNull(offer);
            return offer.BadgeCreative?.Resource?.Url ?? string.Empty;
        }

        // The view owns the handle once built; a view that cannot be built releases it.
        private static TView? BuildView<TView, T>(Transform? parent, string path, ContentHandle<T>? handle) where TView : LtoView<T> where T : class
        {
            // A handle without content holds nothing to release.
            if (handle?.Value == null) return null;
            if (handle.Code != StorageResultCode.Success)
            {
                handle.Dispose();
                return null;
            }

            LtoViewTemplates.Register();
            var template = Resources.Load<Prefab>(path);
            if (template == null)
            {
                _ltoLogger.LogError("Cannot find the " + typeof(TView).Name + " template at " + path);
                handle.Dispose();
                return null;
            }

            if (parent == null)
            {
                _ltoLogger.Log("No parent for the " + typeof(TView).Name + " from " + path);
                handle.Dispose();
                return null;
            }

            var view = EngineObject.Instantiate(template, parent).GetComponent<TView>();
            if (view == null)
            {
                _ltoLogger.LogError("The template at " + path + " has no " + typeof(TView).Name);
                handle.Dispose();
                return null;
            }

            view.Content = handle;
            view.PrepareAsset();
            return view;
        }

        private static string Json(LtoInfo offer) => JsonFacade.SerializeObject(offer);
    }
}
