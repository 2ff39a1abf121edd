/*
 * Keeps a list of the open panels that count as creative and picks the banner canvas's sorting
 * order by whether that list is empty. Construct and Start may come in either order: Subscribe
 * takes effect once, as soon as the strip has started and has a panel helper. From then on the
 * helper's add and remove streams drive Added and Removed, and each change to the list ends in
 * UpdateBannerOrder. OnDestroy ends the streams.
 */
using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's banner strip: it stays up under other panels and never counts as one shown, and it lifts the banner's
/// canvas above open offer screens and popups (back to its default order once they have all closed).
/// </summary>
public class VelmoBannerBackground : BannerBackground
{
    public const int DefaultOrder = 50;

    [SerializeField] private Canvas? _bannerCanvas;
    [SerializeField] private int _defaultOrder = DefaultOrder;
    [SerializeField] private int _creativePanelOrder = DefaultOrder;

    private readonly System.Collections.Generic.List<Panel> _creativeDisablePanels = new();
    private readonly CompositeDisposable _compositeDisposable = new();
    private PanelHelper? _panelHelper;
    private bool _started;
    private bool _subscribed;

    public Canvas? BannerCanvas
    {
        get => _bannerCanvas;
        set => _bannerCanvas = value;
    }

    /// <summary>
    /// Starts equal to the default order, which means no lift. A new value reaches the canvas only
    /// at the next UpdateBannerOrder.
    /// </summary>
    public int CreativePanelOrder
    {
        get => _creativePanelOrder;
        set => _creativePanelOrder = value;
    }

    /// <summary>The open offer screens and popups.</summary>
    public System.Collections.Generic.IReadOnlyList<Panel> CreativeDisablePanels => _creativeDisablePanels;

    [Inject]
    public void Construct([InjectOptional] PanelHelper? panelHelper)
    {
        _panelHelper = panelHelper;
        if (_started) Subscribe();
    }

    public void UpdateBannerOrder()
    {
        if (_bannerCanvas != null) _bannerCanvas.SortingOrder = _creativeDisablePanels.Count == 0 ? _defaultOrder : _creativePanelOrder;
    }

    protected override void Start()
    {
        base.Start();
        _started = true;
        Subscribe();
    }

    protected override void OnDestroy()
    {
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (_panelHelper == null || _subscribed) return;
        _subscribed = true;
        // Panels already open are taken in by hand, as the streams below report only later
        // changes.
        foreach (var panel in _panelHelper.PanelsCollection) Added(panel);
        _compositeDisposable.Add(_panelHelper.PanelsCollection.ObserveAdd().Subscribe(this, static (e, strip) => strip.Added(e.Value)));
        _compositeDisposable.Add(_panelHelper.PanelsCollection.ObserveRemove().Subscribe(this, static (e, strip) => strip.Removed(e.Value)));
        // Added sets the order only for a creative panel, so this call applies the default order
        // when none is open.
        UpdateBannerOrder();
    }

    private void Added(Panel panel)
    {
        if (!IsCreative(panel) || _creativeDisablePanels.Contains(panel)) return;
        _creativeDisablePanels.Add(panel);
        UpdateBannerOrder();
    }

    private void Removed(Panel panel)
    {
        // With two popups open, closing one leaves a count of 1, so the raised order stays.
        if (!_creativeDisablePanels.Remove(panel)) return;
        UpdateBannerOrder();
    }

    private static bool IsCreative(Panel panel) => panel is CreativePanel or Popup;
}
