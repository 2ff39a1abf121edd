using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A small speech bubble beside a shop button: one content below its anchor and one above, shown and hidden by the
/// animator's bool "is_show". It hides by itself after <see cref="ShowDuration"/> seconds of real time, at the next
/// touch anywhere on the screen, and when destroyed; it counts as shown until its hide animation has ended.
/// </summary>
public class Bubble : Behaviour
{
    public const string IsShowParameter = "is_show";

    [SerializeField] private Animator? _animator;
    [SerializeField] private RectTransform? _contentBottom;
    [SerializeField] private RectTransform? _contentTop;
    [SerializeField] private float _showDuration = 4f;
    [SerializeField] private float _bottomMessageOffetY;
    private Tween? _hideTween;
    private bool _isShown;
    private Vector3 _defaultLocalPosition;

    public Animator? Animator { get => _animator; set => _animator = value; }
    public RectTransform? ContentBottom { get => _contentBottom; set => _contentBottom = value; }
    public RectTransform? ContentTop { get => _contentTop; set => _contentTop = value; }
    public float ShowDuration { get => _showDuration; set => _showDuration = value; }
    public float BottomMessageOffetY { get => _bottomMessageOffetY; set => _bottomMessageOffetY = value; }

    /// <summary>Raised with true when the bubble shows and false when it starts hiding (for animations without an animator).</summary>
    public event System.Action<bool>? ShowChanged;

    /// <summary>True from <see cref="Show"/> until the hide animation has ended.</summary>
    public bool IsShown => _isShown;

    /// <summary>The local position the bubble had when its object was created.</summary>
    public Vector3 DefaultLocalPosition => _defaultLocalPosition;

    protected override void Awake() => _defaultLocalPosition = LocalPosition;

    // A bubble on a canvas is placed by its anchored position, which layout keeps; elsewhere by its local position.
    private Vector3 LocalPosition
    {
        get => Transform is RectTransform rect ? new Vector3(rect.AnchoredPosition, Transform.LocalPosition.Z) : Transform.LocalPosition;
        set
        {
            if (Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    public void Show(BubbleType type)
    {
        if (_isShown) return;
        ChooseContent(type);
        _isShown = true;
        _animator?.SetBool(IsShowParameter, true);
        ShowChanged?.Invoke(true);
        _hideTween?.Kill();
        _hideTween = Tweens.Sequence().AppendInterval(_showDuration).AppendCallback(Hide).SetTimeKind(DelayType.Realtime).SetTarget(this);
    }

    public void Hide()
    {
        _hideTween?.Kill();
        _hideTween = null;
        _animator?.SetBool(IsShowParameter, false);
        if (_isShown) ShowChanged?.Invoke(false);
    }

    /// <summary>The end of the hide animation (also when the object is disabled): the bubble is hidden.</summary>
    public virtual void AnimatorHideFinished() => _isShown = false;

    protected override void Update()
    {
        var pointer = UISystem.Current?.Pointer;
        if (pointer == null || pointer.TouchCount == 0) return;
        var phase = pointer.GetTouch(0).Phase;
        if (phase is TouchPhase.Began or TouchPhase.Moved) Hide();
    }

    protected override void OnDisable() => AnimatorHideFinished();

    protected override void OnDestroy() => Hide();

    private void ChooseContent(BubbleType type)
    {
        if (_contentBottom == null || _contentTop == null) return;
        var top = type == BubbleType.Top;
        _contentBottom.GameObject.SetActive(!top);
        _contentTop.GameObject.SetActive(top);
        LocalPosition = top ? _defaultLocalPosition + new Vector3(0, _bottomMessageOffetY, 0) : _defaultLocalPosition;
    }
}
