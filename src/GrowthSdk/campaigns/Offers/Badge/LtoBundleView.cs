using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// A badge view over a downloaded bundle: the bundle's main object is made under the presenter's parent and shown
/// through the inner render-texture view (an off-screen creative) or the inner interface view (a piece of interface).
/// </summary>
public sealed class LtoBundleView : LtoView<CreativeBundle>
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.LTO);

    [SerializeField] private LtoRenderTextureView? _ltoRenderTextureView;
    [SerializeField] private LtoPrefabView? _ltoPrefabView;
    private GameObject? _instance;
    private LtoView? _currentView;

    public LtoRenderTextureView? RenderTextureView
    {
        get => _ltoRenderTextureView;
        set => _ltoRenderTextureView = value;
    }

    public LtoPrefabView? PrefabView
    {
        get => _ltoPrefabView;
        set => _ltoPrefabView = value;
    }

    /// <summary>The object made from the bundle, or none.</summary>
    public GameObject? Instance => _instance;

    /// <summary>The inner view chosen for the bundle's kind, or none when the bundle suits neither.</summary>
    public LtoView? CurrentView => _currentView;

    public override void PrepareAsset()
    {
        var template = Content?.Value is { } bundle ? ExtensionMethods.GetMainGameObject(bundle) : null;
        if (template != null)
        {
            var parent = NexaloManager.Presenter.Transform.Parent;
            _instance = EngineObject.Instantiate(template, parent);
        }

        if (_instance?.GetComponent<BundledCreative>() is { } creative && _ltoRenderTextureView != null)
        {
            _ltoRenderTextureView.Content = creative;
            _currentView = _ltoRenderTextureView;
        }
        else if (_instance?.GetComponent<BundledPrefab>() is { } prefab && _ltoPrefabView != null)
        {
            _ltoPrefabView.Content = prefab;
            _currentView = _ltoPrefabView;
        }
        else
        {
            _logger.LogError("Content isn't suitable for display as lto");
            _currentView = null;
        }

        _currentView?.PrepareAsset();
    }

    public override void Show()
    {
        if (_currentView == null) return;
        _currentView.GameObject.SetActive(true);
        _currentView.Show();
    }

    public override void ReleaseContent()
    {
        _currentView?.ReleaseContent();
        if (_instance != null)
        {
            Destroy(_instance);
            _instance = null;
        }

        base.ReleaseContent();
    }
}
