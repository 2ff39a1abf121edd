using System.Collections;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>
/// Sizes the orthographic camera on its object so the world width of the reference screen shape stays in view
/// (never below the minimum size), and moves the rectangle on the camera's object to match.
/// </summary>
public sealed class CameraSize : Behaviour
{
    [SerializeField] private float _defaultOrthographicSize = 15f;
    [SerializeField] private float _minOrthographicSize = 12f;
    [SerializeField] private Vector2 _defaultAspectRatio = new(15f, 32f);
    [SerializeField] private float _defaultPositionY = 2.25f;

    private RectTransform? _rectTransform;
    private Camera? _gameCamera;
    private Vector2 _aspectRatio;

    public float DefaultOrthographicSize
    {
        get => _defaultOrthographicSize;
        set => _defaultOrthographicSize = value;
    }

    public float MinOrthographicSize
    {
        get => _minOrthographicSize;
        set => _minOrthographicSize = value;
    }

    public Vector2 DefaultAspectRatio
    {
        get => _defaultAspectRatio;
        set => _defaultAspectRatio = value;
    }

    public float DefaultPositionY
    {
        get => _defaultPositionY;
        set => _defaultPositionY = value;
    }

    /// <summary>Makes (x, y) the reference shape until the next end-of-frame refresh restores the default.</summary>
    public void UpdateAspectRatio(float x, float y)
    {
        _aspectRatio = new Vector2(x, y);
        Apply();
    }

    protected override void Awake()
    {
        _gameCamera = GetComponent<Camera>();
        _rectTransform = _gameCamera?.GetComponent<RectTransform>();
        Refresh();
    }

    // The window can change shape at any time on desktop, so the refresh runs in every build.
    protected override void OnEnable() => StartCoroutine(RefreshAtEndOfFrame());

    private IEnumerator RefreshAtEndOfFrame()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            Refresh();
        }
    }

    private void Refresh()
    {
        _aspectRatio = _defaultAspectRatio;
        Apply();
    }

    private void Apply()
    {
        if (_gameCamera != null)
        {
            var size = CameraTools.GetResizedCameraSize(_defaultOrthographicSize, _aspectRatio);
            _gameCamera.OrthographicSize = _minOrthographicSize > size ? _minOrthographicSize : size;
        }

        if (_rectTransform != null)
        {
            var y = CameraTools.GetResizedCameraPosition(_defaultPositionY, _aspectRatio);
            _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, y);
        }
    }
}
