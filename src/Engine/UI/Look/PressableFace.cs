using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// The pressed look of a kit button: its face sits <see cref="Metrics.ButtonEdge"/> above a darker edge and drops
/// onto it while pressed (the edge flattens), taking the pressed colour.
/// </summary>
public sealed class PressableFace : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private Image? _face;
    [SerializeField] private Color _normal = Palette.Primary;
    [SerializeField] private Color _pressed = Palette.PrimaryPressed;
    [SerializeField] private float _edge = Metrics.ButtonEdge;
    private bool _down;

    public Image? Face
    {
        get => _face;
        set => _face = value;
    }

    public Color NormalColor
    {
        get => _normal;
        set
        {
            _normal = value;
            Show();
        }
    }

    public Color PressedColor
    {
        get => _pressed;
        set => _pressed = value;
    }

    public bool IsDown => _down;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GetComponent<Selectable>() is { } s && !s.IsInteractable()) return;
        _down = true;
        Show();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _down = false;
        Show();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        _down = false;
        Show();
    }

    private void Show()
    {
        if (_face == null) return;
        var rect = _face.RectTransform;
        rect.OffsetMin = new Vector2(0, _down ? 0 : _edge);
        rect.OffsetMax = new Vector2(0, _down ? -_edge : 0);
        _face.Color = _down ? _pressed : _normal;
    }
}
