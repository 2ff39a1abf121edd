/*
 * Serves one existing panel object instead of building instances. Loading only checks that the
 * object still exists; Instantiate then records its current parent, moves it under the requested
 * one and returns it, and Unload moves it back. Existence is checked again at each step, since the
 * object can be destroyed between calls.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A loader for a panel already placed in a scene: it is moved under the chosen parent, never destroyed.</summary>
public sealed class PanelLoaderFromScene<TPanel> : PanelLoader<TPanel>
    where TPanel : Panel
{
    private readonly TPanel _instance;
    private Transform? _previousParent;

    public PanelLoaderFromScene(TPanel panel, PanelOptions options)
        : base(panel?.Transform.Parent, options)
    {
        // The base call uses a null-conditional access, so a null panel is not dereferenced there
        // and is rejected here.
        ArgumentNullException.ThrowIfNull(panel);
        _instance = panel;
        _previousParent = panel.Transform.Parent;
        panel.GameObject.SetActive(false);
    }

    protected override bool InjectionRequired => false;

    protected override Task<long> GetDownloadSizeInternalAsync(CancellationToken token) => Task.FromResult(0L);

    protected override string GetLocationName() => "(Scene) " + (Exists(_instance) ? _instance.Name : "null");

    protected override bool LoadSync() => Exists(_instance);

    protected override Task<bool> LoadAsync(CancellationToken token) => Task.FromResult(Exists(_instance));

    protected override TPanel? Instantiate(Transform? parent)
    {
        if (!Exists(_instance)) return null;
        _previousParent = _instance.Transform.Parent;
        if (!ReferenceEquals(_instance.Transform.Parent, parent)) _instance.Transform.SetParent(parent, false);
        return _instance;
    }

    protected override void Hide()
    {
        if (Exists(_instance)) _instance.GameObject.SetActive(false);
    }

    /// <summary>
    /// The object is not this loader's to destroy, so it is only deactivated and can be served
    /// again by a later load.
    /// </summary>
    protected override void Destroy() => Hide();

    protected override void Unload()
    {
        if (Exists(_instance) && !ReferenceEquals(_instance.Transform.Parent, _previousParent)) _instance.Transform.SetParent(_previousParent, false);
    }

    private static bool Exists(TPanel? panel) => EngineObject.Exists(panel);
}
