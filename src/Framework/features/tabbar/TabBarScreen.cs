using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The holder of one tab's content in the pager: its state (hidden, shown, moving) with a notification on every
/// change, its object active only while in view, and its pointer input blocked while it is not fully shown.
/// </summary>
public partial class TabBarScreen : UIBehaviour
{
    public const string LayerName = "SystemUI";

    private GraphicRaycaster? _hitTester;
    private ScreenStateInfo _stateInfo = new();
    private RectTransform? _rect;
    private Canvas? _rootCanvas;
    private NavigatorInputDisabledDrags? _disabledDrags;
    private IDisposable? _interactableDisposable;
    private readonly ReactiveProperty<ScreenStateInfo> _onScreenStateChanged;

    public TabBarScreen() => _onScreenStateChanged = new ReactiveProperty<ScreenStateInfo>(_stateInfo);

    /// <summary>The holder's pointer hit-tester; setting it makes <see cref="InteractableElement"/> over it.</summary>
    public GraphicRaycaster? HitTester
    {
        get => _hitTester;
        set
        {
            _hitTester = value;
            InteractableElement = value != null ? new TabBarInteractableElement<GraphicRaycaster>(value) : null;
        }
    }

    public TabBarSelector? Selector { get; private set; }

    /// <summary>The loader of the screen's content (set by the tab bar).</summary>
    public IPanel? Panel { get; set; }

    public TabBarInteractableElement<GraphicRaycaster>? InteractableElement { get; private set; }

    /// <summary>The state record (the same object in every notification).</summary>
    public ScreenStateInfo StateInfo => _stateInfo;

    /// <summary>Every state change, with the screen's record.</summary>
    public ReadOnlyReactiveProperty<ScreenStateInfo> OnScreenStateChanged => _onScreenStateChanged;

    public RectTransform Rect => _rect ??= RectTransform;

    /// <summary>The first canvas under the root of the holder's hierarchy.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (_rootCanvas != null && EngineObject.Exists(_rootCanvas)) return _rootCanvas;
            Transform root = Transform;
            while (root.Parent != null) root = root.Parent;
            return _rootCanvas = root.GameObject.GetComponentInChildren<Canvas>(true);
        }
    }

    /// <summary>The objects of the content on which a drag must not move the pager, or none.</summary>
    public List<GameObject>? GetDisabledDrag
    {
        get
        {
            if (_disabledDrags == null || !EngineObject.Exists(_disabledDrags)) _disabledDrags = GameObject.GetComponentInChildren<NavigatorInputDisabledDrags>(false);
            return _disabledDrags?.DisabledDrag;
        }
    }

    /// <summary>Adds the hit-tester, moves the holder to the "SystemUI" layer and starts the record at None.</summary>
    public void Initialize(TabBarSelector selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        HitTester = GameObject.GetOrAddComponent<GraphicRaycaster>();
        var layer = Layers.NameToLayer(LayerName);
        if (layer >= 0) GameObject.Layer = layer;
        Selector = selector;
        _stateInfo = new ScreenStateInfo { Screen = this, State = TabBarScreenState.None };
        _onScreenStateChanged.Value = _stateInfo;
    }

    public void OnShow() => SetState(TabBarScreenState.Show);

    public void OnHide() => SetState(TabBarScreenState.Hide);

    public void OnMoving() => SetState(TabBarScreenState.Moving);

    public virtual bool CanScroll() => Selector?.CanScroll() ?? true;

    public virtual bool CanNavigate() => Selector?.CanNavigate() ?? true;

    protected override void OnDestroy()
    {
        _interactableDisposable?.Dispose();
        _interactableDisposable = null;
        _onScreenStateChanged.Dispose();
        base.OnDestroy();
    }

    private void SetState(TabBarScreenState state)
    {
        if (_stateInfo.State == state) return;
        GameObject.SetActive(state != TabBarScreenState.Hide);
        _stateInfo.State = state;
        _onScreenStateChanged.ForceNotify();
        if (state is TabBarScreenState.Hide or TabBarScreenState.Moving)
        {
            if (_interactableDisposable == null && InteractableElement != null) _interactableDisposable = InteractableElement.Disable();
        }
        else if (state == TabBarScreenState.Show)
        {
            _interactableDisposable?.Dispose();
            _interactableDisposable = null;
        }
    }
}
