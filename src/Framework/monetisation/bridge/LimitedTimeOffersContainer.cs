/*
 * Keeps a screen's offer buttons in step with two inputs: the SDK's running offers and the remote
 * placement model. Start waits for the SDK, listens for offers, then feeds the running ones
 * through ProcessLimitedTimeOffer, which either makes a button or puts the offer on the waiting
 * list. TryUpdateOffers then orders the buttons and drops unlisted ones; a features update repeats
 * both steps. The button list, the waiting list and the cached model are shared by these paths,
 * some of which resume after an await. Construct has to run before Start, which reads the injected
 * facade once.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Creates one offer button per running limited-time offer inside the screen's named groups, placed and ordered by
/// the remote feature "lto_positions" (group name to the spots in display order). An offer whose spot no group of
/// this screen lists waits until a features update places it; a spot the model drops loses its button.
/// </summary>
public class LimitedTimeOffersContainer : Behaviour
{
    public const string FeatureName = "lto_positions";

    private readonly string _feature = FeatureName;
    [SerializeField] private LimitedTimeOfferDynamic? _prefab;
    [SerializeField] private List<LimitedOffersGroupData> _groups = new();

    private readonly List<LimitedTimeOfferDynamic> _offers = new();
    /// <summary>
    /// Holds offers for which FindGroup gave no group, or a group without a content transform.
    /// </summary>
    private readonly List<LtoInfo> _waitOffers = new();
    private readonly CompositeDisposable _disposers = new();
    private readonly Subject<LimitedTimeOfferDynamic> _onOfferAdded = new();
    private DiContainer? _di;
    private IRemoteConfig? _remoteConfig;
    private IJsonSerializer? _jsonSerializer;
    private INexaloFacade? _nexalo;
    private IReadOnlyList<ILtoPrefabProvider> _ltoPrefabProviders = [];
    /// <summary>
    /// The last accepted text, paired with the model parsed from it; it also serves as the fallback
    /// when the remote config has no value.
    /// </summary>
    private string _currentJson = string.Empty;
    private Dictionary<string, List<string>>? _currentModel;
    private bool _subscribedToFeatures;

    /// <summary>The default button template.</summary>
    public LimitedTimeOfferDynamic? Prefab { get => _prefab; set => _prefab = value; }

    public IReadOnlyList<LimitedOffersGroupData> Groups => _groups;

    /// <summary>The buttons made and placed, in placement order.</summary>
    public IReadOnlyList<LimitedTimeOfferDynamic> Offers => _offers;

    /// <summary>Offers that could not be placed yet.</summary>
    public IReadOnlyList<LtoInfo> WaitingOffers => _waitOffers;

    /// <summary>Raised for each button made.</summary>
    public Observable<LimitedTimeOfferDynamic> OnOfferAdded => _onOfferAdded;

    /// <summary>
    /// Places nothing by itself: offers already waiting are tried against the new group at the next
    /// features update.
    /// </summary>
    public void AddGroup(LimitedOffersGroupData group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _groups.Add(group);
    }

    [Inject]
    public void Construct(
        DiContainer di,
        [InjectOptional] IRemoteConfig? remoteConfig,
        [InjectOptional] IJsonSerializer? jsonSerializer,
        [InjectOptional] INexaloFacade? nexalo,
        [InjectOptional] List<ILtoPrefabProvider>? ltoPrefabProviders)
    {
        _di = di;
        _remoteConfig = remoteConfig;
        _jsonSerializer = jsonSerializer;
        _nexalo = nexalo;
        _ltoPrefabProviders = ltoPrefabProviders ?? [];
    }

    /// <summary>The "lto_positions" model of the text: the kept one for the accepted text, none when it is not a map of lists.</summary>
    public virtual Dictionary<string, List<string>>? GetModel(string json)
    {
        // Skips parsing for unchanged text, so callers can ask for the model on each pass; they
        // share one instance and must not modify it.
        if (string.Equals(json, _currentJson, StringComparison.Ordinal)) return _currentModel;
        if (_jsonSerializer != null && !string.IsNullOrEmpty(json) && _jsonSerializer.TryDeserialize<Dictionary<string, List<string>>>(json, out var model) && model != null && !HasNullList(model))
        {
            _currentModel = model;
            _currentJson = json;
            return model;
        }
        _currentModel = null;
        return null;
    }

    protected override void Start() => StartAsync(DestroyCancellationToken).Forget();

    protected override void OnDestroy()
    {
        // Start may have ended or been cancelled before subscribing, so the handler is detached
        // only if the flag says it was attached.
        if (_subscribedToFeatures && _remoteConfig != null) _remoteConfig.OnFeaturesUpdated -= FeaturesUpdatedHandler;
        _subscribedToFeatures = false;
        _disposers.Dispose();
        base.OnDestroy();
    }

    private async Task StartAsync(CancellationToken token)
    {
        var nexalo = _nexalo;
        if (nexalo == null) return;
        // The offers are the SDK's: wait for its start as the buttons do.
        while (!nexalo.Initialized)
        {
            // Checks once per frame; destroying this component cancels the token, which ends the
            // wait.
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
        // Both delegates are kept in locals because unsubscribing needs the same instances that
        // were added.
        Action<LtoInfo> onAdded = offer => ProcessLimitedTimeOffer(offer, DestroyCancellationToken).Forget();
        Action<LtoInfo> onRemoved = offer => _waitOffers.Remove(offer);
        nexalo.Lto.OnAdded += onAdded;
        nexalo.Lto.OnRemoved += onRemoved;
        _disposers.Add(Disposable.Create(() =>
        {
            nexalo.Lto.OnAdded -= onAdded;
            nexalo.Lto.OnRemoved -= onRemoved;
        }));
        var running = nexalo.Lto.GetActiveLtoOffers();
        foreach (var offer in new List<LtoInfo>(running)) ProcessLimitedTimeOffer(offer, token).Forget();
        // Applies the current model once now, since the subscription below reports only later
        // updates.
        FeaturesUpdatedHandler();
        if (_remoteConfig != null)
        {
            _remoteConfig.OnFeaturesUpdated += FeaturesUpdatedHandler;
            _subscribedToFeatures = true;
        }
    }

    private async Task ProcessLimitedTimeOffer(LtoInfo offer, CancellationToken token)
    {
        // An offer added again for the same spot replaces its button. The break right after
        // RemoveAt keeps the loop from going on with shifted indexes.
        for (var i = 0; i < _offers.Count; i++)
        {
            if (!string.Equals(_offers[i].OfferSpot, offer.Spot, StringComparison.Ordinal)) continue;
            DestroyButton(_offers[i]);
            _offers.RemoveAt(i);
            break;
        }

        var model = GetModel(GetModelJson());
        var group = model == null ? null : FindGroup(model, offer.Spot);
        if (group?.Content != null)
        {
            var template = await GetTemplateAsync(offer, token).ConfigureAwait(true);
            // The screen area may have been destroyed while the template was awaited, so it is
            // checked again here.
            if (template != null && group.Content.IsAlive) AddOfferToContainer(template, group.Content, offer.Spot ?? string.Empty);
            _waitOffers.Remove(offer);
        }
        else if (!_waitOffers.Contains(offer))
        {
            _waitOffers.Add(offer);
        }
        // A new button is created without regard to order; this pass moves it to its place in the
        // model.
        TryUpdateOffers();
    }

    /// <summary>
    /// The first model entry that lists the spot decides. With "top" and "side" both listing spot
    /// "a" and only "side" on this screen, reaching "top" first returns null, and the offer waits.
    /// </summary>
    private LimitedOffersGroupData? FindGroup(Dictionary<string, List<string>> model, string? spot)
    {
        if (spot == null) return null;
        foreach (var (name, spots) in model)
        {
            if (!spots.Contains(spot)) continue;
            foreach (var group in _groups)
            {
                if (string.Equals(group.Group, name, StringComparison.Ordinal)) return group;
            }
            return null;
        }
        return null;
    }

    private async Task<LimitedTimeOfferDynamic?> GetTemplateAsync(LtoInfo offer, CancellationToken token)
    {
        // The first provider that supports the offer decides; if it supplies nothing, the default
        // template is used and later providers are not asked.
        foreach (var provider in _ltoPrefabProviders)
        {
            if (!provider.IsSupported(offer)) continue;
            var supplied = await provider.GetLtoPrefabAsync(token).ConfigureAwait(true);
            return supplied ?? _prefab;
        }
        return _prefab;
    }

    // The copy starts inactive so that its start-up runs only once its spot is set.
    private void AddOfferToContainer(LimitedTimeOfferDynamic template, Transform content, string spot)
    {
        var wasActive = template.GameObject.ActiveSelf;
        template.GameObject.SetActive(false);
        try
        {
            var button = _di != null ? _di.InstantiatePrefab(template, content) : Instantiate(template, content);
            button.SetOfferSpot(spot);
            button.GameObject.SetActive(true);
            _offers.Add(button);
            // Subscribers get the button with its spot set and already in the list, but before
            // TryUpdateOffers has ordered it.
            _onOfferAdded.OnNext(button);
        }
        finally
        {
            // The template is shared between buttons, so its active state is restored even when
            // instantiation throws.
            template.GameObject.SetActive(wasActive);
        }
    }

    /// <summary>
    /// Rebuilds the button list in model order. Returns false, with nothing changed, only when
    /// there is no usable model.
    /// </summary>
    private bool TryUpdateOffers()
    {
        var model = GetModel(GetModelJson());
        if (model == null) return false;
        // Buttons claimed by a listed spot are moved out of this copy; those still in it at the
        // end are destroyed.
        var left = new List<LimitedTimeOfferDynamic>(_offers);
        _offers.Clear();
        foreach (var (name, spots) in model)
        {
            LimitedOffersGroupData? group = null;
            foreach (var candidate in _groups)
            {
                if (!string.Equals(candidate.Group, name, StringComparison.Ordinal)) continue;
                group = candidate;
                break;
            }
            if (group == null) continue;
            for (var i = 0; i < spots.Count; i++)
            {
                var index = left.FindIndex(b => string.Equals(b.OfferSpot, spots[i], StringComparison.Ordinal));
                if (index < 0) continue;
                var button = left[index];
                // The index is the spot's position in the model's list, not a count of buttons:
                // for spots a, b, c with buttons for a and c only, the calls pass 0 and 2.
                button.Transform.SetSiblingIndex(i);
                left.RemoveAt(index);
                _offers.Add(button);
            }
            if (group.Content is RectTransform rect && rect.IsAlive) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        foreach (var button in left) DestroyButton(button);
        return true;
    }

    private void FeaturesUpdatedHandler()
    {
        // Loops over a copy because processing can run to its end without yielding and remove the
        // offer from the waiting list, which would break the enumeration.
        foreach (var offer in new List<LtoInfo>(_waitOffers)) ProcessLimitedTimeOffer(offer, DestroyCancellationToken).Forget();
        if (TryUpdateOffers()) return;
        // Rejected text clears the model but not the accepted text. Without this reset, the
        // earlier text coming back would match in GetModel and return the null model instead of
        // being parsed again.
        _currentJson = string.Empty;
        _currentModel = null;
        foreach (var button in _offers) DestroyButton(button);
        _offers.Clear();
    }

    /// <summary>
    /// A missing or empty feature value falls back to the last accepted text, so the current
    /// placement stays in force.
    /// </summary>
    private string GetModelJson() =>
        _remoteConfig != null && _remoteConfig.TryGetValue(_feature, out string? json) && !string.IsNullOrEmpty(json) ? json : _currentJson;

    /// <summary>
    /// JSON can hold null in place of a list; FindGroup and TryUpdateOffers use the lists without a
    /// null check, so such a model is refused whole.
    /// </summary>
    private static bool HasNullList(Dictionary<string, List<string>> model)
    {
        foreach (var spots in model.Values)
        {
            if (spots == null) return true;
        }
        return false;
    }

    private static void DestroyButton(LimitedTimeOfferDynamic button)
    {
        if (button.IsAlive && button.GameObject.IsAlive) Destroy(button.GameObject);
    }
}
