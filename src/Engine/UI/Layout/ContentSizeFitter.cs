/*
 * Marks the rect for a layout rebuild when a fit mode, the enabled state or the dimensions change;
 * the resize itself waits until the layout calls SetLayoutHorizontal and then SetLayoutVertical.
 * Both go through Fit, which asks LayoutUtility for the size on one axis.
 */
namespace Velmo.Engine.UI;

/// <summary>Sizes its own rect to its minimum or preferred layout size along each axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0);

    public void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        // An unconstrained axis keeps the size it has, so the other axis can be fitted alone.
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The cast relies on the axis enum numbering horizontal as 0 and vertical as 1.
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    private void SetDirty()
    {
        if (HasRectTransform) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }
}
