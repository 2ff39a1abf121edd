/*
 * Brings limited-time offers from the platform API to the game's handlers and builds their badge
 * views. Initialize subscribes to the API's notifications; each one passes through Notify and
 * Schedule onto the task queue, where Invoke calls the handlers. Setup takes a second path: it
 * queues UpdateSet, which compares the active offers with the local list and raises removed, added
 * and updated events from the differences. Handlers, lists, queue and operation counter live in
 * the game's NexaloFacadeState, and Reset empties them. GetLto and GetDefaultLto stand apart from
 * the events: they load an asset handle and give it to BuildView, which passes it to the new view
 * or releases it.
 */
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

        /// <summary>
        /// The four platform names appear in log lines and queue labels only; subscriptions are
        /// made on the API's events directly.
        /// </summary>
        private const string DidAdd = "OnLtoDidAdd";
        private const string DidUpdate = "OnLtoDidUpdate";
        private const string DidRemove = "OnLtoDidRemove";
        private const string DidFinish = "OnLtoDidFinish";

        // The loggers are one set per process; the offers themselves live in each game's facade state.
        private static readonly NexaloLogger _ltoLogger = NexaloLogger.Get(LoggingScope.LTO);

        /// <summary>
        /// Handlers are kept in a field of the state current at the time of the call, so a handler
        /// has to be removed while the same game is current as when it was added. Reset clears the
        /// field without the subscribers' help.
        /// </summary>
        public static event Action<LtoInfo>? OnAdded
        {
            add => NexaloFacadeState.Add(ref State.LtoAdded, value);
            remove => NexaloFacadeState.Remove(ref State.LtoAdded, value);
        }

        public static event Action<LtoInfo>? OnUpdated
        {
            add => NexaloFacadeState.Add(ref State.LtoUpdated, value);
            remove => NexaloFacadeState.Remove(ref State.LtoUpdated, value);
        }

        /// <summary>
        /// Raised on two paths: when the platform API reports a removal, and when Setup finds that
        /// a local offer is no longer active.
        /// </summary>
        public static event Action<LtoInfo>? OnRemoved
        {
            add => NexaloFacadeState.Add(ref State.LtoRemoved, value);
            remove => NexaloFacadeState.Remove(ref State.LtoRemoved, value);
        }

        /// <summary>
        /// Raised for the platform API's own finish notification. An offer that Setup finds gone
        /// raises OnRemoved instead, although it passes through the list named LtoFinished.
        /// </summary>
        public static event Action<LtoInfo>? OnFinished
        {
            add => NexaloFacadeState.Add(ref State.LtoFinishedEvent, value);
            remove => NexaloFacadeState.Remove(ref State.LtoFinishedEvent, value);
        }

        public static IReadOnlyCollection<LtoInfo> GetActiveLtoOffers() => Require("Lto.GetActiveLtoOffers").ActiveLtoOffers;

        /// <summary>
        /// Asks the platform API to complete the offer and changes nothing locally: no event is
        /// raised here and the local list stays as it is.
        /// </summary>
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
            // A missing creative or resource gives a null type, which matches neither case and
            // ends in the exception below with the text "Don't have LtoRenderer for null". As the
            // method is async, that exception arrives through the task.
            var type = offer.BadgeCreative?.Resource?.Type;
            switch (type)
            {
                case CreativeResource.ArtifactType.Image:
                    // The await keeps the caller's synchronization context if there is one.
                    // BuildView instantiates engine objects after it, so adding
                    // ConfigureAwait(false) here could move that work to another thread.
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
            // The spot fills the pattern, so an offer with spot "shop" loads
            // "default_spot_shop.png". The creative is not consulted, which lets this work for an
            // offer that has none.
            return Storage.LoadImageFromStreamingAssets(string.Format(CultureInfo.InvariantCulture, DefaultLtoNamePattern, offer.Spot));
        }

        /// <summary>
        /// The caller gets the handle and has to release it, unless it goes on to BuildView. This
        /// method is not async, so a null offer throws at the call itself and not through the task.
        /// </summary>
        public static Task<ContentHandle<Texture2D>> GetTexture(LtoInfo offer, CancellationToken cancellation) =>
            Storage.LoadImage(ResourceUrl(offer), -1, cancellation);

        public static Task<ContentHandle<CreativeBundle>> GetBundle(LtoInfo offer, CancellationToken cancellation) =>
            Storage.LoadBundle(ResourceUrl(offer), -1, cancellation);

        /// <summary>Wires the platform API's offer notifications to the facade events, through the scheduler.</summary>
        public static void Initialize(TaskScheduler scheduler)
        {
            // The platform API may notify from any thread: its notifications go to this game's queue and handlers.
            var state = State;
            // Set before the subscriptions, because Schedule runs a task directly on the notifying
            // thread when it finds no scheduler. A null scheduler throws before the field is
            // written.
            state.LtoScheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
            _ltoLogger.Log("NexaloManager.LTO Initialize() called.");
            // An API without the offer events gets no subscriptions. The scheduler is already
            // stored, so Setup can still queue its set update.
            if (state.PlatformApi is not IModernBridgePlatformAPI bridge) return;
            // The handlers are passed as a function and read when the queued task runs, so a
            // handler added between the notification and the task is still called, and one removed
            // in between is not. Run Reset before a second Initialize, or each notification is
            // wired twice and raises its event twice.
            Subscribe(h => bridge.OnOfferAdded += h, h => bridge.OnOfferAdded -= h, offer => Notify(state, offer, DidAdd, "OnAdded", () => state.LtoAdded));
            Subscribe(h => bridge.OnOfferUpdated += h, h => bridge.OnOfferUpdated -= h, offer => Notify(state, offer, DidUpdate, "OnUpdated", () => state.LtoUpdated));
            Subscribe(h => bridge.OnOfferRemoved += h, h => bridge.OnOfferRemoved -= h, offer => Notify(state, offer, DidRemove, "OnRemoved", () => state.LtoRemoved));
            Subscribe(h => bridge.OnOfferFinished += h, h => bridge.OnOfferFinished -= h, offer => Notify(state, offer, DidFinish, "OnFinished", () => state.LtoFinishedEvent));
        }

        /// <summary>Announces the offers already active as one set update.</summary>
        public static void Setup()
        {
            _ltoLogger.Log("NexaloManager.LTO Setup() called.");
            _ltoLogger.Log("Getting active offers from sdk");
            // Copied because the queued task reads the list later, when the API's own collection
            // may have changed. Without a platform API the list is empty and nothing is queued.
            var offers = new List<LtoInfo>(State.PlatformApi?.ActiveLtoOffers ?? Array.Empty<LtoInfo>());
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "Active offers amount is {0}", offers.Count));
            if (offers.Count == 0) return;
            // One counter serves Setup and Notify, and the number only ties log lines and the
            // queue label together. The first operation after Reset gets 1.
            var id = ++State.LtoOperationId;
            _ltoLogger.Log("Emulate calling of (" + DidUpdate + ")");
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] SDK sent {1}. ScheduleOrExecuteOnMain", id, DidUpdate));
            // The label for operation 1 reads "[OnLtoDidUpdate(1)]".
            Schedule(State, () => UpdateSet(offers, id), string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", DidUpdate, id));
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} finished", id, DidUpdate));
        }

        /// <summary>Drops the handlers and subscriptions, the local offers and every queued task.</summary>
        public static void Reset()
        {
            State.LtoAdded = null;
            State.LtoUpdated = null;
            State.LtoRemoved = null;
            State.LtoFinishedEvent = null;
            // Unsubscribing comes before ClearQueue, so a later notification does not refill the
            // queue once it is emptied.
            foreach (var unsubscribe in State.LtoSubscriptions) unsubscribe();
            // Cleared so that a second Reset does not run the same removals again.
            State.LtoSubscriptions.Clear();
            State.LtoLocalOffers.Clear();
            State.LtoFinished.Clear();
            // The scheduler itself stays in the state, so a Setup after Reset still goes through
            // the queue.
            State.LtoScheduler?.ClearQueue();
            State.LtoOperationId = 0;
        }

        /// <summary>
        /// An event cannot be passed as a value, so its add and remove come as two delegates. Both
        /// get the same handler instance, which is what lets the removal find it.
        /// </summary>
        private static void Subscribe(Action<Action<LtoInfo>> add, Action<Action<LtoInfo>> remove, Action<LtoInfo> handler)
        {
            add(handler);
            State.LtoSubscriptions.Add(() => remove(handler));
        }

        /// <summary>
        /// Hands the platform's offer straight to the handlers and leaves LtoLocalOffers alone;
        /// that list follows the Setup path. It uses the state it is given and not State, since the
        /// calling thread may not belong to that game.
        /// </summary>
        private static void Notify(NexaloFacadeState state, LtoInfo offer, string platformName, string eventName, Func<Action<LtoInfo>?> handlers)
        {
            var id = ++state.LtoOperationId;
            if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] SDK sent {1} with offer: {2}.", id, platformName, Json(offer)));
            Schedule(state, () =>
            {
                if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] call event {1} after {2} with offer: {3}.", id, eventName, platformName, Json(offer)));
                Invoke(eventName, handlers(), offer);
                if (_ltoLogger.IsEnabled) _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] event {1} sent with offer: {2}.", id, eventName, Json(offer)));
            }, string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", platformName, id));
        }

        /// <summary>
        /// Brings the local list in line with the active offers, matching them by campaign name.
        /// With A and B local and B and C active, A is removed first, then B is updated if it
        /// differs, then C is added.
        /// </summary>
        private static void UpdateSet(List<LtoInfo> offers, uint id)
        {
            if (_ltoLogger.IsEnabled)
            {
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} has been called. Active offers:\n{2}", id, DidUpdate, string.Join("\n", offers)));
            }

            RemoveFinished(offers);
            foreach (var offer in offers) TryAddOffer(offer, id);
        }

        /// <summary>
        /// Gathers the local offers missing from the active set in LtoFinished, then removes them
        /// in a second loop, because removing from LtoLocalOffers while enumerating it would throw.
        /// </summary>
        private static void RemoveFinished(List<LtoInfo> active)
        {
            State.LtoFinished.Clear();
            foreach (var local in State.LtoLocalOffers)
            {
                // Names are compared ordinally, so a change of case alone makes it a different
                // campaign: the old offer is removed and the new one added.
                if (!active.Exists(o => string.Equals(o.CampaignName, local.CampaignName, StringComparison.Ordinal))) State.LtoFinished.Add(local);
            }

            if (State.LtoFinished.Count == 0) return;
            var names = new List<string>(State.LtoFinished.Count);
            foreach (var offer in State.LtoFinished) names.Add(offer.Spot + "(" + offer.CampaignName + ")");
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "Found {0} finished offers: {1}", State.LtoFinished.Count, string.Join(", ", names)));
            foreach (var offer in State.LtoFinished)
            {
                // The offer leaves the list before the handlers hear of it.
                State.LtoLocalOffers.Remove(offer);
                Invoke("OnRemoved", State.LtoRemoved, offer);
            }
        }

        private static void TryAddOffer(LtoInfo raw, uint id)
        {
            _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] {1} called for {2}", id, "TryAddOffer", raw));
            var local = State.LtoLocalOffers.Find(o => string.Equals(o.CampaignName, raw.CampaignName, StringComparison.Ordinal));
            string eventName;
            if (local == null)
            {
                eventName = "OnAdded";
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Add new offer {1}", id, raw));
                // The instance itself is stored, and later updates are written into it. A handler
                // that keeps the offer from OnAdded therefore holds the object that OnUpdated
                // passes later.
                State.LtoLocalOffers.Add(raw);
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] call event {1} after {2}. Has subscribers: {3}", id, "OnAdded", "TryAddOffer", State.LtoAdded != null));
                Invoke(eventName, State.LtoAdded, raw);
            }
            else
            {
                eventName = "OnUpdated";
                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Offer for {1} already exists - take updates and call {2}", id, raw.CampaignName, "OnUpdated"));
                // A changed spot is only logged here; whether the offer counts as updated is
                // decided by the comparison below.
                if (!string.Equals(local.Spot, raw.Spot, StringComparison.Ordinal))
                {
                    _ltoLogger.LogError(string.Format(CultureInfo.InvariantCulture,
                        "[ID:{0}] Updated offer for {1} has been changed relatively to existing lto. Ignore spot change", id, raw.CampaignName));
                }

                _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Check is currentLto is equal to rawOffer.\n CurrentLto: {1}\n RawOffer: {2}.", id, local, raw));
                // An equal offer raises no event, so repeating Setup with unchanged offers does
                // not disturb the handlers.
                if (!local.Equals(raw))
                {
                    _ltoLogger.Log(string.Format(CultureInfo.InvariantCulture, "[ID:{0}] Take updates from rawOffer.", id));
                    // The values are taken over before the event, so handlers read the new ones
                    // from the offer they already know.
                    local.TakeUpdatesFrom(raw);
                    Invoke(eventName, State.LtoUpdated, local);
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
                // Nothing is rethrown, so the caller goes on, for example to the next offer in
                // UpdateSet.
                _ltoLogger.LogError(string.Format(CultureInfo.InvariantCulture, "During {0} callback was thrown an exception: {1}", eventName, exception.Message));
                _ltoLogger.LogException(exception);
            }
        }

        /// <summary>
        /// Without a scheduler, as before Initialize, the task runs at once on the calling thread
        /// and is finished when this returns.
        /// </summary>
        private static void Schedule(NexaloFacadeState state, Action task, string caller)
        {
            if (state.LtoScheduler is { } scheduler) scheduler.Enqueue(task, caller);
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
            // From here on the handle has content, so each early return below disposes it first. A
            // new exit added before the view takes the handle has to do the same.
            if (handle.Code != StorageResultCode.Success)
            {
                handle.Dispose();
                return null;
            }

            // Runs before the load, which looks the template up by its path.
            LtoViewTemplates.Register();
            var template = Resources.Load<Prefab>(path);
            if (template == null)
            {
                _ltoLogger.LogError("Cannot find the " + typeof(TView).Name + " template at " + path);
                handle.Dispose();
                return null;
            }

            // A missing parent is logged as an ordinary message and not as an error, and the
            // caller gets null as in the other failed cases.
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

            // The view takes over the handle here. PrepareAsset has no parameters, so the content
            // must be in place before it is called.
            view.Content = handle;
            view.PrepareAsset();
            return view;
        }

        private static string Json(LtoInfo offer) => JsonFacade.SerializeObject(offer);
    }
}
