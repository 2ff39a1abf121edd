/*
 * Follows panel loaders by subscribing to the state of each. AddLoader starts the subscription and
 * RemoveLoader ends it; in between, OnLoaderState puts the loader's panel into _panels when the
 * state becomes Showing and takes it out on any other state. The popup queries and
 * CloseAllOpenPanel read the loaders' current state directly and do not use _panels. Both
 * dictionaries compare loaders by reference, so two equal but distinct loaders are separate
 * entries.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The registry of every panel loader and of the panels shown now, in the order they became showing. Its debug
/// page prints the shown panels to the log.
/// </summary>
public class PanelHelper : IDebugEntry
{
    private readonly CoreLogger _logger;
    private readonly Dictionary<IPanel, IDisposable> _registeredLoaders = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Remembers which panel instance was added for a loader, so the hide removes that same
    /// instance even if loader.Panel has since changed or become null.
    /// </summary>
    private readonly Dictionary<IPanel, Panel> _registeredPanels = new(ReferenceEqualityComparer.Instance);
    private readonly ReactiveCollection<Panel> _panels = new();

    public PanelHelper(CoreLogger? logger = null)
    {
        _logger = logger ?? CoreLogger.Instance;
    }

    public IReadOnlyList<Panel> Panels => _panels;

    /// <summary>The shown panels as a reactive collection (adds and removes can be observed).</summary>
    public ReactiveCollection<Panel> PanelsCollection => _panels;

    public IReadOnlyCollection<IPanel> Loaders => _registeredLoaders.Keys;

    public string Name => "Panels Tools";

    public bool Foldable => true;

    public float SortingWeight => 1.13f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.Enabled = true;
        if (gui.Button("Print opened panels and popups"))
        {
            foreach (var panel in _panels) _logger.Log("Panel: " + panel.Name);
        }
        return DebugEntryResult.Nothing;
    }

    public void AddLoader(IPanel loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (_registeredLoaders.ContainsKey(loader)) throw new InvalidOperationException("Duplicated panel loader: " + loader);
        // OnLoaderState can run inside Subscribe if the state is emitted at once. The empty
        // placeholder makes the loader count as registered by then, and the next line replaces it
        // with the real subscription.
        _registeredLoaders[loader] = Disposable.Empty;
        _registeredLoaders[loader] = loader.State.Subscribe((this, loader), static (state, t) => t.Item1.OnLoaderState(t.loader, state));
    }

    public void RemoveLoader(IPanel loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        // The entry leaves the dictionary before its subscription is disposed, and a second
        // removal of the same loader throws.
        if (!_registeredLoaders.Remove(loader, out var subscription)) throw new InvalidOperationException("Unexpected panel loader: " + loader);
        subscription.Dispose();
    }

    /// <summary>True when a popup other than exactly <paramref name="except"/> is showing.</summary>
    public bool IsAnyPopupShown(Type except) => IsAnyPopupShown([except]);

    /// <summary>
    /// Types are compared exactly, so a showing popup derived from an excepted class still counts.
    /// With no exceptions given, one showing popup is enough for true.
    /// </summary>
    public bool IsAnyPopupShown(params Type[] except)
    {
        foreach (var loader in _registeredLoaders.Keys)
        {
            if (loader.State.CurrentValue == PanelLoaderState.Showing && loader.IsPopup() && Array.IndexOf(except, loader.PanelType) < 0) return true;
        }
        return false;
    }

    /// <summary>True when a popup of the class, or derived from it, is showing.</summary>
    public bool IsPopupShown(Type type)
    {
        foreach (var loader in _registeredLoaders.Keys)
        {
            if (loader.State.CurrentValue == PanelLoaderState.Showing && loader.IsPopup() && type.IsAssignableFrom(loader.PanelType)) return true;
        }
        return false;
    }

    /// <summary>Starts the hide of every showing panel not exactly of the given classes; does not wait.</summary>
    public void CloseAllOpenPanel(CancellationToken token, params Type[] except)
    {
        // Iterates over a copy because HideAsync can run code before it returns, and a loader
        // registered from there would break enumeration of the live keys.
        foreach (var loader in new List<IPanel>(_registeredLoaders.Keys))
        {
            if (loader.State.CurrentValue != PanelLoaderState.Showing || Array.IndexOf(except, loader.PanelType) >= 0) continue;
            // A loader without a panel is skipped, and the hide tasks run side by side because
            // none is awaited.
            loader.Panel?.HideAsync(token).Forget();
        }
    }

    private void OnLoaderState(IPanel loader, PanelLoaderState state)
    {
        if (state == PanelLoaderState.Showing)
        {
            // An entry here means Showing arrived twice with no other state between. The old panel
            // goes first, so a loader has at most one panel in the list.
            if (_registeredPanels.Remove(loader, out var stale))
            {
                _panels.Remove(stale);
                _logger.Log("Unexpected situation. _registeredPanels shouldn't contain panel when its state become Showing", CoreLogType.Error);
            }
            var panel = loader.Panel;
            // A Showing loader without a panel stays out of the list, although the popup queries
            // still count it by its state.
            if (panel == null) return;
            _logger.Log("Show panel " + panel.Name + " (" + panel.GetType().Name + ")");
            _registeredPanels[loader] = panel;
            _panels.Add(panel);
            return;
        }
        // States other than Showing end up here. Only the first one after a show finds an entry;
        // the following ones change nothing.
        if (_registeredPanels.Remove(loader, out var shown))
        {
            _logger.Log("Hide panel " + shown.Name + " (" + shown.GetType().Name + ")");
            _panels.Remove(shown);
        }
    }
}
